using System.Numerics;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI.Events;

namespace App.Demo;

/// <summary>Where the pointer is in the room, and whether a collider is the one on top under it.</summary>
internal static class DemoPointer
{
    /// <summary>The pointer's world point on the main camera's plane, or null without a camera.</summary>
    public static Vector2? WorldPoint()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
            return null;
        Vector3 world = camera.ScreenToWorldPoint(Input.MousePosition);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>True when <paramref name="collider"/> is the first hit under the pointer and no UI covers it there.</summary>
    public static bool IsOnTop(Collider2D? collider)
    {
        if (collider is null || EventSystem.Current is { IsPointerOverUI: true } || WorldPoint() is not Vector2 point)
            return false;
        return ReferenceEquals(Physics2D.Raycast(point).Collider, collider);
    }
}
