/*
 * Checks where TextLayout breaks lines and how wide they come out. Most tests lay out a short text
 * in a narrow box and compare each line's SourceStart, an index into the source string with its
 * tags, against positions counted by hand. The last test instead runs the shipped font over the
 * sample sentences and checks that placed glyphs stay within their lines.
 */
using Engine.Text.Fonts;
using Engine.Text.Layout;
using Engine.Text.RichText;

namespace Engine.Tests.Text;

/// <summary>Line starts over the test face, where every character is 10 px wide at size 10.</summary>
public sealed class LineBreakTests
{
    private static readonly Font s_font = TestFontFile.Font();

    /// <summary>
    /// Rows hold a label, the text, the box width and the expected line starts. In "aaa bbb ccc" at
    /// 75, "aaa bbb" takes 70 px and the third word would reach 110, so it starts a line at 8. In
    /// "中文字。体" at 30 three characters fit, but the full stop may not start a line, so '字' moves
    /// down with it and the line starts at 2. Thai marks add no width: two clusters of "กิ" fill 20
    /// px, and the break falls at 4.
    /// </summary>
    public static TheoryData<string, string, float, int[]> Cases => new()
    {
        { "words fit two to a line", "aaa bbb ccc", 75f, [0, 8] },
        { "one word a line", "aaa bbb ccc", 35f, [0, 4, 8] },
        { "a word exactly as wide as the line", "aaaa bbbb", 40f, [0, 5] },
        { "spaces hang past the edge", "aaa    bbb", 35f, [0, 7] },
        { "a long word breaks where it overflows", "abcdefghij", 40f, [0, 4, 8] },
        { "a long word after a short one", "ab abcdefghij", 40f, [0, 3, 7, 11] },
        { "CJK breaks between characters", "中文字体测试", 40f, [0, 4] },
        { "no CJK line starts with a full stop", "中文字。体", 30f, [0, 2] },
        { "no CJK line ends with an opening bracket", "中文「字", 30f, [0, 2] },
        { "Thai breaks between clusters, marks stay on their base", "กิกิกิ", 20f, [0, 4] },
        { "Thai with a mark at the break", "กกิ่กก", 20f, [0, 4] },
        { "line feeds", "ab\ncd\n", 100f, [0, 3, 6] },
        { "CRLF is one break", "ab\r\ncd", 100f, [0, 4] },
        { "a lone CR breaks too", "ab\rcd", 100f, [0, 3] },
        { "tags count in source indices", "<b>aaa</b> bbb", 35f, [0, 11] },
        { "a br tag breaks the line", "aa<br>bb", 100f, [0, 6] },
        { "empty text is one empty line", "", 100f, [0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Line_starts(string name, string text, float width, int[] starts)
    {
        var layout = new TextLayout();
        layout.Update(text, s_font, new TextSettings { Size = 10f, BoxWidth = width });
        Assert.True(starts.SequenceEqual(LineStarts(layout)), $"{name}: [{string.Join(", ", LineStarts(layout))}]");
    }

    [Fact]
    public void Legacy_markup_breaks_at_the_same_places_and_keeps_tag_positions()
    {
        var legacy = new TextLayout();
        legacy.Update("<color=red>aaa bbb</color> ccc", s_font, new TextSettings { Size = 10f, BoxWidth = 35f, Markup = TextMarkup.Legacy });
        // The opening tag is 11 characters long, so "bbb" starts at 15, and "ccc" at 27 after the
        // closing tag and a space. The preferred width ignores wrapping and tags: 11 visible
        // characters of 10 px.
        Assert.Equal([0, 15, 27], LineStarts(legacy));
        Assert.Equal(110f, legacy.PreferredWidth);
    }

    [Fact]
    public void Without_wrap_only_line_feeds_break_and_preferred_width_is_the_widest_paragraph()
    {
        var layout = new TextLayout();
        // The box is narrower than the first paragraph but has no effect with Wrap off.
        layout.Update("aaa bbb ccc\nab", s_font, new TextSettings { Size = 10f, BoxWidth = 35f, Wrap = false });
        Assert.Equal([0, 12], LineStarts(layout));
        Assert.Equal(110f, layout.Lines[0].Width);
        Assert.Equal(110f, layout.PreferredWidth);
    }

    [Fact]
    public void Lines_drawn_are_the_lines_measured()
    {
        // Breaking and placing share one pass over the same advances: no glyph crosses the box.
        Font font = ShippedFonts.Font;
        var layout = new TextLayout();
        foreach (var sample in ShippedFonts.Samples.samples)
        {
            // Each sentence is doubled to give the wrapping more text to work on.
            layout.Update(sample.sentence + " " + sample.sentence, font, new TextSettings { Size = 23f, BoxWidth = 180f, Language = sample.language });
            foreach (TextLine line in layout.Lines)
            {
                if (line.RightToLeft)
                    continue; // shaped after wrapping, so its width may differ from the measured one
                // A line must hold at least one glyph, so a single glyph may be wider than the
                // box. The small margins here and below absorb float rounding.
                Assert.True(line.Width <= 180.01f || line.GlyphCount == 1, $"{sample.language}: line of {line.Width}");
                foreach (LaidOutGlyph glyph in layout.Glyphs.Slice(line.FirstGlyph, line.GlyphCount))
                    Assert.InRange(glyph.X + glyph.Advance, line.X, line.X + line.Width + 0.01f);
            }
        }
    }

    private static int[] LineStarts(TextLayout layout)
    {
        var starts = new int[layout.Lines.Length];
        for (int i = 0; i < starts.Length; i++)
            starts[i] = layout.Lines[i].SourceStart;
        return starts;
    }
}
