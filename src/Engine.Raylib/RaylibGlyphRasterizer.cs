using Engine.Diagnostics;
using Engine.Text.Atlas;
using Engine.Text.Fonts;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Rasterises glyphs on the CPU with raylib's font loader: the face's file bytes (read once per face)
/// and the glyph's codepoint at the requested em size give an alpha bitmap and its offset from the pen.
/// Needs no window. Layout never asks it anything (metrics come from the font files), so the window and
/// the headless host break lines alike. Glyph 0, a glyph no codepoint maps to, and a face whose file
/// cannot be read draw the missing-glyph box.
/// </summary>
public sealed unsafe class RaylibGlyphRasterizer : IGlyphRasterizer
{
    private readonly string _assetsRoot;
    private readonly Dictionary<FontFace, byte[]?> _files = new(ReferenceEqualityComparer.Instance);

    /// <param name="assetsRoot">The folder face paths are relative to (the asset database's root).</param>
    public RaylibGlyphRasterizer(string assetsRoot)
    {
        _assetsRoot = assetsRoot;
    }

    public RasterizedGlyph Rasterize(in GlyphKey key)
    {
        FontFace face = key.Face;
        int codepoint = key.Glyph == 0 ? -1 : face.CharacterMap.CodepointFor(key.Glyph);
        byte[]? file = codepoint < 0 ? null : FileOf(face);
        if (file is null)
            return MissingGlyphBox.Make(key.PixelSize);
        FontFaceMetrics metrics = face.Metrics;
        int height = metrics.Ascender - metrics.Descender;
        // Raylib sizes a font by its ascent-to-descent height; the layout sizes it by the em.
        int fontSize = Math.Max(1, (int)MathF.Round(key.PixelSize * height / (float)metrics.UnitsPerEm));
        float scale = fontSize / (float)height;
        // Raylib's offsets count from the line's top, which sits this far above the baseline.
        int ascent = (int)(metrics.Ascender * scale);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, fontSize, &codepoint, 1, FontType.Default);
        if (glyphs is null)
            return MissingGlyphBox.Make(key.PixelSize);
        try
        {
            return ToCoverage(glyphs[0], ascent);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        }
    }

    private static RasterizedGlyph ToCoverage(in GlyphInfo glyph, int ascent)
    {
        Image image = glyph.Image;
        int bytesPerPixel = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };
        if (image.Data is null || image.Width <= 0 || image.Height <= 0 || bytesPerPixel == 0)
            return RasterizedGlyph.Empty;
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel);
        var alpha = new byte[image.Width * image.Height];
        bool inked = false;
        for (int i = 0; i < alpha.Length; i++)
        {
            // Grey-alpha images keep the coverage in the alpha byte.
            alpha[i] = source[i * bytesPerPixel + bytesPerPixel - 1];
            inked |= alpha[i] != 0;
        }
        // A space comes back as a blank image; it needs no atlas room.
        return inked ? new RasterizedGlyph(image.Width, image.Height, glyph.OffsetX, glyph.OffsetY - ascent, alpha) : RasterizedGlyph.Empty;
    }

    private byte[]? FileOf(FontFace face)
    {
        if (_files.TryGetValue(face, out byte[]? known))
            return known;
        string path = Path.Combine(_assetsRoot, face.File);
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{face.File}: cannot read the font file to draw its glyphs ({failure.Message}); they show as boxes", "Text");
        }
        _files[face] = bytes;
        return bytes;
    }
}
