namespace Engine.Text.Fonts;

/// <summary>
/// One TrueType/OpenType face read for layout: metrics in font units, glyph presence by codepoint,
/// advance widths and pair kerning. Read it with <see cref="FontFileReader"/>; it holds no outlines
/// (pixels come from an <see cref="Atlas.IGlyphRasterizer"/>). Scale a value in font units to pixels
/// with <see cref="Scale"/>: <c>units * Scale(size)</c>. Immutable, so one instance serves every thread.
/// </summary>
public sealed class FontFace
{
    private readonly ushort[] _advances;
    private readonly Dictionary<uint, short> _kerning;

    internal FontFace(string file, FontFaceMetrics metrics, CharacterMap characterMap, ushort[] advances, Dictionary<uint, short> kerning)
    {
        File = file;
        Metrics = metrics;
        CharacterMap = characterMap;
        _advances = advances;
        _kerning = kerning;
    }

    /// <summary>The file this face was read from, relative to the assets root when it lies under it.</summary>
    public string File { get; }

    public FontFaceMetrics Metrics { get; }

    public CharacterMap CharacterMap { get; }

    public int GlyphCount => Metrics.GlyphCount;

    /// <summary>True when the face is a bold design (OS/2 weight 600 or more, or the bold style bit).</summary>
    public bool IsBold => Metrics.IsBold;

    /// <summary>Pixels per font unit at <paramref name="pixelSize"/> (the em height in pixels).</summary>
    public float Scale(float pixelSize) => pixelSize / Metrics.UnitsPerEm;

    /// <summary>The glyph for <paramref name="codepoint"/>; 0 (the missing-glyph box) when the face lacks it.</summary>
    public int GlyphFor(int codepoint) => CharacterMap.GlyphFor(codepoint);

    public bool HasGlyph(int codepoint) => CharacterMap.GlyphFor(codepoint) != 0;

    /// <summary>Advance width in font units; glyphs past the last metric share its advance, as the format says.</summary>
    public int Advance(int glyph)
    {
        if (_advances.Length == 0)
            return 0;
        return _advances[Math.Clamp(glyph, 0, _advances.Length - 1)];
    }

    /// <summary>Pair kerning in font units (negative pulls closer), 0 when the face has none for the pair.</summary>
    public int Kerning(int left, int right) =>
        _kerning.Count != 0 && _kerning.TryGetValue(((uint)left << 16) | (uint)right, out short value) ? value : 0;

    public override string ToString() => File;
}
