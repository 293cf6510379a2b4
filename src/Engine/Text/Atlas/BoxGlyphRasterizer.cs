namespace Engine.Text.Atlas;

/// <summary>
/// A headless stand-in rasteriser: each glyph is a filled box as wide as its advance and as tall as the
/// face's ascent, so atlas packing and eviction run in tests without an outline renderer. Glyph 0 and
/// zero-advance glyphs still get a 1-pixel-wide box, so every request takes atlas space.
/// </summary>
public sealed class BoxGlyphRasterizer : IGlyphRasterizer
{
    /// <summary>Glyphs rasterised so far (each is a cache miss of the atlas).</summary>
    public int Count { get; private set; }

    public RasterizedGlyph Rasterize(in GlyphKey key)
    {
        Count++;
        float scale = key.Face.Scale(key.PixelSize);
        int width = Math.Max(1, (int)MathF.Ceiling(key.Face.Advance(key.Glyph) * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(key.Face.Metrics.Ascender * scale));
        if (key.SyntheticBold)
            width++;
        var alpha = new byte[width * height];
        Array.Fill(alpha, (byte)255);
        return new RasterizedGlyph(width, height, 0, -height, alpha);
    }
}
