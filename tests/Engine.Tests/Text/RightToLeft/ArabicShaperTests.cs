using System.Text;
using Engine.Text.RightToLeft;

namespace Engine.Tests.Text.RightToLeft;

public class ArabicShaperTests
{
    [Theory]
    // Dual-joining beh alone, first, in the middle and last.
    [InlineData("ب", "\uFE8F")]
    [InlineData("بب", "\uFE91\uFE90")]
    [InlineData("ببب", "\uFE91\uFE92\uFE90")]
    // Right-joining dal takes the letter before it and breaks the chain after it.
    [InlineData("د", "\uFEA9")]
    [InlineData("بدب", "\uFE91\uFEAA\uFE8F")]
    [InlineData("دب", "\uFEA9\uFE8F")]
    [InlineData("ببدبب", "\uFE91\uFE92\uFEAA\uFE91\uFE90")]
    // Hamza connects to nothing on either side.
    [InlineData("بءب", "\uFE8F\uFE80\uFE8F")]
    // A space, a Latin letter and a zero width non-joiner end a word.
    [InlineData("ب ب", "\uFE8F \uFE8F")]
    [InlineData("بxب", "\uFE8Fx\uFE8F")]
    [InlineData("ب\u200Cب", "\uFE8F\u200C\uFE8F")]
    // kitab: kaf initial, teh medial, alef final, beh isolated.
    [InlineData("كتاب", "\uFEDB\uFE98\uFE8E\uFE8F")]
    // Persian peh and gaf join like beh; jeh like reh.
    [InlineData("پگژ", "\uFB58\uFB95\uFB8B")]
    public void Letters_take_the_form_their_neighbours_call_for(string text, string expected)
    {
        Assert.Equal(Escape(expected), Escape(ArabicShaper.Shape(text)));
    }

    [Theory]
    // Harakat are skipped when letters decide whether they connect and stay after their letter.
    [InlineData("بَب", "\uFE91\u064E\uFE90")]
    [InlineData("بّْب", "\uFE91\u0651\u0652\uFE90")]
    [InlineData("بدَب", "\uFE91\uFEAA\u064E\uFE8F")]
    // Tatweel connects both neighbours and stays itself.
    [InlineData("بـب", "\uFE91\u0640\uFE90")]
    [InlineData("ـب", "\u0640\uFE90")]
    [InlineData("بـ", "\uFE91\u0640")]
    [InlineData("دـ", "\uFEA9\u0640")]
    [InlineData("بـَـب", "\uFE91\u0640\u064E\u0640\uFE90")]
    public void Harakat_are_transparent_and_tatweel_joins(string text, string expected)
    {
        Assert.Equal(Escape(expected), Escape(ArabicShaper.Shape(text)));
    }

    [Theory]
    [InlineData("لا", "\uFEFB")]
    [InlineData("لآ", "\uFEF5")]
    [InlineData("لأ", "\uFEF7")]
    [InlineData("لإ", "\uFEF9")]
    // After a letter that connects forward the ligature takes its final form.
    [InlineData("بلا", "\uFE91\uFEFC")]
    [InlineData("بلآ", "\uFE91\uFEF6")]
    [InlineData("بلأ", "\uFE91\uFEF8")]
    [InlineData("بلإ", "\uFE91\uFEFA")]
    // Harakat between lam and alef follow the ligature; those after the alef still come after them.
    [InlineData("لَا", "\uFEFB\u064E")]
    [InlineData("بلّأَ", "\uFE91\uFEF8\u0651\u064E")]
    // The ligature ends a chain like the alef does.
    [InlineData("لاب", "\uFEFB\uFE8F")]
    // Tatweel between them keeps lam and alef apart.
    [InlineData("لـا", "\uFEDF\u0640\uFE8E")]
    // Lam before a letter that is not an alef is a plain lam.
    [InlineData("لب", "\uFEDF\uFE90")]
    public void Lam_before_alef_becomes_a_ligature(string text, string expected)
    {
        Assert.Equal(Escape(expected), Escape(ArabicShaper.Shape(text)));
    }

    [Theory]
    [InlineData("Hello, world 123")]
    [InlineData("Привет")]
    [InlineData("สวัสดี")]
    [InlineData("")]
    [InlineData("\uFE91\uFEFC 12")]
    public void Text_without_letters_to_shape_comes_back_as_the_same_string(string text)
    {
        Assert.Same(text, ArabicShaper.Shape(text));
    }

    [Fact]
    public void Latin_and_digits_between_arabic_words_are_untouched()
    {
        Assert.Equal(Escape("\uFE91\uFE90 Wi-Fi 12 \uFEA9"), Escape(ArabicShaper.Shape("بب Wi-Fi 12 د")));
    }

    [Theory]
    [MemberData(nameof(ArabicPhrases.All), MemberType = typeof(ArabicPhrases))]
    public void Shaping_shaped_text_changes_nothing(string phrase)
    {
        string shaped = ArabicShaper.Shape(phrase);

        Assert.NotEqual(phrase, shaped);
        Assert.Equal(shaped, ArabicShaper.Shape(shaped));
    }

    [Theory]
    [MemberData(nameof(ArabicPhrases.All), MemberType = typeof(ArabicPhrases))]
    public void Shaped_text_stands_for_the_same_letters(string phrase)
    {
        string shaped = ArabicShaper.Shape(phrase);

        Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u064A' && c != ArabicJoining.Tatweel);
        Assert.Equal(phrase.Normalize(NormalizationForm.FormKC), shaped.Normalize(NormalizationForm.FormKC));
    }

    [Fact]
    public void Every_letter_with_forms_gives_forms_of_that_same_letter_in_every_position()
    {
        for (char letter = '\u0600'; letter <= '\u06FF'; letter++)
        {
            if (!ArabicJoining.HasForms(letter))
                continue;
            foreach (string text in new[] { $"{letter}", $"ـ{letter}", $"{letter}ـ", $"ـ{letter}ـ" })
            {
                string shaped = ArabicShaper.Shape(text);
                Assert.Equal(text.Length, shaped.Length);
                Assert.Equal(text.Normalize(NormalizationForm.FormKC), shaped.Normalize(NormalizationForm.FormKC));
            }
        }
    }

    [Theory]
    [InlineData('\u0622', false)] // alef with madda
    [InlineData('\u0623', false)] // alef with hamza above
    [InlineData('\u0624', false)] // waw with hamza above
    [InlineData('\u0625', false)] // alef with hamza below
    [InlineData('\u0627', false)] // alef
    [InlineData('\u0629', false)] // teh marbuta
    [InlineData('\u062F', false)] // dal
    [InlineData('\u0630', false)] // thal
    [InlineData('\u0631', false)] // reh
    [InlineData('\u0632', false)] // zain
    [InlineData('\u0648', false)] // waw
    [InlineData('\u0649', false)] // alef maksura
    [InlineData('\u0698', false)] // jeh
    [InlineData('\u0626', true)] // yeh with hamza above
    [InlineData('\u062C', true)] // jeem
    [InlineData('\u0633', true)] // seen
    [InlineData('\u0639', true)] // ain
    [InlineData('\u0647', true)] // heh
    [InlineData('\u064A', true)] // yeh
    [InlineData('\u06CC', true)] // farsi yeh
    public void A_letter_between_two_behs_joins_the_second_only_when_dual_joining(char letter, bool dual)
    {
        string shaped = ArabicShaper.Shape($"ب{letter}ب");

        Assert.Equal('\uFE91', shaped[0]);
        Assert.Equal(dual ? '\uFE90' : '\uFE8F', shaped[2]);
    }

    [Fact]
    public void Source_indices_point_each_shaped_character_at_where_it_came_from()
    {
        const string text = "بلَا x";
        var output = new char[text.Length];
        var source = new int[text.Length];

        int length = ArabicShaper.Shape(text, output, source);

        Assert.Equal(Escape("\uFE91\uFEFC\u064E x"), Escape(new string(output, 0, length)));
        Assert.Equal([0, 1, 2, 4, 5], source[..length]);
    }

    [Fact]
    public void A_text_longer_than_the_stack_buffer_is_shaped_alike()
    {
        string text = string.Concat(Enumerable.Repeat("بلا ", 100));

        Assert.Equal(string.Concat(Enumerable.Repeat("\uFE91\uFEFC ", 100)), ArabicShaper.Shape(text));
    }

    [Fact]
    public void A_too_small_output_is_refused()
    {
        Assert.Throws<ArgumentException>(() => ArabicShaper.Shape("بب", new char[1], []));
    }

    private static string Escape(string text) =>
        string.Concat(text.Select(c => c < 0x80 ? c.ToString() : $"\\u{(int)c:X4}"));
}
