/*
 * Turns a culture into a language value in two ways: most languages come from one lookup of the
 * culture's two-letter ISO code in a fixed table, while Chinese branches off before the lookup
 * because its code alone does not tell the script. For Chinese, the culture's parent chain is
 * walked until a name settles the script.
 */
using System.Globalization;

namespace Engine.Platform;

/// <summary>Maps a .NET culture to the <see cref="SystemLanguage"/> it speaks.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Several codes may share one value, as nb, nn and no do. The indexer form lets a repeated
    /// code silently replace the earlier entry instead of throwing. "zh" has no entry because
    /// FromCulture handles it first.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> s_byIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// The language of <paramref name="culture"/>; Chinese is told apart by script (Traditional for
    /// zh-Hant, Taiwan, Hong Kong and Macao, Simplified otherwise). The invariant culture and languages
    /// not listed give <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // The invariant culture reports "iv", which the table lacks, so it falls through to
        // Unknown.
        string code = culture.TwoLetterISOLanguageName;
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return IsTraditionalChinese(culture) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return s_byIsoCode.TryGetValue(code, out SystemLanguage language) ? language : SystemLanguage.Unknown;
    }

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        // Names are matched whole, so zh-Hant-HK matches nothing itself and is decided by its
        // parent zh-Hant. The invariant culture is its own parent, so without this stop the loop
        // would not end.
        for (CultureInfo c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT")
                return true;
            if (c.Name is "zh-Hans" or "zh-CN" or "zh-SG" or "zh-CHS")
                return false;
        }
        // Plain "zh" gets here, as it names neither script nor region.
        return false;
    }
}
