using System.Buffers;
using System.Globalization;
using System.Text;

namespace Engine.Text.Layout;

/// <summary>
/// Character classes the line breaker needs: combining marks (they join the previous cluster), spaces
/// (break after), scripts without spaces between words (CJK and Thai: break between clusters) and the
/// CJK punctuation that must not start or end a line.
/// </summary>
internal static class TextCharacters
{
    private const string NoBreakBefore = ".,!?:;)]}、。，．・：；？！）」』】〕〉》〗〙〛ー…‥々〻ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ！），．：；？］｝｡｣､･";
    private const string NoBreakAfter = "([{（「『【〔〈《〖〘〚（［｛｢";

    public static bool IsCombining(int codepoint)
    {
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
            || codepoint is 0x200D or 0x200C;
    }

    /// <summary>Spaces a line may break after; a no-break space is not one.</summary>
    public static bool IsBreakingSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000 or 0x200B or 0x1680 or (>= 0x2000 and <= 0x200A and not 0x2007) or 0x205F;

    /// <summary>Characters with no glyph and no width (controls, zero-width spaces and joiners, byte order mark).</summary>
    public static bool IsInvisible(int codepoint) =>
        codepoint < 0x20 || codepoint is (>= 0x7F and < 0xA0) or (>= 0x200B and <= 0x200F) or (>= 0x2028 and <= 0x202E) or (>= 0x2060 and <= 0x2064) or 0xFEFF or 0xAD;

    /// <summary>Scripts written without spaces between words, which break between any two clusters.</summary>
    public static bool BreaksBetweenClusters(int codepoint) => codepoint switch
    {
        >= 0x0E00 and <= 0x0EFF => true,   // Thai, Lao
        >= 0x1100 and <= 0x11FF => true,   // Hangul jamo
        >= 0x2E80 and <= 0x9FFF => true,   // CJK radicals, punctuation, kana, ideographs
        >= 0xA960 and <= 0xA97F => true,
        >= 0xAC00 and <= 0xD7FF => true,   // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFFEF => true,   // full and half width forms
        >= 0x20000 and <= 0x3FFFF => true,
        _ => false,
    };

    public static bool ForbidsBreakBefore(int codepoint) => codepoint <= 0xFFFF && NoBreakBefore.Contains((char)codepoint);

    public static bool ForbidsBreakAfter(int codepoint) => codepoint <= 0xFFFF && NoBreakAfter.Contains((char)codepoint);

    /// <summary>The codepoint at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text[index..], out Rune rune, out length) == OperationStatus.Done)
            return rune.Value;
        length = Math.Max(1, length);
        return 0xFFFD;
    }
}
