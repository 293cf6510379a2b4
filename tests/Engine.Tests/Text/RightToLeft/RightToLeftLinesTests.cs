/*
 * Checks that RightToLeftLines.FixWrapped cuts a text at the line starts a layout found, puts each
 * piece into drawing order on its own and joins the pieces with a line ending. Most inputs are
 * Hebrew, which is reordered but not shaped, so the expected result can be typed out. The Arabic
 * case takes RightToLeftText.FixLine, applied to each piece, as its yardstick.
 */
using Engine.Text.RightToLeft;

namespace Engine.Tests.Text.RightToLeft;

public class RightToLeftLinesTests
{
    [Fact]
    public void Wrapped_lines_are_ended_and_each_is_fixed_alone()
    {
        // A layout wrapped "אב גד הו" after each space; the space stays at the end of its line,
        // which is the left edge once the line reads from the right.
        Assert.Equal(" בא\n דג\nוה", RightToLeftLines.FixWrapped("אב גד הו", [0, 3, 6]));
    }

    /// <summary>
    /// Each second start lies just past the break: index 3 after a one-character break, 4 after the
    /// two characters of \r\n. The first piece therefore brings its own ending.
    /// </summary>
    [Theory]
    [InlineData("אב\nגד", new[] { 0, 3 }, "בא\nדג")]
    [InlineData("אב\r\nגד", new[] { 0, 4 }, "בא\r\nדג")]
    [InlineData("אב\rגד", new[] { 0, 3 }, "בא\rדג")]
    public void A_line_that_already_ends_in_a_break_gets_no_second_one(string text, int[] starts, string expected)
    {
        Assert.Equal(expected, RightToLeftLines.FixWrapped(text, starts));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 0 })]
    public void Without_wrap_points_the_whole_text_is_one_line(int[] starts)
    {
        Assert.Equal("דג בא", RightToLeftLines.FixWrapped("אב גד", starts));
    }

    [Fact]
    public void Repeated_starts_add_no_empty_lines()
    {
        Assert.Equal(" בא\nדג", RightToLeftLines.FixWrapped("אב גד", [0, 0, 3, 3]));
    }

    [Fact]
    public void The_line_ending_can_be_chosen()
    {
        Assert.Equal(" בא\u2028דג", RightToLeftLines.FixWrapped("אב גד", [0, 3], '\u2028'));
    }

    [Fact]
    public void Arabic_lines_are_shaped_and_every_character_is_kept()
    {
        string text = ArabicPhrases.NoInternet;
        int secondLine = text.IndexOf(' ', StringComparison.Ordinal) + 1;

        string fixedText = RightToLeftLines.FixWrapped(text, [0, secondLine]);

        string[] lines = fixedText.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal(RightToLeftText.FixLine(text[..secondLine]), lines[0]);
        Assert.Equal(RightToLeftText.FixLine(text[secondLine..]), lines[1]);
    }

    /// <summary>
    /// The text has 8 characters, so 99 lies past its end, and 2 after 4 runs backwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 4, 2 })]
    [InlineData(new[] { 0, 99 })]
    [InlineData(new[] { -1 })]
    public void Starts_out_of_order_or_outside_the_text_are_refused(int[] starts)
    {
        var error = Assert.Throws<ArgumentException>(() => RightToLeftLines.FixWrapped("אב גד הו", starts));
        Assert.Contains("line start", error.Message);
    }
}
