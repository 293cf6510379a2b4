using Engine.Text.Fonts;

namespace Engine.Text.Atlas;

/// <summary>One glyph as drawn: face, glyph id, whole pixel size and synthetic bold (italic is a slant at draw time, not a bitmap).</summary>
public readonly record struct GlyphKey(FontFace Face, int Glyph, int PixelSize, bool SyntheticBold);
