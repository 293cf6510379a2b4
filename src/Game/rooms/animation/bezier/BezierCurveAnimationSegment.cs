using Engine.Animation;
using Engine.Content;

namespace Bezier.BezierAnimation;

/// <summary>
/// One timed piece of a path: how long it takes and the easing curve that turns time into progress
/// (evaluated at elapsed / duration, so the curve's keys run from 0 to 1). A duration of 0 is instant.
/// </summary>
public class BezierCurveAnimationSegment
{
    [SerializeField] private float m_Duration = 1f;
    [SerializeField] private AnimationCurve? m_Curve = new();

    /// <summary>Seconds; never below 0 (a negative or NaN value written by content or code reads as 0).</summary>
    public float duration
    {
        get => m_Duration > 0f ? m_Duration : 0f;
        set => m_Duration = value > 0f ? value : 0f;
    }

    /// <summary>Progress over the time fraction; the straight line from (0, 0) to (1, 1) when none is given.</summary>
    public AnimationCurve curve
    {
        get => m_Curve ??= new AnimationCurve();
        set => m_Curve = value;
    }
}
