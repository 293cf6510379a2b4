/*
 * Rasterises glyphs of a real font from the assets folder and checks their size, position and ink
 * against known proportions of the face and against MissingGlyphBox. Glyphs go through a GlyphKey
 * made from the face, a glyph index and a pixel size. The last test points the rasteriser at a
 * folder that does not exist to check the fallback and its log entry.
 */
using Engine.Content;
using Engine.Raylib;
using Engine.Text.Atlas;
using Engine.Text.Fonts;

namespace Window.Tests;

/// <summary>The window's glyph rasteriser runs on the CPU, so it is checked without opening a window.</summary>
public sealed class RaylibGlyphRasterizerTests
{
    private static readonly string s_root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");

    /// <summary>
    /// The second argument is the name the face goes by in messages; the missing-file test looks
    /// for it in the log.
    /// </summary>
    private static readonly FontFace s_latin = FontFileReader.ReadFile(Path.Combine(s_root, "fonts", "DejaVuSans.ttf"), "fonts/DejaVuSans.ttf");

    private static RasterizedGlyph Rasterize(FontFace face, int codepoint, int pixelSize) =>
        new RaylibGlyphRasterizer(s_root).Rasterize(new GlyphKey(face, face.GlyphFor(codepoint), pixelSize, false));

    [Theory]
    [InlineData('H', 40)]
    [InlineData('H', 12)]
    [InlineData('g', 40)]
    public void ALetterIsInkedAtItsEmSizeAndStandsOnTheBaseline(char letter, int pixelSize)
    {
        RasterizedGlyph glyph = Rasterize(s_latin, letter, pixelSize);

        Assert.True(glyph.Alpha.Any(a => a > 200), "the glyph has solid ink");
        Assert.Equal(glyph.Width * glyph.Height, glyph.Alpha.Length);
        // DejaVu's capitals are 0.73 em tall and start a little right of the pen.
        if (letter == 'H')
        {
            // At 40 pixels this allows 27.2 to 31.2, and at 12 pixels 6.76 to 10.76; the 2 pixels
            // of slack cover rounding to whole rows.
            Assert.InRange(glyph.Height, 0.73f * pixelSize - 2, 0.73f * pixelSize + 2);
            // OffsetY is the top edge measured downwards from the baseline, so adding the height
            // gives the bottom edge, which for an H lies on the baseline.
            Assert.InRange(glyph.OffsetY + glyph.Height, -1, 1);
            // Integer division: the limit is 9 at 40 pixels and 3 at 12.
            Assert.InRange(glyph.OffsetX, 0, pixelSize / 5 + 1);
        }
        else
        {
            // A descender hangs below the baseline.
            Assert.True(glyph.OffsetY + glyph.Height > pixelSize / 10);
        }
    }

    [Fact]
    public void ASpaceIsEmptyAndGlyphZeroIsTheMissingGlyphBox()
    {
        Assert.Equal(0, Rasterize(s_latin, ' ', 32).Width);

        RasterizedGlyph box = new RaylibGlyphRasterizer(s_root).Rasterize(new GlyphKey(s_latin, 0, 32, false));
        RasterizedGlyph expected = MissingGlyphBox.Make(32);
        Assert.Equal((expected.Width, expected.Height, expected.OffsetX, expected.OffsetY), (box.Width, box.Height, box.OffsetX, box.OffsetY));
        Assert.Equal(expected.Alpha, box.Alpha);
        // Row times width plus column picks the middle pixel; zero there shows that the box is an
        // outline and not a filled block.
        Assert.Equal(0, box.Alpha[box.Width * (box.Height / 2) + box.Width / 2]);
    }

    [Fact]
    public void AFaceWhoseFileIsGoneDrawsBoxesAndSaysWhichFile()
    {
        // The face itself was read from the real folder, so only the rasteriser's own read of the
        // file can fail.
        var rasterizer = new RaylibGlyphRasterizer(Path.Combine(s_root, "no-such-folder"));
        using var host = new Engine.Hosting.HeadlessHost();
        // Makes this host's runtime current, so that the error lands in the log read below.
        host.Runtime.MakeCurrent();

        RasterizedGlyph glyph = rasterizer.Rasterize(new GlyphKey(s_latin, s_latin.GlyphFor('A'), 20, false));
        // A second glyph of the same face must not log again: the assertion below wants exactly
        // one error.
        rasterizer.Rasterize(new GlyphKey(s_latin, s_latin.GlyphFor('B'), 20, false));

        Assert.Equal(MissingGlyphBox.Make(20).Width, glyph.Width);
        Assert.Single(host.Log.Errors, e => e.Message.Contains("fonts/DejaVuSans.ttf"));
    }
}
