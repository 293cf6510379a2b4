namespace Engine.Text.RightToLeft;

/// <summary>
/// The four lam-alef ligatures: lam followed by alef, alef with madda, alef with hamza above or below is
/// written as one sign. A ligature connects only to the letter before it, like the alef it ends with.
/// </summary>
public static class LamAlef
{
    /// <summary>The ligature's isolated form for lam + <paramref name="alef"/> (its final form is the next code); false when <paramref name="alef"/> forms none.</summary>
    public static bool TryGetIsolatedLigature(char alef, out char isolated)
    {
        isolated = alef switch
        {
            '\u0622' => '\uFEF5', // alef with madda above
            '\u0623' => '\uFEF7', // alef with hamza above
            '\u0625' => '\uFEF9', // alef with hamza below
            '\u0627' => '\uFEFB', // alef
            _ => '\0',
        };
        return isolated != '\0';
    }
}
