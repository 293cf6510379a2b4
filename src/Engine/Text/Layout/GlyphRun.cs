using Engine.Text.Fonts;

namespace Engine.Text.Layout;

/// <summary>Consecutive glyphs of one line that share face, size, colour and flags: one batch for a renderer.</summary>
public readonly record struct GlyphRun(int Line, int FirstGlyph, int GlyphCount, FontFace Face, float Size, Color Color, GlyphFlags Flags);
