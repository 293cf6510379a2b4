using System.Globalization;

namespace Engine.Text.RightToLeft;

/// <summary>
/// Sorts characters into <see cref="BidiClass"/>es: right-to-left for the Arabic and Hebrew blocks and
/// their presentation forms (and the other right-to-left scripts), left-to-right for letters of every
/// other script, and numbers, number punctuation, whitespace, neutrals and marks. A reduced form of the
/// Unicode direction classes, enough to lay out one line of mixed Arabic, Latin and digits.
/// </summary>
public static class BidiClassifier
{
    private const char LeftToRightMark = '\u200E';
    private const char RightToLeftMark = '\u200F';

    /// <summary>The class of <c>text[index]</c>; a surrogate pair is classed by its code point at its first half.</summary>
    public static BidiClass Classify(ReadOnlySpan<char> text, int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            return ClassifySupplementary(char.ConvertToUtf32(c, text[index + 1]));
        if (char.IsLowSurrogate(c) && index > 0 && char.IsHighSurrogate(text[index - 1]))
            return BidiClass.Mark;
        return Classify(c);
    }

    /// <summary>The class of one UTF-16 character (a lone surrogate is neutral).</summary>
    public static BidiClass Classify(char c)
    {
        if (c < 0x80)
            return ClassifyAscii(c);
        switch (c)
        {
            case '\u060C' or '\u066B' or '\u066C':
                return BidiClass.NumberSeparator; // Arabic comma, decimal and thousands separators
            case '\u066A' or '\u2030' or '\u2031':
                return BidiClass.NumberSuffix; // Arabic percent, per mille, per ten thousand
            case >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9' or >= '\uFF10' and <= '\uFF19':
                return BidiClass.Number;
            case LeftToRightMark:
                return BidiClass.LeftToRight;
            case RightToLeftMark:
                return BidiClass.RightToLeft;
            case '\uFEFF':
                return BidiClass.Neutral; // byte order mark
        }
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return BidiClass.Mark;
        if (IsRightToLeftBlock(c))
            return BidiClass.RightToLeft;
        return FromCategory(category);
    }

    /// <summary>Whether the class fixes a direction by itself (a letter of either direction).</summary>
    public static bool IsStrong(BidiClass bidiClass) => bidiClass is BidiClass.LeftToRight or BidiClass.RightToLeft;

    private static BidiClass ClassifyAscii(char c) => c switch
    {
        >= '0' and <= '9' => BidiClass.Number,
        >= 'A' and <= 'Z' or >= 'a' and <= 'z' => BidiClass.LeftToRight,
        '.' or ',' or ':' or '/' => BidiClass.NumberSeparator,
        '+' or '-' => BidiClass.NumberSign,
        '%' => BidiClass.NumberSuffix,
        ' ' or '\t' => BidiClass.Whitespace,
        _ => BidiClass.Neutral,
    };

    // Hebrew, Arabic, Syriac, Thaana, N'Ko, Samaritan, Mandaic and the Arabic extensions, then the
    // Hebrew and Arabic presentation forms (the variation selectors and half marks between them are marks).
    private static bool IsRightToLeftBlock(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE';

    private static BidiClass ClassifySupplementary(int codePoint)
    {
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return BidiClass.Mark;
        // The historic right-to-left scripts and the Arabic mathematical letters.
        if (codePoint is >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
            return BidiClass.RightToLeft;
        return FromCategory(category);
    }

    private static BidiClass FromCategory(UnicodeCategory category) => category switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.LetterNumber or UnicodeCategory.DecimalDigitNumber => BidiClass.LeftToRight,
        UnicodeCategory.SpaceSeparator => BidiClass.Whitespace,
        _ => BidiClass.Neutral,
    };
}
