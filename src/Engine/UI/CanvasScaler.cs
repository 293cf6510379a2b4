using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on the same object each time the canvas is placed.
/// <see cref="CanvasScaleMode.ConstantPixelSize"/> uses <see cref="ScaleFactor"/>;
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> blends the width ratio (screen width /
/// reference width) and the height ratio by <see cref="MatchWidthOrHeight"/> (0 width, 1 height) in
/// log space, so 0.5 treats halving and doubling alike. A screen with no area keeps the last scale.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 matches the width, 1 the height; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale for a screen of this size; <paramref name="lastValid"/> when there is nothing sound to compute.</summary>
    public float ScaleFor(int screenWidth, int screenHeight, float lastValid)
    {
        float scale;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            scale = ScaleFactor;
        }
        else
        {
            if (screenWidth <= 0 || screenHeight <= 0 || !(ReferenceResolution.X > 0f) || !(ReferenceResolution.Y > 0f))
                return lastValid;
            float match = float.IsFinite(MatchWidthOrHeight) ? Math.Clamp(MatchWidthOrHeight, 0f, 1f) : 0f;
            float widthLog = MathF.Log2(screenWidth / ReferenceResolution.X);
            float heightLog = MathF.Log2(screenHeight / ReferenceResolution.Y);
            scale = MathF.Pow(2f, widthLog + (heightLog - widthLog) * match);
        }
        return float.IsFinite(scale) && scale > 0f ? scale : lastValid;
    }
}
