/*
 * A press stores the pointer's world point and the transform's position as anchors, and each drag
 * event computes the new position from them, so rounding doesn't build up.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Interfaces.Interactable;

/// <summary>A drag on it slides <see cref="cameraTransform"/> sideways between two x limits, against the pointer.</summary>
public sealed class ParallaxCameraObject : InteractableObject
{
    public Transform? cameraTransform;
    public float limitLeft;
    public float limitRight;
    public Vector3 mouseStartPosition;
    public Vector3 objectStartPosition;

    public override void MouseDown(Vector3 mousePosition)
    {
        mouseStartPosition = PointerWorld(mousePosition);
        if (cameraTransform.IsAlive())
            objectStartPosition = cameraTransform.Position;
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if (!cameraTransform.IsAlive())
            return;
        float offset = PointerWorld(mousePosition).X - mouseStartPosition.X;
        // Sorting the limits lets them be set in either order, since Math.Clamp throws when min
        // exceeds max. Start 2, offset 3, limits -4 and 0 give -1.
        float x = Math.Clamp(objectStartPosition.X - offset, Math.Min(limitLeft, limitRight), Math.Max(limitLeft, limitRight));
        cameraTransform.Position = new Vector3(x, objectStartPosition.Y, objectStartPosition.Z);
    }

    private static Vector3 PointerWorld(Vector3 screen)
    {
        Camera? camera = InteractionController.instance.IsAlive() ? InteractionController.instance.staticCamera : null;
        // Without a live camera the point stays in screen pixels, so offsets are pixels too.
        return camera.IsAlive() ? camera.ScreenToWorldPoint(screen) : screen;
    }
}
