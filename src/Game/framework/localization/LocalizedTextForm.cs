using System.Globalization;

/// <summary>
/// What <see cref="LocalizeMe"/> does to a text before showing it: placeholders first, then the case
/// change, so a value put into a placeholder changes case with the rest.
/// </summary>
public static class LocalizedTextForm
{
    /// <summary>Replaces, in order, every occurrence of each placeholder's code by its value; an empty code is skipped.</summary>
    public static string ReplacePlaceholders(string text, IReadOnlyList<LocalizeMe.ReplaceText>? replaceTexts)
    {
        if (replaceTexts is null)
            return text;
        foreach (LocalizeMe.ReplaceText placeholder in replaceTexts)
        {
            if (placeholder is null || string.IsNullOrEmpty(placeholder.code))
                continue;
            text = text.Replace(placeholder.code, placeholder.replaceText ?? "", StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// Whole-text upper or lower case by <paramref name="culture"/>'s rules; or the first character upper-cased;
    /// or the first character and every character after a space upper-cased, nothing lower-cased.
    /// </summary>
    public static string ChangeCase(string text, LocalizeMe.CaseChange change, CultureInfo culture)
    {
        if (text.Length == 0)
            return text;
        switch (change)
        {
            case LocalizeMe.CaseChange.TO_UPPERCASE:
                return culture.TextInfo.ToUpper(text);
            case LocalizeMe.CaseChange.TO_LOWERCASE:
                return culture.TextInfo.ToLower(text);
            case LocalizeMe.CaseChange.CAPITAL_FIRST_WORD:
                return culture.TextInfo.ToUpper(text[0]) + text[1..];
            case LocalizeMe.CaseChange.CAPITAL_EVERY_WORD:
                return string.Create(text.Length, (text, culture), static (result, state) =>
                {
                    for (int i = 0; i < result.Length; i++)
                    {
                        char c = state.text[i];
                        result[i] = i == 0 || state.text[i - 1] == ' ' ? state.culture.TextInfo.ToUpper(c) : c;
                    }
                });
            default:
                return text;
        }
    }
}
