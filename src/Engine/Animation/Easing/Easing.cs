using EaseKind = Engine.Animation.Ease;

namespace Engine.Animation;

/// <summary>
/// Evaluates the standard easings: <c>Easing.Evaluate(Ease.OutQuad, t)</c> maps a time fraction to progress.
/// The fraction is clamped to [0, 1] and NaN counts as 1 (a zero-length move divides 0 by 0 and must land on
/// its end); every easing gives exactly 0 at 0 and exactly 1 at 1. Back, elastic and spring overshoot inside
/// the range, so callers that must not overshoot clamp the result. Allocates nothing.
/// </summary>
public static class Easing
{
    /// <summary>Progress of <paramref name="ease"/> at time fraction <paramref name="t"/>.</summary>
    public static float Evaluate(EaseKind ease, float t)
    {
        if (float.IsNaN(t) || t >= 1f)
            return 1f;
        if (t <= 0f)
            return 0f;
        return EasingCurves.At(ease, t);
    }

    /// <summary>The value between <paramref name="start"/> and <paramref name="end"/> at eased fraction <paramref name="t"/>.</summary>
    public static float Ease(EaseKind ease, float start, float end, float t) =>
        start + (end - start) * Evaluate(ease, t);

    /// <summary>Whether <paramref name="value"/> is one of the 32 stored easing numbers.</summary>
    public static bool IsDefined(int value) => value >= (int)EaseKind.InQuad && value <= (int)EaseKind.InOutElastic;
}
