namespace Engine.Text.Fonts;

/// <summary>
/// Codepoint to glyph id, read from a font's cmap (format 4 or 12) into sorted ranges: each range
/// maps <c>start..end</c> to consecutive glyphs from <c>firstGlyph</c>. Lookups are a binary search and
/// allocate nothing; glyph 0 means the face has no glyph for the codepoint.
/// </summary>
public sealed class CharacterMap
{
    private readonly int[] _starts;
    private readonly int[] _ends;
    private readonly int[] _firstGlyphs;

    internal CharacterMap(List<(int Start, int End, int FirstGlyph)> ranges)
    {
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        _starts = new int[ranges.Count];
        _ends = new int[ranges.Count];
        _firstGlyphs = new int[ranges.Count];
        for (int i = 0; i < ranges.Count; i++)
            (_starts[i], _ends[i], _firstGlyphs[i]) = ranges[i];
    }

    /// <summary>Number of codepoint ranges (for diagnostics).</summary>
    public int RangeCount => _starts.Length;

    /// <summary>The glyph for <paramref name="codepoint"/>, 0 when there is none.</summary>
    public int GlyphFor(int codepoint)
    {
        int low = 0;
        int high = _starts.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            if (codepoint < _starts[middle])
                high = middle - 1;
            else if (codepoint > _ends[middle])
                low = middle + 1;
            else
                return _firstGlyphs[middle] + (codepoint - _starts[middle]);
        }
        return 0;
    }

    /// <summary>
    /// The lowest codepoint that maps to <paramref name="glyph"/>, or -1 when none does. A scan over every
    /// range: for rasterisers that take codepoints, called once per glyph and size, never per frame.
    /// </summary>
    public int CodepointFor(int glyph)
    {
        int best = -1;
        for (int i = 0; i < _starts.Length; i++)
        {
            int offset = glyph - _firstGlyphs[i];
            if (offset < 0 || offset > _ends[i] - _starts[i])
                continue;
            int codepoint = _starts[i] + offset;
            if (best < 0 || codepoint < best)
                best = codepoint;
        }
        return best;
    }
}
