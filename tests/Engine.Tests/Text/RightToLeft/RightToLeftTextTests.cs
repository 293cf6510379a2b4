using Engine.Text.RightToLeft;

namespace Engine.Tests.Text.RightToLeft;

// Reordering cases use Hebrew letters: they read right to left like Arabic but are not shaped, so
// the expected drawing order can be written as plain text.
public class RightToLeftTextTests
{
    [Theory]
    [InlineData("مرحبا", true)]
    [InlineData("שלום", true)]
    [InlineData("\uFE91\uFEFC", true)]
    [InlineData("123 - مرحبا", true)]
    [InlineData("(\u064E) مرحبا", true)]
    [InlineData("Hello مرحبا", false)]
    [InlineData("Привет", false)]
    [InlineData("123 !", false)]
    [InlineData("", false)]
    public void The_first_letter_with_a_direction_decides(string text, bool expected)
    {
        Assert.Equal(expected, RightToLeftText.StartsRightToLeft(text));
    }

    [Theory]
    [InlineData("אבג", "גבא")]
    [InlineData("אבג?", "?גבא")]
    // Numbers keep their order, with the punctuation between or beside their digits.
    [InlineData("אב 123", "123 בא")]
    [InlineData("אב 3.14 גד", "דג 3.14 בא")]
    [InlineData("אב 10:30", "10:30 בא")]
    [InlineData("אב 2024/01/05", "2024/01/05 בא")]
    [InlineData("אב 1,000,000", "1,000,000 בא")]
    [InlineData("אב 50% גד", "דג 50% בא")]
    [InlineData("אב -5", "-5 בא")]
    [InlineData("אב 1+2-3", "1+2-3 בא")]
    [InlineData("אב ١٢٣", "١٢٣ בא")]
    // A full stop after a number is the sentence's, not the number's.
    [InlineData("אב 12.", ".12 בא")]
    // Latin runs keep their order, numbers inside them too.
    [InlineData("אב ABC גד", "דג ABC בא")]
    [InlineData("אב v1.2 גד", "דג v1.2 בא")]
    [InlineData("אב Wi-Fi גד", "דג Wi-Fi בא")]
    [InlineData("אב Level 2 גד", "דג Level 2 בא")]
    // Neutrals between two Latin words are Latin; between Latin and Hebrew they follow the paragraph.
    [InlineData("אב ABC, DEF גד", "דג ABC, DEF בא")]
    [InlineData("ABC! אב", "בא !ABC")]
    [InlineData("אב 123 ABC", "ABC 123 בא")]
    // Brackets in right-to-left runs are mirrored.
    [InlineData("אב (גד)", "(דג) בא")]
    [InlineData("אב (ABC) גד", "דג (ABC) בא")]
    [InlineData("אב [1] «גד»", "«דג» [1] בא")]
    [InlineData("אב <ג>", "<ג> בא")]
    // A line without right-to-left letters still reads as part of a right-to-left paragraph.
    [InlineData("Hello world", "Hello world")]
    [InlineData("Hello!", "!Hello")]
    [InlineData("", "")]
    public void Lines_come_out_in_drawing_order(string line, string expected)
    {
        Assert.Equal(expected, RightToLeftText.FixLine(line));
    }

    [Theory]
    [InlineData("אב\nגד", "בא\nדג")]
    [InlineData("אב\r\nגד", "בא\r\nדג")]
    [InlineData("אב\n\nגד\n", "בא\n\nדג\n")]
    [InlineData("א 1\u2028ב 2", "1 א\u20282 ב")]
    public void Line_breaks_stay_in_place_and_each_line_is_ordered_alone(string text, string expected)
    {
        Assert.Equal(expected, RightToLeftText.FixLine(text));
    }

    [Fact]
    public void Arabic_is_shaped_before_it_is_reordered()
    {
        // kitab: kaf initial, teh medial, alef final, beh isolated; drawn from the left: beh first.
        Assert.Equal("\uFE8F\uFE8E\uFE98\uFEDB", RightToLeftText.FixLine("كتاب"));
    }

    [Fact]
    public void Harakat_stay_after_their_letter_when_the_line_turns_round()
    {
        // beh with fatha, then teh: drawn teh first, then beh and its fatha.
        Assert.Equal("\uFE96\uFE91\u064E", RightToLeftText.FixLine("بَت"));
        Assert.Equal("\uFEAA\u0651\uFE91\u064E\u0652", RightToLeftText.FixLine("بَْدّ"));
    }

    [Fact]
    public void Arabic_with_digits_latin_and_brackets_reads_right()
    {
        // "You have 3 hints (Wi-Fi)": the bracketed Latin and the digit keep their order.
        string fixedLine = RightToLeftText.FixLine(ArabicPhrases.HintsLeft);

        Assert.StartsWith("(Wi-Fi) ", fixedLine);
        string[] words = fixedLine["(Wi-Fi) ".Length..].Split(' ');
        Assert.Equal("3", words[1]);
        Assert.Equal(Reversed(ArabicShaper.Shape("تلميحات")), words[0]);
        Assert.Equal(Reversed(ArabicShaper.Shape("لديك")), words[2]);
    }

    [Theory]
    [MemberData(nameof(ArabicPhrases.LettersOnly), MemberType = typeof(ArabicPhrases))]
    public void A_line_of_arabic_words_is_the_shaped_line_read_backwards(string phrase)
    {
        Assert.Equal(Reversed(ArabicShaper.Shape(phrase)), RightToLeftText.FixLine(phrase));
    }

    [Theory]
    [MemberData(nameof(ArabicPhrases.All), MemberType = typeof(ArabicPhrases))]
    public void Shaping_before_fixing_changes_nothing(string phrase)
    {
        // The language dialog shapes a name and hands it to a label that fixes it again.
        Assert.Equal(RightToLeftText.FixLine(phrase), RightToLeftText.FixLine(ArabicShaper.Shape(phrase)));
        Assert.True(RightToLeftText.StartsRightToLeft(ArabicShaper.Shape(phrase)));
    }

    [Fact]
    public void The_visual_order_maps_back_to_line_indices()
    {
        const string line = "אב (ABC)";
        var visual = new char[line.Length];
        var visualToLogical = new int[line.Length];

        BidiLineReorder.Reorder(line, visual, visualToLogical);

        Assert.Equal("(ABC) בא", new string(visual));
        Assert.Equal([7, 4, 5, 6, 3, 2, 1, 0], visualToLogical);
    }

    [Fact]
    public void A_line_longer_than_the_stack_buffer_is_ordered_alike()
    {
        string hebrew = new('א', 300);
        string line = hebrew + "ב 12 ABC";

        Assert.Equal("ABC 12 ב" + hebrew, RightToLeftText.FixLine(line));
    }

    [Fact]
    public void A_surrogate_pair_keeps_its_halves_in_order()
    {
        const string smile = "\U0001F600";
        Assert.Equal(smile + " בא", RightToLeftText.FixLine("אב " + smile));
    }

    private static string Reversed(string text)
    {
        char[] chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}
