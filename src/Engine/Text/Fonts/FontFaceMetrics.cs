namespace Engine.Text.Fonts;

/// <summary>
/// A face's vertical metrics in font units (y up: <see cref="Ascender"/> positive, <see cref="Descender"/>
/// negative) and the glyph count. Line height is <c>Ascender - Descender + LineGap</c>.
/// </summary>
public readonly record struct FontFaceMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap, int GlyphCount, bool IsBold)
{
    public int LineHeight => Ascender - Descender + LineGap;
}
