using Engine;
using Engine.UI;

/// <summary>
/// Widens a speech bubble with the screen's aspect ratio when it starts: its width becomes
/// aspect × <see cref="WidthPerAspect"/> - <see cref="WidthOffset"/> (1076.3 at 16:9, 1264.5 at 2:1);
/// its height stays.
/// </summary>
public sealed class SpeechBubbleWidth : Component
{
    public const float WidthPerAspect = 846.7742f;
    public const float WidthOffset = 429.0322f;

    protected override void Start()
    {
        (int width, int height) = ScreenSize.Of(this);
        // A screen with no height yet has no aspect ratio: the bubble keeps its authored width.
        if (Transform is not RectTransform rect || width <= 0 || height <= 0)
            return;
        float aspect = (float)width / height;
        rect.SizeDelta = new System.Numerics.Vector2(aspect * WidthPerAspect - WidthOffset, rect.SizeDelta.Y);
    }
}
