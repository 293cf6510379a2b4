using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// A lever that swings around <see cref="pivotPosition"/> at the distance the press finds it, turning by
/// as much as the finger turns around the pivot. Its arc angle counts clockwise from straight above the
/// pivot (90° is to the right); within [<see cref="arcStartAngle"/>, <see cref="arcAngle"/>] it follows the
/// finger. Without <see cref="allowFree"/> it stops at the arc's ends; a lever that left an end follows
/// again only once the finger is back within 50° of that end. With <see cref="rotateImage"/> it also
/// turns to face away from the pivot (plus <see cref="angleOffset"/>, radians).
/// </summary>
public sealed class RotatableOnArcObject : InteractableObject
{
    /// <summary>How near the end it left the finger must come for a lever to follow again, degrees.</summary>
    public const float ReentryDegrees = 50f;

    public Vector3 mouseStartPosition;
    public Vector3 pivotPosition;
    public float arcAngle = 45f;
    public float arcStartAngle;
    public float startAngle;
    public float currentRotation;
    public float currentAngle;
    public float distanceFromPivot;
    public bool rotateImage = true;
    public float angleOffset;
    public bool allowFree = true;
    public bool exitOnMax;
    public bool exitOnMin;

    public override void MouseDown(Vector3 mousePosition)
    {
        Vector3 position = Transform.Position;
        pivotPosition.Z = position.Z;
        distanceFromPivot = Vector3.Distance(pivotPosition, position);
        Log.Info("distanceFromPivot: " + distanceFromPivot, DescribeForLog());
        if (InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            mouseStartPosition = world;
        startAngle = AngleAroundPivot(position);
        currentAngle = AngleAroundPivot(mouseStartPosition);
        Log.Info("currentAngle: " + currentAngle, DescribeForLog());
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if (!InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            return;
        float direction = startAngle + AngleAroundPivot(world) - currentAngle;
        float arc = ArcDegrees(direction);
        bool outside = arc < arcStartAngle || arc > arcAngle;
        if (outside && !allowFree)
        {
            if (arc > arcAngle && !exitOnMin)
                exitOnMax = true;
            else if (arc < arcStartAngle && !exitOnMax)
                exitOnMin = true;
            return;
        }
        if ((exitOnMax || exitOnMin) && !ReentersAtTheEndItLeft(arc))
            return;
        MoveTo(direction);
    }

    /// <summary>Makes the lever's own position the pivot; for scene content.</summary>
    public void ResetArc() => pivotPosition = Transform.Position;

    /// <summary>The arc angle of a direction (radians, counter-clockwise from +x): degrees clockwise from straight up, in (-180, 180].</summary>
    public static float ArcDegrees(float direction)
    {
        float degrees = 90f - direction * (180f / MathF.PI);
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees <= -180f)
            degrees += 360f;
        return degrees;
    }

    private bool ReentersAtTheEndItLeft(float arc)
    {
        float fromMin = MathF.Abs(arc - arcStartAngle);
        float fromMax = MathF.Abs(arc - arcAngle);
        Log.Info("Min dist = " + fromMin + " Max dist = " + fromMax, DescribeForLog());
        if (exitOnMax && fromMax < ReentryDegrees)
        {
            Log.Info("Enter on max", DescribeForLog());
            exitOnMax = false;
            return true;
        }
        if (exitOnMin && fromMin < ReentryDegrees)
        {
            Log.Info("Enter on min", DescribeForLog());
            exitOnMin = false;
            return true;
        }
        return false;
    }

    private void MoveTo(float direction)
    {
        float z = Transform.Parent is { } parent ? parent.Position.Z : Transform.Position.Z;
        Transform.Position = new Vector3(
            pivotPosition.X + distanceFromPivot * MathF.Cos(direction),
            pivotPosition.Y + distanceFromPivot * MathF.Sin(direction),
            z);
        if (!rotateImage)
            return;
        Vector3 toPivot = pivotPosition - Transform.Position;
        currentRotation = (MathF.Atan2(toPivot.Y, toPivot.X) + angleOffset) * (180f / MathF.PI) + 180f;
        Vector3 euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, currentRotation);
    }

    private float AngleAroundPivot(Vector3 point) => MathF.Atan2(point.Y - pivotPosition.Y, point.X - pivotPosition.X);
}
