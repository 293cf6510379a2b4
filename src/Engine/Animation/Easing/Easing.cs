namespace Engine.Animation;

/// <summary>
/// Evaluates an <see cref="Ease"/> at a time fraction in [0, 1]. Placeholder until the easing
/// library lands: out-quad (the tweens' default) is real, every other easing is linear.
/// </summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = float.IsNaN(t) ? 1f : Math.Clamp(t, 0f, 1f);
        return ease == Ease.OutQuad ? t * (2f - t) : t;
    }
}
