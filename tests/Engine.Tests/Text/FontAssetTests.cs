/*
 * Checks the shipped font and the font asset loader: glyph coverage for the sample languages, face
 * choice by language and weight, error reporting, and the handling of missing glyphs. Most tests
 * call Font.Resolve with a code point, a weight and an order from Font.OrderFor; the result
 * carries a slot that indexes Font.Faces, the face itself and flags. The loader test builds a
 * broken asset in a temporary folder, and the logging test uses two fonts built by TestFontFile
 * and reads warnings back from a HeadlessHost.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Content;
using Engine.Text.Fonts;
using Engine.Text.Layout;
using Engine.Text.RightToLeft;

namespace Engine.Tests.Text;

public sealed class FontAssetTests
{
    /// <summary>
    /// Compared with the sample file element by element, so adding, removing or reordering a sample
    /// language fails the coverage test until this list is changed to match.
    /// </summary>
    private static readonly string[] s_languages =
    [
        "English", "Arabic", "Chinese", "Czech", "Danish", "Dutch", "French", "German", "Hungarian", "Indonesian", "Italian",
        "Japanese", "Korean", "Norwegian", "Polish", "Portuguese", "Romanian", "Russian", "Serbian", "Spanish", "Swedish",
        "Thai", "Turkish", "Vietnamese",
    ];

    [Fact]
    public void Every_character_of_every_sample_has_a_glyph_in_its_languages_chain()
    {
        Font font = ShippedFonts.Font;
        Assert.Equal(s_languages, ShippedFonts.Samples.samples.Select(s => s.language));
        // Gaps are gathered and asserted once at the end, so one failure lists the missing
        // characters of all the languages instead of stopping at the first.
        var tofu = new List<string>();
        foreach (var sample in ShippedFonts.Samples.samples)
        {
            // Arabic draws as presentation forms once shaped, so the shaped text needs glyphs too.
            foreach (string text in new[] { sample.nativeName, sample.sentence, ArabicShaper.Shape(sample.nativeName), ArabicShaper.Shape(sample.sentence) })
            {
                Assert.False(string.IsNullOrWhiteSpace(text), sample.language);
                // Walks code points, not chars, so a character stored as a surrogate pair is
                // looked up once by its full value.
                foreach (System.Text.Rune rune in text.EnumerateRunes())
                {
                    if (font.Resolve(rune.Value, bold: false, font.OrderFor(sample.language)).Missing
                        || font.Resolve(rune.Value, bold: true, font.OrderFor(sample.language)).Missing)
                        tofu.Add($"{sample.language}: U+{rune.Value:X4} {rune}");
                }
            }
        }
        Assert.Empty(tofu);
    }

    [Fact]
    public void Serbian_is_written_in_cyrillic()
    {
        var serbian = ShippedFonts.Samples.samples.Single(s => s.language == "Serbian");
        // Only letters are tested, since spaces and punctuation lie outside the Cyrillic block
        // U+0400 to U+04FF.
        Assert.All((serbian.nativeName + serbian.sentence).Where(char.IsLetter), c => Assert.InRange(c, '\u0400', '\u04FF'));
    }

    /// <summary>
    /// The same character can land on different faces: '鍵' goes to "hangul" under Korean but to
    /// "cjk" under English. A character the preferred face lacks falls through to a later one, as
    /// 'ж' under Thai ends at "latin".
    /// </summary>
    [Theory]
    [InlineData("Japanese", '、', "cjk")]
    [InlineData("English", '、', "cjk")]
    [InlineData("Japanese", '！', "cjk")]
    [InlineData("English", '!', "latin")]
    [InlineData("Korean", '한', "hangul")]
    [InlineData("Korean", '鍵', "hangul")]
    [InlineData("English", '鍵', "cjk")]
    [InlineData("Thai", 'ฯ', "thai")]
    [InlineData("Thai", 'ж', "latin")]
    public void A_language_order_picks_the_face_that_draws_a_character(string language, char character, string face)
    {
        Font font = ShippedFonts.Font;
        ResolvedGlyph resolved = font.Resolve(character, bold: false, font.OrderFor(language));
        Assert.Equal(face, font.Faces[resolved.Slot].Name);
    }

    [Fact]
    public void Bold_takes_the_bold_face_and_falls_back_to_synthetic_bold()
    {
        Font font = ShippedFonts.Font;
        // Slot 0 has a bold face of its own, so bold text uses it directly. For '鍵' the lookup
        // ends at slot 2, where it returns the regular face and sets SyntheticBold.
        ResolvedGlyph latin = font.Resolve('a', bold: true, font.OrderFor(null));
        Assert.Same(font.Faces[0].Bold, latin.Face);
        Assert.False(latin.SyntheticBold);
        ResolvedGlyph cjk = font.Resolve('鍵', bold: true, font.OrderFor(null));
        Assert.Same(font.Faces[2].Regular, cjk.Face);
        Assert.True(cjk.SyntheticBold);
    }

    [Fact]
    public void Font_asset_problems_are_reported_together_with_file_and_field()
    {
        // Holds four independent mistakes: a font path that does not exist, a face name used
        // twice, a file that is no font, and an order naming an undeclared face. The single
        // exception must carry all four, so loading has to go on after the first problem.
        using var assets = new TempAssets()
            .With("fonts/bad.font.asset.json", """
                { "type": "FontAsset", "fields": {
                  "faces": [ { "name": "main", "regular": "fonts/missing.ttf" },
                             { "name": "main", "regular": "fonts/broken.ttf" } ],
                  "languages": [ { "language": "Japanese", "order": ["cjk"] } ] } }
                """)
            .With("fonts/broken.ttf", "not a font");
        var failure = Assert.Throws<ContentLoadException>(() => new FontLibrary(assets.Database).Load("fonts/bad.font.asset.json"));
        string[] errors = failure.Errors.Select(e => e.ToString()).ToArray();
        Assert.Contains(errors, e => e.StartsWith("fonts/bad.font.asset.json: FontAsset.faces[0].regular: font file \"fonts/missing.ttf\" not found"));
        Assert.Contains(errors, e => e.StartsWith("fonts/bad.font.asset.json: FontAsset.faces[1].name: \"main\" names two faces"));
        Assert.Contains(errors, e => e.StartsWith("fonts/broken.ttf: sfntVersion:"));
        Assert.Contains(errors, e => e.StartsWith("fonts/bad.font.asset.json: FontAsset.languages[0].order[0]: unknown face \"cjk\""));
    }

    [Fact]
    public void A_missing_glyph_draws_glyph_zero_and_is_logged_once_per_character_and_font()
    {
        using var host = new HeadlessHost();
        Font font = TestFontFile.Font("fonts/once.font");
        Font other = TestFontFile.Font("fonts/other.font");
        var layout = new TextLayout();
        // The second call replaces the first call's glyphs, so the list below holds only the emoji
        // and 'ж' of "😀 again ж". The warnings span both calls: the emoji is met three times in
        // the first font, yet logged once. The second font gets its own warning.
        layout.Update("a😀b😀 ж", font, new TextSettings { Size = 10f });
        layout.Update("😀 again ж", font, new TextSettings { Size = 12f });
        new TextLayout().Update("😀", other, new TextSettings { Size = 10f });

        LaidOutGlyph[] missing = layout.Glyphs.ToArray().Where(g => (g.Flags & GlyphFlags.Missing) != 0).ToArray();
        Assert.Equal([0x1F600, 'ж'], missing.Select(g => g.Codepoint));
        Assert.All(missing, g => Assert.Equal(0, g.GlyphId));
        // Characters of the test face are 10 px wide at size 10, so at the size 12 of the last
        // update glyph zero advances 12 px.
        Assert.All(missing, g => Assert.Equal(10f * 1.2f, g.Advance, 3));
        string[] warnings = host.Log.Warnings.Select(w => w.Message).ToArray();
        Assert.Single(warnings, w => w.Contains("fonts/once.font") && w.Contains("U+1F600"));
        Assert.Single(warnings, w => w.Contains("fonts/once.font") && w.Contains("U+0436"));
        Assert.Single(warnings, w => w.Contains("fonts/other.font") && w.Contains("U+1F600"));
    }
}
