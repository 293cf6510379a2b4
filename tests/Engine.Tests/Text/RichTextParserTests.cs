/*
 * Tests RichTextParser, which turns a source string into a StyledText: the visible characters, a
 * style for each, and the place in the source each came from. The tests go through Parse, which
 * starts from one base style, and then read the characters, StyleAt or the source arrays. What
 * counts as a tag depends on the TextMarkup mode, and whatever is not accepted as one stays in the
 * text as written.
 */
using Engine.Text.RichText;

namespace Engine.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>
    /// White and 20 px are what the tests expect wherever no tag applies, and relative sizes are
    /// worked out from them.
    /// </summary>
    private static readonly TextStyle s_base = new(false, false, false, Color.White, 20f);

    /// <summary>
    /// Rich accepts a tag left open, while Legacy needs a matching close and otherwise shows the
    /// tag as text. In the crossed Legacy row the &lt;i&gt; pair is taken and the &lt;b&gt; pair,
    /// which overlaps it, stays visible. Line endings become a single line feed even with markup
    /// off.
    /// </summary>
    public static TheoryData<string, TextMarkup, string> Visible => new()
    {
        { "<b>bold</b> <i>it</i> <u>under</u>", TextMarkup.Rich, "bold it under" },
        { "<color=#FF000080>red</color><alpha=#40>faint</alpha>", TextMarkup.Rich, "redfaint" },
        { "<size=150%>big</size><line-height=120%>tall</line-height><align=\"right\">r</align>", TextMarkup.Rich, "bigtallr" },
        { "a<br>b", TextMarkup.Rich, "a\nb" },
        { "<noparse><b>raw</b></noparse>", TextMarkup.Rich, "<b>raw</b>" },
        { "<noparse>to the end <i>", TextMarkup.Rich, "to the end <i>" },
        { "<blink>unknown</blink>", TextMarkup.Rich, "<blink>unknown</blink>" },
        { "<b unclosed", TextMarkup.Rich, "<b unclosed" },
        { "<color=nope>bad value</color>", TextMarkup.Rich, "<color=nope>bad value</color>" },
        { "stray </b> close", TextMarkup.Rich, "stray </b> close" },
        { "<b>left open", TextMarkup.Rich, "left open" },
        { "a < b > c", TextMarkup.Rich, "a < b > c" },
        { "<size=0>zero</size>", TextMarkup.Rich, "<size=0>zero</size>" },
        { "<b>x</b><size=30>y</size><color=red>z</color>", TextMarkup.Legacy, "xyz" },
        { "<b>never closed", TextMarkup.Legacy, "<b>never closed" },
        { "<b><i>crossed</b></i>", TextMarkup.Legacy, "<b>crossed</b>" },
        { "<u>not legacy</u> a<br>b", TextMarkup.Legacy, "<u>not legacy</u> a<br>b" },
        { "<b>plain</b>", TextMarkup.None, "<b>plain</b>" },
        { "a\r\nb\rc", TextMarkup.None, "a\nb\nc" },
    };

    [Theory]
    [MemberData(nameof(Visible))]
    public void Tags_become_styles_and_anything_broken_or_unknown_stays_text(string source, TextMarkup markup, string visible)
    {
        Assert.Equal(visible, Parse(source, markup).Chars.ToString());
    }

    [Fact]
    public void Nested_tags_stack_and_close_in_any_order()
    {
        // The inner </color> comes while <b> is still open: it ends blue but leaves bold on, so
        // 'R' is red and bold. The later </b> then ends bold without touching the red.
        StyledText text = Parse("<color=red>r<color=#00F>b<b>B</color>R</b>r</color>w", TextMarkup.Rich);
        Assert.Equal("rbBRrw", text.Chars.ToString());
        Color red = new(1f, 0f, 0f, 1f);
        Color blue = new(0f, 0f, 1f, 1f);
        Assert.Equal([red, blue, blue, red, red, Color.White], Enumerable.Range(0, 6).Select(i => text.StyleAt(i).Color));
        Assert.Equal([false, false, true, true, false, false], Enumerable.Range(0, 6).Select(i => text.StyleAt(i).Bold));
    }

    [Fact]
    public void Sizes_are_absolute_relative_or_stepped_and_restore_on_close()
    {
        StyledText text = Parse("a<size=40>b<size=+5>c<size=50%>d</size>e</size>f</size>g<size=2em>h", TextMarkup.Rich);
        // A signed size steps from the current one, 40 + 5 = 45, but a percentage is taken from
        // the base: 50% gives 10, not 22.5. Each close returns to the size before its tag: 45, 40,
        // then 20.
        Assert.Equal([20f, 40f, 45f, 10f, 45f, 40f, 20f, 40f], Enumerable.Range(0, 8).Select(i => text.StyleAt(i).Size));
    }

    [Fact]
    public void Paragraph_tags_and_alpha_set_their_fields()
    {
        // A plain line height is stored in pixels and a percentage as a scale, in separate fields.
        // Alpha is a hex byte, so 80 is 128 of 255.
        StyledText text = Parse("<align=center><line-height=40>a</line-height><alpha=#80><line-height=150%>b", TextMarkup.Rich);
        Assert.Equal(HorizontalAlignment.Center, text.StyleAt(0).Alignment);
        Assert.Equal(40f, text.StyleAt(0).LineHeightPixels);
        Assert.Equal(1.5f, text.StyleAt(1).LineHeightScale);
        Assert.Equal(128f / 255f, text.StyleAt(1).Color.A, 4);
    }

    [Fact]
    public void Each_character_knows_where_it_came_from()
    {
        StyledText text = Parse("<b>ab</b>\r\n<br>c", TextMarkup.Rich);
        Assert.Equal("ab\n\nc", text.Chars.ToString());
        // 'a' follows the three characters of <b>. The CRLF at 9 becomes one character with source
        // length 2, and the <br> at 11 becomes one with length 4, so 'c' comes from 15.
        Assert.Equal([3, 4, 9, 11, 15], text.Sources.ToArray());
        Assert.Equal([1, 1, 2, 4, 1], text.SourceLengths.ToArray().Select(b => (int)b));
    }

    /// <summary>
    /// A new parser and output for each call, so no styles carry over between parses.
    /// </summary>
    private static StyledText Parse(string source, TextMarkup markup)
    {
        var output = new StyledText();
        new RichTextParser().Parse(source, markup, s_base, output);
        return output;
    }
}
