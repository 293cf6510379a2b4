using System.Numerics;

namespace Engine.Physics2D.Internal;

/// <summary>
/// A collider's shape in world space: either one circle or a set of closed paths filled even-odd
/// (a path inside another cuts a hole). Buffers are kept and regrown, never shrunk, so rebuilding
/// after a move allocates nothing once the shape has been built once.
/// </summary>
internal sealed class WorldShape2D
{
    private Vector2[] _points = new Vector2[8];
    private int[] _pathStarts = new int[2];

    public bool IsCircle { get; private set; }

    public Vector2 Center { get; private set; }

    public float Radius { get; private set; }

    public int PathCount { get; private set; }

    public int PointCount { get; private set; }

    public Bounds2D Bounds { get; private set; }

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, PointCount);

    /// <summary>The points of one closed path (the last point joins the first).</summary>
    public ReadOnlySpan<Vector2> Path(int index)
    {
        int start = _pathStarts[index];
        int end = index + 1 < PathCount ? _pathStarts[index + 1] : PointCount;
        return _points.AsSpan(start, end - start);
    }

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        PathCount = 0;
        PointCount = 0;
        Vector2 extent = new(radius, radius);
        Bounds = new Bounds2D(center - extent, center + extent);
    }

    public void BeginPaths()
    {
        IsCircle = false;
        Radius = 0f;
        PathCount = 0;
        PointCount = 0;
    }

    /// <summary>Adds a path transformed by <paramref name="matrix"/>, dropped onto the xy plane. Paths under three points enclose nothing and are skipped.</summary>
    public void AddPath(ReadOnlySpan<Vector2> localPoints, in Matrix4x4 matrix)
    {
        if (localPoints.Length < 3)
            return;
        if (PathCount == _pathStarts.Length)
            Array.Resize(ref _pathStarts, _pathStarts.Length * 2);
        int needed = PointCount + localPoints.Length;
        if (needed > _points.Length)
            Array.Resize(ref _points, Math.Max(needed, _points.Length * 2));
        _pathStarts[PathCount++] = PointCount;
        for (int i = 0; i < localPoints.Length; i++)
            _points[PointCount++] = Transform2D(localPoints[i], matrix);
    }

    public void EndPaths()
    {
        if (PointCount == 0)
        {
            Bounds = default;
            Center = default;
            return;
        }
        Vector2 min = _points[0];
        Vector2 max = _points[0];
        for (int i = 1; i < PointCount; i++)
        {
            min = Vector2.Min(min, _points[i]);
            max = Vector2.Max(max, _points[i]);
        }
        Bounds = new Bounds2D(min, max);
        Center = Bounds.Center;
    }

    /// <summary>Whether the shape has any area to hit.</summary>
    public bool IsEmpty => IsCircle ? Radius <= 0f : PathCount == 0;

    public bool ContainsPoint(Vector2 point)
    {
        // A collapsed circle (radius or scale 0) is invisible; it must not catch a tap on its centre.
        if (IsEmpty)
            return false;
        if (IsCircle)
            return Vector2.DistanceSquared(point, Center) <= Radius * Radius;
        return Bounds.Contains(point) && Geometry2D.PathsContain(this, point);
    }

    /// <summary>A point on the xy plane through the full matrix: rotation about x or y projects, negative scale mirrors.</summary>
    public static Vector2 Transform2D(Vector2 local, in Matrix4x4 m) =>
        new(local.X * m.M11 + local.Y * m.M21 + m.M41, local.X * m.M12 + local.Y * m.M22 + m.M42);
}
