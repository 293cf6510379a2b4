using Engine.UI;

namespace Engine.Animation;

/// <summary>Tween shortcuts on a UI graphic's colour (images, text) and a canvas group's alpha, with the component as target.</summary>
public static class GraphicTweens
{
    /// <summary>The whole colour, alpha included.</summary>
    public static Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, value => graphic.Color = value, end, duration).SetTarget(graphic);

    /// <summary>Alpha alone; the colour channels stay as they are each step.</summary>
    public static Tween FadeTo(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(() => graphic.Color.A, value => graphic.Color = graphic.Color.WithAlpha(value), endAlpha, duration)
            .SetTarget(graphic);

    /// <summary>The group's alpha, which multiplies down every graphic under it.</summary>
    public static Tween FadeTo(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, endAlpha, duration).SetTarget(group);
}
