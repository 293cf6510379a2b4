/*
 * Tests FontFileReader from two sides: the shipped faces must give plausible metrics, glyph ids,
 * advances and kerning, and damaged files must fail with one precise content error. The damaged
 * files come from TestFontFile, which builds a valid font and lets a callback alter its tables by
 * tag before the bytes are put together.
 */
using System.Buffers.Binary;
using Engine.Content;
using Engine.Text.Fonts;

namespace Engine.Tests.Text;

public sealed class FontFileReaderTests
{
    [Fact]
    public void Reads_the_metrics_and_character_map_of_the_shipped_faces()
    {
        Font font = ShippedFonts.Font;
        FontFace latin = font.Faces[0].Regular;
        Assert.Equal(2048, latin.Metrics.UnitsPerEm);
        Assert.True(latin.Metrics.Ascender > 0 && latin.Metrics.Descender < 0);
        Assert.False(latin.IsBold);
        Assert.True(font.Faces[0].Bold!.IsBold);
        Assert.True(latin.HasGlyph('A') && latin.HasGlyph('Ж') && latin.HasGlyph('ب'));
        Assert.NotEqual(latin.GlyphFor('A'), latin.GlyphFor('B'));
        Assert.True(latin.Advance(latin.GlyphFor('W')) > latin.Advance(latin.GlyphFor('i')));
        Assert.True(latin.Kerning(latin.GlyphFor('A'), latin.GlyphFor('V')) < 0, "DejaVu kerns A V closer");
        Assert.True(font.Faces[1].Regular.HasGlyph('ก'));
        Assert.True(font.Faces[2].Regular.HasGlyph('鍵'));
        // The Latin face must lack this character, which is why a lookup has to go on to another
        // face.
        Assert.False(latin.HasGlyph('鍵'));
    }

    /// <summary>
    /// Each row gives a label, a builder for the bytes and the text the error must contain. Offsets
    /// are those of the OpenType tables, in big-endian order: 34 in hhea, 18 in head, 4 in maxp.
    /// The last row lowers the glyph count to 10 and the advance count with it, so that advances do
    /// not outnumber glyphs and the character map is what fails.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> DamagedFiles => new()
    {
        { "cut short", () => TestFontFile.Build()[..40], "lies past the end" },
        { "not a font", () => "PNG\0 not a font at all"u8.ToArray(), "sfntVersion" },
        { "no cmap", () => TestFontFile.Build(t => t.Remove("cmap")), "cmap: table is missing" },
        { "no advances", () => TestFontFile.Build(t => BinaryPrimitives.WriteUInt16BigEndian(t["hhea"].AsSpan(34), 0)), "hhea.numberOfHMetrics" },
        { "zero em", () => TestFontFile.Build(t => BinaryPrimitives.WriteUInt16BigEndian(t["head"].AsSpan(18), 0)), "head.unitsPerEm" },
        { "glyph past the end", () => TestFontFile.Build(t => { BinaryPrimitives.WriteUInt16BigEndian(t["maxp"].AsSpan(4), 10); BinaryPrimitives.WriteUInt16BigEndian(t["hhea"].AsSpan(34), 10); }), "cmap.format12.groups" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_a_content_error_naming_file_and_field(string damage, Func<byte[]> bytes, string expected)
    {
        var failure = Assert.Throws<ContentLoadException>(() => FontFileReader.Read("fonts/broken.ttf", bytes()));
        // One damage must give exactly one error, with no follow-up errors from later tables.
        ContentError error = Assert.Single(failure.Errors);
        Assert.Equal("fonts/broken.ttf", error.File);
        Assert.Contains(expected, error.ToString());
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void A_format_4_map_with_glyph_id_arrays_reads_like_the_shipped_faces()
    {
        // DejaVu's best subtable is format 4; every letter of the pangram must map, and to distinct glyphs.
        FontFace latin = ShippedFonts.Font.Faces[0].Regular;
        var glyphs = new HashSet<int>();
        // Add returns false for an id already in the set, so two letters sharing a glyph fail
        // here.
        foreach (char c in "abcdefghijklmnopqrstuvwxyz")
            Assert.True(glyphs.Add(latin.GlyphFor(c)));
        Assert.DoesNotContain(0, glyphs);
        // The highest Unicode code point is beyond the 16-bit range of a format 4 map and must
        // come back as glyph 0.
        Assert.Equal(0, latin.GlyphFor(0x10FFFF));
    }
}
