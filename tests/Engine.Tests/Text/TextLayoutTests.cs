/*
 * Runs TextLayout.Update on a text, a font and TextSettings, then reads back the lines, glyphs,
 * runs, chosen size and layout count. Most tests use the in-memory font from TestFontFile, whose
 * fixed widths let positions be worked out by hand; those that need combining marks, several faces
 * or real scripts use ShippedFonts. The last tests keep one TextLayout over many updates to check
 * that equal input is skipped and that grown buffers are reused.
 */
using Engine.Text.Fonts;
using Engine.Text.Layout;
using Engine.Text.RichText;
using Engine.Text.RightToLeft;

namespace Engine.Tests.Text;

/// <summary>Placement, fitting and caching over the test face (10 px per character and per line at size 10).</summary>
public sealed class TextLayoutTests
{
    private static readonly Font s_font = TestFontFile.Font();

    /// <summary>
    /// The margins leave 100 by 100 of the 120 by 110 box, and "ab" is 20 by 10. Centring therefore
    /// gives 40 and 45, and the far edges 80 and 90; the test adds the left margin of 5 and the top
    /// margin of 7.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.TopCenter, 40f, 0f)]
    [InlineData(TextAlignment.TopRight, 80f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 45f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 45f)]
    [InlineData(TextAlignment.MiddleRight, 80f, 45f)]
    [InlineData(TextAlignment.BottomLeft, 0f, 90f)]
    [InlineData(TextAlignment.BottomCenter, 40f, 90f)]
    [InlineData(TextAlignment.BottomRight, 80f, 90f)]
    public void Nine_alignments_place_the_block_inside_the_margins(TextAlignment alignment, float x, float top)
    {
        var layout = new TextLayout();
        var margins = new TextMargins(5f, 7f, 15f, 3f);
        layout.Update("ab", s_font, new TextSettings { Size = 10f, BoxWidth = 120f, BoxHeight = 110f, Alignment = alignment, Margins = margins });
        TextLine line = Assert.Single(layout.Lines.ToArray());
        Assert.Equal(5f + x, line.X, 3);
        Assert.Equal(7f + top, line.Top, 3);
        // The baseline lies 8 below the top: the ascender of 800 out of 1000 units, at size 10.
        Assert.Equal(7f + top + 8f, line.Baseline, 3);
        Assert.Equal([5f + x, 15f + x], layout.Glyphs.ToArray().Select(g => MathF.Round(g.X, 3)));
    }

    [Fact]
    public void Character_and_line_spacing_widen_and_heighten()
    {
        var layout = new TextLayout();
        // Character spacing is a fraction of the font size: 0.5 adds 5 px to the advance of 10, so
        // the second glyph starts at 15. Line spacing multiplies the 10 px line to 20, and two
        // lines make 40.
        layout.Update("ab\ncd", s_font, new TextSettings { Size = 10f, CharacterSpacing = 0.5f, LineSpacing = 2f });
        Assert.Equal([0f, 15f, 0f, 15f], layout.Glyphs.ToArray().Select(g => g.X));
        Assert.Equal(20f, layout.Lines[1].Top - layout.Lines[0].Top);
        Assert.Equal(40f, layout.PreferredHeight);
    }

    [Fact]
    public void Tag_sizes_and_line_heights_set_the_line_box()
    {
        var layout = new TextLayout();
        // The largest size on a line sets its height and baseline: 20, and 0.8 of that is 16. The
        // line-height tag gives 35 px outright and leaves its glyph at size 10.
        layout.Update("a<size=20>b</size>\n<line-height=35>c", s_font, new TextSettings { Size = 10f });
        Assert.Equal(20f, layout.Lines[0].Height);
        Assert.Equal(16f, layout.Lines[0].Baseline);
        Assert.Equal(35f, layout.Lines[1].Height);
        Assert.Equal([10f, 20f, 10f], layout.Glyphs.ToArray().Select(g => g.Size));
    }

    public static TheoryData<string, float, float, float, float, float> FitCases => new()
    {
        // text, box width, box height, min, max -> chosen size
        { "aaaa bbbb", 100f, 20f, 5f, 40f, 11f },   // one line of 9 characters beats two lines of 10 px
        { "aaaa bbbb", 100f, 60f, 5f, 40f, 25f },   // two lines of four: 4 s <= 100
        { "aaaa bbbb", 100f, 500f, 5f, 18f, 18f },  // the maximum caps it
        { "aaaa bbbb", 10f, 5f, 8f, 40f, 8f },      // nothing fits: the minimum
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void Best_fit_picks_the_largest_whole_size_that_fits(string text, float width, float height, float min, float max, float expected)
    {
        var layout = new TextLayout();
        layout.Update(text, s_font, new TextSettings { Size = 10f, BoxWidth = width, BoxHeight = height, AutoSize = true, MinSize = min, MaxSize = max });
        Assert.Equal(expected, layout.FontSize);
        Assert.All(layout.Glyphs.ToArray(), g => Assert.Equal(expected, g.Size));
    }

    [Fact]
    public void Truncate_drops_lines_below_the_box_and_ellipsis_marks_the_cut()
    {
        // A width of 45 holds four characters and a height of 25 holds two lines, so "cccc" is the
        // line that drops out.
        var settings = new TextSettings { Size = 10f, BoxWidth = 45f, BoxHeight = 25f, Overflow = TextOverflow.Truncate };
        var layout = new TextLayout();
        layout.Update("aaaa bbbb cccc", s_font, settings);
        Assert.Equal(2, layout.Lines.Length);
        Assert.True(layout.Truncated);
        // The preferred height still counts the dropped line: three lines of 10.
        Assert.Equal(30f, layout.PreferredHeight);

        layout.Update("aaaa bbbb cccc", s_font, settings with { Overflow = TextOverflow.Ellipsis });
        // "bbbb" with the ellipsis would take 50 of 45 px, so the last b gives way and the line
        // ends up 40 wide. The spaces at the wrap points leave no glyphs.
        Assert.Equal("aaaabbb…", new string(layout.Glyphs.ToArray().Select(g => (char)g.Codepoint).ToArray()));
        Assert.Equal(GlyphFlags.Ellipsis, layout.Glyphs[^1].Flags);
        Assert.Equal(40f, layout.Lines[1].Width);

        // The same layout object is used again, so this also shows that the truncated state is
        // cleared once everything fits.
        layout.Update("aaaa bbbb", s_font, settings with { Overflow = TextOverflow.Ellipsis });
        Assert.False(layout.Truncated);
        Assert.DoesNotContain(layout.Glyphs.ToArray(), g => g.Codepoint == '…');
    }

    [Fact]
    public void An_unwrapped_line_wider_than_the_box_ends_in_an_ellipsis()
    {
        var layout = new TextLayout();
        // 50 px hold five characters, so four letters stay beside the ellipsis. The short second
        // line is left whole, since each line is cut by its own width.
        layout.Update("abcdefgh\nab", s_font, new TextSettings { Size = 10f, BoxWidth = 50f, Wrap = false, Overflow = TextOverflow.Ellipsis });
        Assert.Equal("abcd…ab", new string(layout.Glyphs.ToArray().Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void Combining_marks_sit_on_their_base_without_advancing()
    {
        Font font = ShippedFonts.Font;
        var layout = new TextLayout();
        // The second of the three characters is a vowel sign drawn over the first consonant, so
        // the third glyph has to start exactly where the first one ends.
        layout.Update("กิน", font, new TextSettings { Size = 40f, Language = "Thai" });
        LaidOutGlyph[] glyphs = layout.Glyphs.ToArray();
        Assert.Equal(3, glyphs.Length);
        Assert.Equal(GlyphFlags.Mark, glyphs[1].Flags);
        Assert.Equal(0f, glyphs[1].Advance);
        Assert.Same(glyphs[0].Face, glyphs[1].Face);
        Assert.Equal(glyphs[0].X + glyphs[0].Advance, glyphs[2].X, 3);
        Assert.InRange(glyphs[1].X, glyphs[0].X, glyphs[2].X);
    }

    [Fact]
    public void Runs_group_glyphs_by_face_size_colour_and_style()
    {
        Font font = ShippedFonts.Font;
        var layout = new TextLayout();
        // The tags give no glyphs, so the counts add up to the seven visible characters. A run
        // ends where the face changes, to bold and then to the third slot's face, and the last
        // letter also differs in colour.
        layout.Update("ab<b>cd</b>鍵鍵<color=red>e", font, new TextSettings { Size = 20f });
        Assert.Equal([2, 2, 2, 1], layout.Runs.ToArray().Select(r => r.GlyphCount));
        Assert.Same(font.Faces[0].Bold, layout.Runs[1].Face);
        Assert.Same(font.Faces[2].Regular, layout.Runs[2].Face);
    }

    [Fact]
    public void A_right_to_left_paragraph_starts_on_the_right_and_legacy_text_stays_left()
    {
        Font font = ShippedFonts.Font;
        var layout = new TextLayout();
        var settings = new TextSettings { Size = 20f, BoxWidth = 400f };
        // No alignment is set, so the direction picks the side: the Arabic line ends at the box's
        // right edge, 400. The align tag on the third line moves it to the left but leaves its
        // direction as it is.
        layout.Update("English first\nابحث عن المفتاح\n<align=left>مفتاح", font, settings);
        TextLine[] lines = layout.Lines.ToArray();
        Assert.Equal([false, true, true], lines.Select(l => l.RightToLeft));
        Assert.Equal(0f, lines[0].X);
        Assert.Equal(400f, lines[1].X + lines[1].Width, 2);
        Assert.Equal(0f, lines[2].X);

        // With legacy markup the same Arabic is expected to be reported as left to right and to
        // start at 0.
        layout.Update("ابحث عن المفتاح", font, settings with { Markup = TextMarkup.Legacy });
        Assert.False(layout.Lines[0].RightToLeft);
        Assert.Equal(0f, layout.Lines[0].X);
    }

    /// <summary>
    /// Spaces, digits and punctuation are passed over until a letter settles the direction; "123
    /// ..." has no letter and gives false.
    /// </summary>
    [Theory]
    [InlineData("ابحث", true)]
    [InlineData("  123 «שלום»", true)]
    [InlineData("Key مفتاح", false)]
    [InlineData("123 ...", false)]
    public void The_first_strong_character_decides_the_direction(string text, bool rightToLeft)
    {
        Assert.Equal(rightToLeft, RightToLeftText.StartsRightToLeft(text));
    }

    [Fact]
    public void Unchanged_text_is_not_laid_out_again_and_allocates_nothing()
    {
        var layout = new TextLayout();
        var settings = new TextSettings { Size = 10f, BoxWidth = 50f };
        string text = "aaaa bbbb <b>cccc</b>";
        Assert.True(layout.Update(text, s_font, settings));
        // A new string with equal characters shows that the text is compared by content and not by
        // reference.
        Assert.False(layout.Update(new string(text.AsSpan()), s_font, settings));
        Assert.True(layout.Update(text, s_font, settings with { BoxWidth = 60f }));
        Assert.Equal(2, layout.LayoutCount);

        // The counter belongs to this thread, so tests running on others don't disturb it.
        // Whatever the loop itself does is measured too, including the with expression.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
            layout.Update(text, s_font, settings with { BoxWidth = 60f });
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, layout.LayoutCount);
    }

    [Fact]
    public void Changing_text_reuses_the_buffers_once_they_have_grown()
    {
        Font font = ShippedFonts.Font;
        string[] prepared = ["Find the <b>key</b>", "鍵を見つけて、ドアを開けよう。", "ค้นหากุญแจแล้วเปิดประตู", "Найди <i>ключ</i> и открой дверь."];
        var layout = new TextLayout();
        var settings = new TextSettings { Size = 24f, BoxWidth = 200f, Overflow = TextOverflow.Ellipsis, BoxHeight = 60f };
        // One pass over every text grows the buffers before anything is measured.
        foreach (string text in prepared)
            layout.Update(text, font, settings);

        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            // Neighbouring frames have different texts, so every update really lays out; repeating
            // one text would be skipped as unchanged and prove nothing.
            for (int frame = 0; frame < 40; frame++)
                layout.Update(prepared[frame % prepared.Length], font, settings);
        }));
    }

    [Fact]
    public void Right_to_left_lines_are_shaped_and_ordered_again_without_allocating()
    {
        Font font = ShippedFonts.Font;
        string[] prepared = ["Find the key", "ابحث عن المفتاح وافتح الباب، ثم اخرج من الغرفة."];
        var layout = new TextLayout();
        var settings = new TextSettings { Size = 24f, BoxWidth = 200f };
        foreach (string text in prepared)
            layout.Update(text, font, settings);
        // The Arabic text was laid out last. It has to wrap here, or the measurement below would
        // not cover the ordering of several lines.
        Assert.True(layout.Lines.Length > 1);

        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int frame = 0; frame < 40; frame++)
                layout.Update(prepared[frame % prepared.Length], font, settings);
        }));
    }
}
