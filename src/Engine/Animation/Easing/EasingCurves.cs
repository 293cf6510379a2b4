/*
 * Turns linear progress t into eased progress with one closed formula per Ease value. At is the
 * entry: it evaluates the short formulas in place and hands the longer ones to private helpers.
 * Nothing is stored or clamped, so back, elastic and spring curves leave the range 0 to 1 on the
 * way. In and out forms mirror each other as 1 - f(1 - t), and in-out forms join two halves at t =
 * 0.5 with value 0.5.
 */
using static System.MathF;

namespace Engine.Animation;

/// <summary>The easing equations for t strictly inside (0, 1); <see cref="Easing"/> handles the ends and clamping.</summary>
internal static class EasingCurves
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;
    /// <summary>
    /// This is BounceSpan squared, which makes the first arc of OutBounce reach 1 at t = 1 / 2.75.
    /// Change the two together or the arcs no longer meet.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;
    private const float HalfPi = PI / 2f;

    /// <summary>
    /// The exponential forms miss their ends (InExpo gives 2^-10, about 0.001, at t = 0), so t must
    /// lie strictly inside the range. An undefined Ease value gives t back.
    /// </summary>
    public static float At(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - Pow(1f - t, 2f),
        Ease.InOutQuad => InOutPower(t, 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Pow(1f - t, 3f),
        Ease.InOutCubic => InOutPower(t, 3f),
        Ease.InQuart => Pow(t, 4f),
        Ease.OutQuart => 1f - Pow(1f - t, 4f),
        Ease.InOutQuart => InOutPower(t, 4f),
        Ease.InQuint => Pow(t, 5f),
        Ease.OutQuint => 1f - Pow(1f - t, 5f),
        Ease.InOutQuint => InOutPower(t, 5f),
        Ease.InSine => 1f - Cos(t * HalfPi),
        Ease.OutSine => Sin(t * HalfPi),
        Ease.InOutSine => -(Cos(PI * t) - 1f) / 2f,
        Ease.InExpo => Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => 1f - Pow(2f, -10f * t),
        Ease.InOutExpo => t < 0.5f ? Pow(2f, 20f * t - 10f) / 2f : (2f - Pow(2f, -20f * t + 10f)) / 2f,
        Ease.InCirc => 1f - Sqrt(1f - t * t),
        Ease.OutCirc => Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => t < 0.5f
            ? (1f - Sqrt(1f - 4f * t * t)) / 2f
            : (Sqrt(1f - Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
        Ease.Linear => t,
        Ease.Spring => Spring(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t, ElasticPeriod),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        _ => t,
    };

    /// <summary>
    /// With power 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75 gives 1 - 0.125 / 2 =
    /// 0.9375.
    /// </summary>
    private static float InOutPower(float t, float power) =>
        t < 0.5f ? Pow(2f, power - 1f) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Spring(float t) =>
        (Sin(PI * t * (0.2f + 2.5f * t * t * t)) * Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
            return BounceScale * t * t;
        if (t < 2f / BounceSpan)
        {
            // Measures t from the middle of the arc, its lowest point. At the arc's edges 7.5625 *
            // (0.5 / 2.75)^2 = 0.25 comes on top of 0.75, so it meets its neighbours at 1; the
            // later arcs do the same with smaller dips.
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }
        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }

    private static float OutBack(float t)
    {
        // With u from -1 to 0 the curve passes 1 and returns: t = 0.5 gives 1 - 0.338 + 0.425,
        // about 1.088.
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    private static float InOutBack(float t)
    {
        const float s = BackInOutOvershoot;
        if (t < 0.5f)
            return 4f * t * t * ((s + 1f) * 2f * t - s) / 2f;
        // At t = 0.5 u is -1 and the result is (-1 + 2) / 2 = 0.5, where the first half ends.
        float u = 2f * t - 2f;
        return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
    }

    // Amplitude 1, so the phase shift is a quarter period.
    private static float InElastic(float t, float period)
    {
        float u = t - 1f;
        return -(Pow(2f, 10f * u) * Sin((u - period / 4f) * (2f * PI) / period));
    }

    /// <summary>
    /// The sine starts at -1, so the curve starts at 0. At t = 0.15 it is 1 + 2^-1.5, about 1.35,
    /// and later swings shrink.
    /// </summary>
    private static float OutElastic(float t) =>
        Pow(2f, -10f * t) * Sin((t - ElasticPeriod / 4f) * (2f * PI) / ElasticPeriod) + 1f;

    private static float InOutElastic(float t)
    {
        const float p = ElasticInOutPeriod;
        // u runs from -1 to 1, so the swings grow up to the middle and fade after it. At u = 0 the
        // wave is -1 and either branch gives 0.5.
        float u = 2f * t - 1f;
        float wave = Sin((u - p / 4f) * (2f * PI) / p);
        return u < 0f ? -0.5f * Pow(2f, 10f * u) * wave : 0.5f * Pow(2f, -10f * u) * wave + 1f;
    }
}
