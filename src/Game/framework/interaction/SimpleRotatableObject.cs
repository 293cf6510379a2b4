using System.Numerics;
using Engine;

namespace Interfaces.Interactable;

/// <summary>
/// An object that turns about z with the finger around its own screen position, keeping the angle at
/// which it was grabbed. <see cref="enableRotation"/> off keeps it still.
/// </summary>
public class SimpleRotatableObject : InteractableObject
{
    public bool enableRotation = true;

    /// <summary>The object's screen point at the press.</summary>
    public Vector3 myPosition;

    /// <summary>Degrees between the object's right axis and the finger at the press.</summary>
    public float angleOffset;

    public override void MouseDown(Vector3 mousePosition)
    {
        if (InteractionController.instance.IsAlive() && InteractionController.instance.interactionCamera.IsAlive())
            myPosition = InteractionController.instance.interactionCamera.WorldToScreenPoint(Transform.Position);
        Vector3 right = Transform.Right;
        angleOffset = Degrees(MathF.Atan2(right.Y, right.X)) - PointerDegrees(mousePosition);
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if (!enableRotation)
            return;
        Vector3 euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, PointerDegrees(mousePosition) + angleOffset);
    }

    private float PointerDegrees(Vector3 mousePosition) =>
        Degrees(MathF.Atan2(mousePosition.Y - myPosition.Y, mousePosition.X - myPosition.X));

    private static float Degrees(float radians) => radians * (180f / MathF.PI);
}
