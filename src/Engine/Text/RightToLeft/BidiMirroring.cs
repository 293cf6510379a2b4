namespace Engine.Text.RightToLeft;

/// <summary>
/// Brackets and other paired signs that turn round in right-to-left text: an opening parenthesis read
/// from the right looks like ")" when drawn by a left-to-right renderer.
/// </summary>
public static class BidiMirroring
{
    /// <summary>The mirror image of <paramref name="c"/>, or <paramref name="c"/> itself when it has none.</summary>
    public static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB', // « »
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A', // ‹ ›
        '\u203A' => '\u2039',
        '\u2264' => '\u2265', // ≤ ≥
        '\u2265' => '\u2264',
        '\u2045' => '\u2046', // ⁅ ⁆
        '\u2046' => '\u2045',
        '\u3008' => '\u3009', // 〈 〉
        '\u3009' => '\u3008',
        '\u300A' => '\u300B', // 《 》
        '\u300B' => '\u300A',
        '\uFF08' => '\uFF09', // fullwidth ( )
        '\uFF09' => '\uFF08',
        _ => c,
    };
}
