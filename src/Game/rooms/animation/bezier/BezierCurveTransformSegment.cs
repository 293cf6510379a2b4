using Engine.Content;

namespace Bezier.BezierAnimation;

/// <summary>A path segment between two path points; either may be missing, which leaves the target where it is.</summary>
public sealed class BezierCurveTransformSegment : BezierCurveAnimationSegment
{
    [SerializeField] private BezierCurveTransformPathPoint? m_StartPoint;
    [SerializeField] private BezierCurveTransformPathPoint? m_EndPoint;

    public BezierCurveTransformPathPoint? startPoint
    {
        get => m_StartPoint;
        set => m_StartPoint = value;
    }

    public BezierCurveTransformPathPoint? endPoint
    {
        get => m_EndPoint;
        set => m_EndPoint = value;
    }

    /// <summary>Swaps the start and end points, so the segment runs the other way.</summary>
    public void Reverse() => (m_StartPoint, m_EndPoint) = (m_EndPoint, m_StartPoint);
}
