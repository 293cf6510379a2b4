using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Tween shortcuts on a sprite renderer's colour, with the renderer as target.</summary>
public static class SpriteRendererTweens
{
    /// <summary>The whole colour, alpha included.</summary>
    public static Tween ColorTo(this SpriteRenderer renderer, Color end, float duration) =>
        Tweens.To(() => renderer.Color, value => renderer.Color = value, end, duration).SetTarget(renderer);

    /// <summary>Alpha alone; the colour channels stay as they are each step.</summary>
    public static Tween FadeTo(this SpriteRenderer renderer, float endAlpha, float duration) =>
        Tweens.To(() => renderer.Color.A, value => renderer.Color = renderer.Color.WithAlpha(value), endAlpha, duration)
            .SetTarget(renderer);
}
