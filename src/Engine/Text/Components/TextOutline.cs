using System.Numerics;

namespace Engine.Text.Components;

/// <summary>
/// An outline around the glyphs of the UI text on the same object: each glyph is drawn four more times
/// behind the text, shifted by ±<see cref="EffectDistance"/> (canvas units, x right, y up) in
/// <see cref="EffectColor"/>, whose alpha is multiplied by the text's. All outline quads of a text come
/// before its glyphs, so no outline covers a neighbouring letter.
/// </summary>
public sealed class TextOutline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
