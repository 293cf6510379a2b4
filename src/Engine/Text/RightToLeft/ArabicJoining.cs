using System.Globalization;

namespace Engine.Text.RightToLeft;

/// <summary>
/// The joining table of the Arabic letters the game writes: each letter's <see cref="JoiningType"/> and
/// its presentation forms (Arabic Presentation Forms-B, and Forms-A for the Persian letters). Every
/// letter's forms stand in a row from its isolated form (<see cref="ArabicForm"/> gives the offsets),
/// so the table keeps only the isolated one. Letters of the block that are not listed here keep their
/// own code and connect to nothing.
/// </summary>
public static class ArabicJoining
{
    public const char Tatweel = '\u0640';
    public const char Lam = '\u0644';

    private const char BlockStart = '\u0600';
    private const int BlockSize = 0x100;
    private const char ZeroWidthNonJoiner = '\u200C';
    private const char ZeroWidthJoiner = '\u200D';

    private static readonly JoiningType[] s_types = new JoiningType[BlockSize];
    private static readonly char[] s_isolatedForms = new char[BlockSize];

    static ArabicJoining()
    {
        const JoiningType R = JoiningType.Right;
        const JoiningType D = JoiningType.Dual;
        (char Letter, JoiningType Type, char Isolated)[] letters =
        [
            ('\u0621', JoiningType.None, '\uFE80'), // hamza
            ('\u0622', R, '\uFE81'), // alef with madda above
            ('\u0623', R, '\uFE83'), // alef with hamza above
            ('\u0624', R, '\uFE85'), // waw with hamza above
            ('\u0625', R, '\uFE87'), // alef with hamza below
            ('\u0626', D, '\uFE89'), // yeh with hamza above
            ('\u0627', R, '\uFE8D'), // alef
            ('\u0628', D, '\uFE8F'), // beh
            ('\u0629', R, '\uFE93'), // teh marbuta
            ('\u062A', D, '\uFE95'), // teh
            ('\u062B', D, '\uFE99'), // theh
            ('\u062C', D, '\uFE9D'), // jeem
            ('\u062D', D, '\uFEA1'), // hah
            ('\u062E', D, '\uFEA5'), // khah
            ('\u062F', R, '\uFEA9'), // dal
            ('\u0630', R, '\uFEAB'), // thal
            ('\u0631', R, '\uFEAD'), // reh
            ('\u0632', R, '\uFEAF'), // zain
            ('\u0633', D, '\uFEB1'), // seen
            ('\u0634', D, '\uFEB5'), // sheen
            ('\u0635', D, '\uFEB9'), // sad
            ('\u0636', D, '\uFEBD'), // dad
            ('\u0637', D, '\uFEC1'), // tah
            ('\u0638', D, '\uFEC5'), // zah
            ('\u0639', D, '\uFEC9'), // ain
            ('\u063A', D, '\uFECD'), // ghain
            ('\u0641', D, '\uFED1'), // feh
            ('\u0642', D, '\uFED5'), // qaf
            ('\u0643', D, '\uFED9'), // kaf
            ('\u0644', D, '\uFEDD'), // lam
            ('\u0645', D, '\uFEE1'), // meem
            ('\u0646', D, '\uFEE5'), // noon
            ('\u0647', D, '\uFEE9'), // heh
            ('\u0648', R, '\uFEED'), // waw
            // Alef maksura is dual-joining in the Unicode data, but Arabic writes it only at a word's
            // end and Forms-B has just its isolated and final forms.
            ('\u0649', R, '\uFEEF'), // alef maksura
            ('\u064A', D, '\uFEF1'), // yeh
            ('\u0671', R, '\uFB50'), // alef wasla
            ('\u067E', D, '\uFB56'), // peh
            ('\u0686', D, '\uFB7A'), // tcheh
            ('\u0698', R, '\uFB8A'), // jeh
            ('\u06A9', D, '\uFB8E'), // keheh
            ('\u06AF', D, '\uFB92'), // gaf
            ('\u06CC', D, '\uFBFC'), // farsi yeh
        ];
        foreach ((char letter, JoiningType type, char isolated) in letters)
        {
            s_types[letter - BlockStart] = type;
            s_isolatedForms[letter - BlockStart] = isolated;
        }
        s_types[Tatweel - BlockStart] = JoiningType.JoinCausing;
    }

    /// <summary>How <paramref name="c"/> connects: the table for listed letters, transparent for combining marks and format characters.</summary>
    public static JoiningType GetJoiningType(char c)
    {
        if ((uint)(c - BlockStart) < BlockSize && s_types[c - BlockStart] != JoiningType.None)
            return s_types[c - BlockStart];
        switch (c)
        {
            case ZeroWidthJoiner:
                return JoiningType.JoinCausing;
            case ZeroWidthNonJoiner:
                return JoiningType.None;
            case >= '\u0600' and <= '\u0605' or '\u06DD':
                return JoiningType.None; // number signs that stand before digits
        }
        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => JoiningType.Transparent,
            _ => JoiningType.None,
        };
    }

    /// <summary>The presentation form of <paramref name="letter"/> for <paramref name="form"/>; false for a character with no forms.</summary>
    /// <remarks>Only <see cref="JoiningType.Dual"/> letters have initial and medial forms; the caller picks a form the type allows.</remarks>
    public static bool TryGetForm(char letter, ArabicForm form, out char presentation)
    {
        char isolated = (uint)(letter - BlockStart) < BlockSize ? s_isolatedForms[letter - BlockStart] : '\0';
        presentation = isolated == '\0' ? letter : (char)(isolated + (int)form);
        return isolated != '\0';
    }

    /// <summary>Whether <paramref name="c"/> is a letter this table has presentation forms for.</summary>
    public static bool HasForms(char c) =>
        (uint)(c - BlockStart) < BlockSize && s_isolatedForms[c - BlockStart] != '\0';
}
