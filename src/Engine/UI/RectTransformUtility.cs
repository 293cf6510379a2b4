using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom left), a rectangle's own space and the world.
/// <paramref name="camera"/> null means a screen-overlay canvas, whose world space is screen pixels;
/// otherwise the point is brought along the camera's view direction onto the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point on <paramref name="rect"/>'s plane under a screen point; false when the plane is edge-on.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        Vector3 origin;
        Vector3 direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            direction = camera.Transform.Forward;
        }
        Vector3 normal = rect.Forward;
        Vector3 planePoint = rect.Position;
        float facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        float distance = Vector3.Dot(planePoint - origin, normal) / facing;
        worldPoint = origin + direction * distance;
        return true;
    }

    /// <summary>A screen point in <paramref name="rect"/>'s own space (its pivot is the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world)
            || !Matrix4x4.Invert(rect.LocalToWorldMatrix, out Matrix4x4 toLocal))
        {
            localPoint = default;
            return false;
        }
        Vector3 local = Vector3.Transform(world, toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the (possibly rotated and scaled) rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    /// <summary>Where a world point shows on the screen, in pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }
}
