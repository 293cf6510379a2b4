using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Diagnostics;

namespace Bezier.BezierAnimation;

/// <summary>
/// Moves a transform along its path: on each segment from the start point to the end point, on a straight
/// line (<see cref="PathMode.Linear"/>) or on the cubic Bezier curve through the points' tangents
/// (<see cref="PathMode.Bezier"/>), blending the points' world rotations and world scales on the way.
/// Content places it with <c>m_Target</c>, <c>m_Segments</c> (each with <c>m_Duration</c>, <c>m_Curve</c>,
/// <c>m_StartPoint</c>, <c>m_EndPoint</c>) and <c>m_PathMode</c>; <see cref="CreateRandomBezier"/> makes a
/// one-off flight from code.
/// </summary>
public sealed partial class BezierCurveTransformAnimation : BezierCurveAnimation<Transform, BezierCurveTransformSegment>
{
    public enum PathMode
    {
        Linear = 0,
        Bezier = 1,
    }

    /// <summary>A parent world-scale component smaller than this (either sign) gives a local scale of 0.</summary>
    public const float minScale = 1e-5f;

    [SerializeField] private PathMode m_PathMode;

    public PathMode pathMode
    {
        get => m_PathMode;
        set => m_PathMode = value;
    }

    protected override void OnSegmentUpdate()
    {
        Transform? moved = target;
        if (!moved.IsAlive())
            return;
        if (!GetPoint(out Vector3 position, out Quaternion rotation, out Vector3 scale, segmentIndex, segmentProcess, loopMode == LoopMode.LoopAnimation))
            return;
        moved.Position = position;
        moved.Rotation = rotation;
        SetLossyScale(moved, scale);
    }

    /// <summary>
    /// The world position, rotation and scale at <paramref name="progress"/> of segment <paramref name="section"/>.
    /// Position follows the path mode (a Bezier position takes the progress unclamped, so an overshooting
    /// curve overshoots the path); rotation and scale blend at the progress clamped to [0, 1]. With
    /// <paramref name="loop"/> the section wraps round the path; without it a section past the last gives the
    /// last end point. False, with nothing to apply, for a negative section (logged), an empty path or a
    /// segment missing a point.
    /// </summary>
    public bool GetPoint(out Vector3 position, out Quaternion rotation, out Vector3 scale, int section, float progress, bool loop)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        scale = Vector3.One;
        if (section < 0)
        {
            Log.Error(new ArgumentOutOfRangeException(nameof(section)).Message, DescribeForLog());
            return false;
        }
        List<BezierCurveTransformSegment> path = segments;
        if (path.Count == 0)
            return false;
        if (section >= path.Count && !loop)
            return TryPlaceAt(path[^1].endPoint, out position, out rotation, out scale);

        BezierCurveTransformSegment segment = path[section % path.Count];
        BezierCurveTransformPathPoint? start = segment.startPoint;
        BezierCurveTransformPathPoint? end = segment.endPoint;
        if (!start.IsAlive() || !end.IsAlive())
            return false;
        float clamped = Math.Clamp(progress, 0f, 1f);
        position = pathMode switch
        {
            PathMode.Bezier => CalcBezierPoint(start, end, progress),
            PathMode.Linear => Vector3.Lerp(start.position, end.position, clamped),
            _ => throw new ArgumentOutOfRangeException(nameof(pathMode), pathMode, null),
        };
        // Quaternion.Lerp takes the short way round and normalises.
        rotation = Quaternion.Lerp(start.Transform.Rotation, end.Transform.Rotation, clamped);
        scale = Vector3.Lerp(start.Transform.LossyScale, end.Transform.LossyScale, clamped);
        return true;
    }

    /// <summary>The cubic Bezier point of a segment: its points' positions with the start point's start tangent and the end point's end tangent.</summary>
    public static Vector3 CalcBezierPoint(BezierCurveTransformPathPoint startPoint, BezierCurveTransformPathPoint endPoint, float progress) =>
        CalcBezierPoint(startPoint.position, startPoint.startTangentPosition, endPoint.endTangentPosition, endPoint.position, progress);

    /// <summary>The cubic Bezier point of four control points at <paramref name="progress"/> (not clamped).</summary>
    public static Vector3 CalcBezierPoint(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float progress) =>
        CubicBezier.Point(p1, p2, p3, p4, progress);

    /// <summary>
    /// Gives <paramref name="transform"/> the world scale <paramref name="scale"/>: each local component is the
    /// wanted one over the parent's world-scale component, and 0 where that is within <see cref="minScale"/>
    /// of 0. A mirrored parent divides like any other, so the child keeps the wanted scale.
    /// </summary>
    public static void SetLossyScale(Transform transform, Vector3 scale)
    {
        Transform? parent = transform.Parent;
        if (parent is null)
        {
            transform.LocalScale = scale;
            return;
        }
        Vector3 parentScale = parent.LossyScale;
        transform.LocalScale = new Vector3(
            Share(scale.X, parentScale.X),
            Share(scale.Y, parentScale.Y),
            Share(scale.Z, parentScale.Z));
    }

    /// <summary>Reverses the path: the segments' order, and each segment's start and end points.</summary>
    public void ReverseSegments()
    {
        List<BezierCurveTransformSegment> path = segments;
        path.Reverse();
        foreach (BezierCurveTransformSegment segment in path)
            segment.Reverse();
    }

    /// <summary>Swaps the points of the segment at <paramref name="index"/>; an index outside the path does nothing.</summary>
    public void ReverseSegment(int index)
    {
        if (index >= 0 && index < segments.Count)
            segments[index].Reverse();
    }

    private static float Share(float wanted, float parentComponent) =>
        MathF.Abs(parentComponent) < minScale ? 0f : wanted / parentComponent;

    private static bool TryPlaceAt(BezierCurveTransformPathPoint? point, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (!point.IsAlive())
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            scale = Vector3.One;
            return false;
        }
        position = point.position;
        rotation = point.Transform.Rotation;
        scale = point.Transform.LossyScale;
        return true;
    }
}
