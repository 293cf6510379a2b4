using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Interfaces.Interactable;

public sealed partial class KwTransform
{
    /// <summary>
    /// A press on the collection: ignored while <see cref="canFollowCursor"/> is false. With
    /// <see cref="dragg"/> the object jumps to the start mark, so every slide begins there.
    /// </summary>
    public override void MouseDown(Vector3 mousePosition)
    {
        if (!canFollowCursor)
            return;
        base.MouseDown(mousePosition);
        onMouseDown?.InvokeEvents();
        if (!dragg)
            return;
        if (InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            mouseStartPosition = world;
        if (startPosition.IsAlive())
        {
            Vector3 mark = startPosition.Position;
            Transform.LocalPosition = new Vector3(mark.X, mark.Y, Transform.LocalPosition.Z);
        }
        else
        {
            Log.Error("dragg is set but startPosition is not: the slide has no start mark", DescribeForLog());
        }
        objectStartPosition = Transform.LocalPosition;
    }

    /// <summary>
    /// A held frame: slides inside the limits, follows the pointer, follows <see cref="objToFollow"/>,
    /// each when switched on, in that order. Presses refused by <see cref="canFollowCursor"/> still drag.
    /// </summary>
    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if ((dragg || followCursor) && InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
        {
            if (dragg)
                SlideTo(world);
            if (followCursor)
                FollowPointer(world);
        }
        if (followObject)
            FollowTarget();
    }

    /// <summary>Presses this object at the pointer's current position, as the input manager would.</summary>
    public void FollowCurosr() => MouseDown(Input.MousePosition);

    private void TakeSlideLimits()
    {
        if (!startPosition.IsAlive() || !endPosition.IsAlive())
        {
            Log.Error("dragg is set but a mark is missing: the slide keeps its old limits", DescribeForLog());
            return;
        }
        Vector3 start = startPosition.Position, end = endPosition.Position;
        xLimits = new Vector2(MathF.Min(start.X, end.X), MathF.Max(start.X, end.X));
        yLimits = new Vector2(MathF.Min(start.Y, end.Y), MathF.Max(start.Y, end.Y));
    }

    private void SlideTo(Vector3 world)
    {
        // Limits set by hand the wrong way round clamp to their maximum rather than throw.
        float x = MathF.Min(MathF.Max(world.X, xLimits.X), xLimits.Y);
        float y = MathF.Min(MathF.Max(world.Y, yLimits.X), yLimits.Y);
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }

    private void FollowPointer(Vector3 world)
    {
        var point = new Vector2(world.X, world.Y);
        if (bounds.IsAlive())
            point = bounds.Bounds.ClosestPoint(point);
        Transform.Position = new Vector3(point.X, point.Y, Transform.Position.Z);
    }

    private void FollowTarget()
    {
        if (!objToFollow.IsAlive())
            return;
        bool targetActive = objToFollow.GameObject.ActiveInHierarchy;
        if (copyVisibility && GameObject.ActiveSelf != targetActive)
            GameObject.SetActive(targetActive);
        if (followIfObjectIsActive && !targetActive)
            return;
        Transform.Position = objToFollow.Position;
    }
}
