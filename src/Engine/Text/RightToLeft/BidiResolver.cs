namespace Engine.Text.RightToLeft;

/// <summary>
/// Resolves every character of a line in a right-to-left paragraph to <see cref="BidiClass.RightToLeft"/>,
/// <see cref="BidiClass.LeftToRight"/> or <see cref="BidiClass.Number"/>; <see cref="BidiLineReorder"/>
/// orders the line by the result. Both ends of the line count as right-to-left.
/// </summary>
internal static class BidiResolver
{
    public static void Resolve(ReadOnlySpan<char> line, Span<BidiClass> classes)
    {
        for (int i = 0; i < line.Length; i++)
        {
            BidiClass raw = BidiClassifier.Classify(line, i);
            // A mark goes with the character before it; one that starts the line, with the paragraph.
            classes[i] = raw != BidiClass.Mark ? raw : i == 0 ? BidiClass.RightToLeft : classes[i - 1];
        }
        JoinNumberPunctuation(classes);
        NumbersAfterLeftToRightAreLeftToRight(classes);
        ResolveNeutrals(classes);
        // Rules above look at single neighbours; a mark must still end up with its letter.
        for (int i = 1; i < line.Length; i++)
        {
            if (BidiClassifier.Classify(line, i) == BidiClass.Mark)
                classes[i] = classes[i - 1];
        }
    }

    // "3.5", "10:30", "1/2", "1-2", "-5", "50%": the punctuation joins the number; elsewhere it is neutral.
    private static void JoinNumberPunctuation(Span<BidiClass> classes)
    {
        for (int i = 1; i + 1 < classes.Length; i++)
        {
            if (classes[i] is BidiClass.NumberSeparator or BidiClass.NumberSign
                && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number)
                classes[i] = BidiClass.Number;
        }
        for (int i = 0; i + 1 < classes.Length; i++)
        {
            if (classes[i] == BidiClass.NumberSign && classes[i + 1] == BidiClass.Number)
                classes[i] = BidiClass.Number;
        }
        int start = 0;
        while (start < classes.Length)
        {
            if (classes[start] != BidiClass.NumberSuffix)
            {
                start++;
                continue;
            }
            int end = start;
            while (end < classes.Length && classes[end] == BidiClass.NumberSuffix)
                end++;
            bool besideNumber = (start > 0 && classes[start - 1] == BidiClass.Number)
                || (end < classes.Length && classes[end] == BidiClass.Number);
            if (besideNumber)
                classes[start..end].Fill(BidiClass.Number);
            start = end;
        }
        foreach (ref BidiClass c in classes)
        {
            if (c is BidiClass.NumberSeparator or BidiClass.NumberSign or BidiClass.NumberSuffix)
                c = BidiClass.Neutral;
        }
    }

    // A number inside Latin text ("Level 2") belongs to the Latin run.
    private static void NumbersAfterLeftToRightAreLeftToRight(Span<BidiClass> classes)
    {
        BidiClass lastStrong = BidiClass.RightToLeft;
        foreach (ref BidiClass c in classes)
        {
            if (BidiClassifier.IsStrong(c))
                lastStrong = c;
            else if (c == BidiClass.Number && lastStrong == BidiClass.LeftToRight)
                c = BidiClass.LeftToRight;
        }
    }

    private static void ResolveNeutrals(Span<BidiClass> classes)
    {
        int start = 0;
        while (start < classes.Length)
        {
            if (!IsNeutral(classes[start]))
            {
                start++;
                continue;
            }
            int end = start;
            while (end < classes.Length && IsNeutral(classes[end]))
                end++;
            BidiClass before = start == 0 ? BidiClass.RightToLeft : Direction(classes[start - 1]);
            BidiClass after = end == classes.Length ? BidiClass.RightToLeft : Direction(classes[end]);
            classes[start..end].Fill(before == after ? before : BidiClass.RightToLeft);
            start = end;
        }
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.Whitespace or BidiClass.Neutral;

    private static BidiClass Direction(BidiClass resolved) =>
        resolved == BidiClass.LeftToRight ? BidiClass.LeftToRight : BidiClass.RightToLeft;
}
