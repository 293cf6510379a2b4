namespace Engine.Text.Atlas;

/// <summary>
/// The missing-glyph box as a bitmap: a hollow rectangle half an em wide and 0.7 em tall standing on
/// the baseline, for rasterisers whose outline source has nothing to draw.
/// </summary>
public static class MissingGlyphBox
{
    public static RasterizedGlyph Make(int pixelSize)
    {
        int width = Math.Max(3, (int)MathF.Round(pixelSize * 0.5f));
        int height = Math.Max(3, (int)MathF.Round(pixelSize * 0.7f));
        int stroke = Math.Max(1, pixelSize / 16);
        var alpha = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                alpha[y * width + x] = edge ? (byte)255 : (byte)0;
            }
        }
        return new RasterizedGlyph(width, height, Math.Max(1, pixelSize / 16), -height, alpha);
    }
}
