using System.Numerics;

namespace Engine.Physics2D.Internal;

/// <summary>
/// Overlap tests between world shapes. Touching counts as overlapping. Polygon sets may be concave
/// and hold holes, so instead of separating axes they use edge crossings plus one containment test
/// per path: two regions whose boundaries never meet either nest or are apart.
/// </summary>
internal static class Geometry2D
{
    public static bool Overlaps(WorldShape2D a, WorldShape2D b)
    {
        if (a.IsEmpty || b.IsEmpty || !a.Bounds.Intersects(b.Bounds))
            return false;
        if (a.IsCircle && b.IsCircle)
        {
            float reach = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= reach * reach;
        }
        if (a.IsCircle)
            return CircleOverlapsPaths(a.Center, a.Radius, b);
        if (b.IsCircle)
            return CircleOverlapsPaths(b.Center, b.Radius, a);
        return PathsOverlap(a, b);
    }

    /// <summary>Even-odd test over every path: a point inside an odd number of paths is filled.</summary>
    public static bool PathsContain(WorldShape2D shape, Vector2 point)
    {
        bool inside = false;
        for (int p = 0; p < shape.PathCount; p++)
        {
            ReadOnlySpan<Vector2> path = shape.Path(p);
            Vector2 previous = path[^1];
            for (int i = 0; i < path.Length; i++)
            {
                Vector2 current = path[i];
                // Half-open in y so a ray through a vertex counts it once.
                if ((current.Y > point.Y) != (previous.Y > point.Y))
                {
                    float crossX = previous.X + (point.Y - previous.Y) * (current.X - previous.X) / (current.Y - previous.Y);
                    if (point.X < crossX)
                        inside = !inside;
                }
                previous = current;
            }
        }
        return inside;
    }

    private static bool CircleOverlapsPaths(Vector2 center, float radius, WorldShape2D shape)
    {
        if (PathsContain(shape, center))
            return true;
        float radiusSquared = radius * radius;
        for (int p = 0; p < shape.PathCount; p++)
        {
            ReadOnlySpan<Vector2> path = shape.Path(p);
            Vector2 previous = path[^1];
            for (int i = 0; i < path.Length; i++)
            {
                if (DistanceSquaredToSegment(center, previous, path[i]) <= radiusSquared)
                    return true;
                previous = path[i];
            }
        }
        return false;
    }

    private static bool PathsOverlap(WorldShape2D a, WorldShape2D b)
    {
        if (AnyEdgesCross(a, b))
            return true;
        // No boundary meets the other shape's, so each path lies wholly inside or outside the other.
        for (int p = 0; p < a.PathCount; p++)
        {
            if (PathsContain(b, a.Path(p)[0]))
                return true;
        }
        for (int p = 0; p < b.PathCount; p++)
        {
            if (PathsContain(a, b.Path(p)[0]))
                return true;
        }
        return false;
    }

    private static bool AnyEdgesCross(WorldShape2D a, WorldShape2D b)
    {
        for (int pa = 0; pa < a.PathCount; pa++)
        {
            ReadOnlySpan<Vector2> pathA = a.Path(pa);
            Vector2 a0 = pathA[^1];
            for (int i = 0; i < pathA.Length; i++)
            {
                Vector2 a1 = pathA[i];
                for (int pb = 0; pb < b.PathCount; pb++)
                {
                    ReadOnlySpan<Vector2> pathB = b.Path(pb);
                    Vector2 b0 = pathB[^1];
                    for (int j = 0; j < pathB.Length; j++)
                    {
                        Vector2 b1 = pathB[j];
                        if (SegmentsIntersect(a0, a1, b0, b1))
                            return true;
                        b0 = b1;
                    }
                }
                a0 = a1;
            }
        }
        return false;
    }

    /// <summary>Closed segments, so touching ends and collinear overlaps count.</summary>
    public static bool SegmentsIntersect(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        float d1 = Cross(q1 - q0, p0 - q0);
        float d2 = Cross(q1 - q0, p1 - q0);
        float d3 = Cross(p1 - p0, q0 - p0);
        float d4 = Cross(p1 - p0, q1 - p0);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f)))
            return true;
        return (d1 == 0f && OnSegment(q0, q1, p0))
            || (d2 == 0f && OnSegment(q0, q1, p1))
            || (d3 == 0f && OnSegment(p0, p1, q0))
            || (d4 == 0f && OnSegment(p0, p1, q1));
    }

    public static float DistanceSquaredToSegment(Vector2 point, Vector2 start, Vector2 end)
    {
        Vector2 along = end - start;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - start, along) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, start + along * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Caller has checked that the point is collinear with the segment.
    private static bool OnSegment(Vector2 start, Vector2 end, Vector2 point) =>
        point.X >= Math.Min(start.X, end.X) && point.X <= Math.Max(start.X, end.X)
        && point.Y >= Math.Min(start.Y, end.Y) && point.Y <= Math.Max(start.Y, end.Y);
}
