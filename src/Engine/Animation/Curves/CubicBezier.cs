using System.Numerics;

namespace Engine.Animation;

/// <summary>The point of a cubic Bezier curve; allocates nothing.</summary>
public static class CubicBezier
{
    /// <summary>
    /// B(t) = (1-t)^3 p0 + 3(1-t)^2 t p1 + 3(1-t) t^2 p2 + t^3 p3, per component. <paramref name="t"/> is not
    /// clamped: outside [0, 1] the point runs on along the cubic.
    /// </summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
