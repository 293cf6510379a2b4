namespace Engine.Text.RightToLeft;

/// <summary>
/// Right-to-left support for text layout: tells whether a paragraph reads right to left and turns one
/// laid-out line into the form a left-to-right renderer draws. This version only detects direction;
/// <see cref="FixLine"/> hands the line back unchanged until the shaper lands.
/// </summary>
public static class RightToLeftText
{
    /// <summary>True when the first strong (letter) character of <paramref name="text"/> is Arabic or Hebrew.</summary>
    public static bool StartsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (IsRightToLeftLetter(c))
                return true;
            if (char.IsLetter(c))
                return false;
        }
        return false;
    }

    /// <summary>The line as a left-to-right renderer must draw it; for now the line as given.</summary>
    public static string FixLine(string line) => line;

    private static bool IsRightToLeftLetter(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');
}
