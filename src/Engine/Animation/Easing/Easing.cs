namespace Engine.Animation;

/// <summary>Evaluates an <see cref="Ease"/> at t in [0, 1]. Placeholder: every curve is linear for now.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t) => float.IsNaN(t) ? 1f : Math.Clamp(t, 0f, 1f);
}
