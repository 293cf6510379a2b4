namespace Engine.Text.RightToLeft;

/// <summary>
/// Right-to-left text for a renderer that draws characters from left to right. A text component asks
/// <see cref="StartsRightToLeft"/> of each paragraph; for a right-to-left one it passes each laid-out
/// line through <see cref="FixLine"/>, which shapes the Arabic letters and puts the line in drawing
/// order. Fixing is done when the text changes, not every frame.
/// </summary>
public static class RightToLeftText
{
    /// <summary>Whether the first letter of <paramref name="text"/> that has a direction reads right to left; false when none has one.</summary>
    /// <remarks>Pass the text as shown: markup such as tags would count as Latin letters.</remarks>
    public static bool StartsRightToLeft(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            BidiClass bidiClass = BidiClassifier.Classify(text, i);
            if (BidiClassifier.IsStrong(bidiClass))
                return bidiClass == BidiClass.RightToLeft;
        }
        return false;
    }

    /// <summary>
    /// Shapes <paramref name="line"/> (<see cref="ArabicShaper"/>) and orders it for drawing from the left
    /// as a line of a right-to-left paragraph (<see cref="BidiLineReorder"/>). Line breaks in it (CR, LF,
    /// CRLF, U+2028, U+2029) stay where they are, and each piece between them is ordered as its own line.
    /// Reordering is not undone by a second call: fix each text once, from its reading order.
    /// </summary>
    public static string FixLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        string shaped = ArabicShaper.Shape(line);
        if (shaped.Length == 0)
            return shaped;
        return string.Create(shaped.Length, shaped, static (visual, logical) => ReorderBetweenBreaks(logical, visual));
    }

    /// <summary>
    /// <see cref="FixLine(string)"/> without allocating: shapes <paramref name="line"/> into
    /// <paramref name="shaped"/>, orders that into <paramref name="visual"/> (each at least as long as the
    /// line; <paramref name="visual"/> may be the line's own buffer) and returns the length written.
    /// </summary>
    public static int FixLine(ReadOnlySpan<char> line, Span<char> shaped, Span<char> visual)
    {
        if (visual.Length < line.Length)
            throw new ArgumentException($"visual holds {visual.Length} characters, the line has {line.Length}", nameof(visual));
        int length = ArabicShaper.Shape(line, shaped, []);
        ReorderBetweenBreaks(shaped[..length], visual[..length]);
        return length;
    }

    private static void ReorderBetweenBreaks(ReadOnlySpan<char> logical, Span<char> visual)
    {
        int start = 0;
        while (start <= logical.Length)
        {
            int length = logical[start..].IndexOfAny(LineBreaks.All);
            if (length < 0)
                length = logical.Length - start;
            BidiLineReorder.Reorder(logical.Slice(start, length), visual.Slice(start, length));
            int breakAt = start + length;
            if (breakAt == logical.Length)
                break;
            visual[breakAt] = logical[breakAt];
            start = breakAt + 1;
        }
    }
}
