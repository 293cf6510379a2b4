using System.Buffers;

namespace Engine.Text.RightToLeft;

/// <summary>
/// Puts one line of a right-to-left paragraph into the order a left-to-right renderer draws it, from the
/// left edge to the right. Right-to-left letters read from the right; runs of Latin (or any
/// left-to-right script) and numbers keep their own order, a number taking in the . , : / + - and %
/// between or beside its digits. Neutrals (spaces, other punctuation) take the direction of the letters
/// on both sides when they agree, else the paragraph's; numbers count as right-to-left here. Brackets in
/// right-to-left runs are mirrored, and marks stay right after the letter they belong to. The line must
/// already be shaped and hold no line break; <see cref="RightToLeftText.FixLine"/> does both for a string.
/// </summary>
public static class BidiLineReorder
{
    private const int StackLimit = 256;

    /// <summary>Writes <paramref name="line"/> in drawing order into <paramref name="visual"/> (as long as the line).</summary>
    public static void Reorder(ReadOnlySpan<char> line, Span<char> visual) => Reorder(line, visual, []);

    /// <summary>
    /// Writes <paramref name="line"/> in drawing order into <paramref name="visual"/>, and, when
    /// <paramref name="visualToLogical"/> is not empty, the line index of the character drawn at each
    /// place, so per-character styles can follow. Both must be as long as the line.
    /// </summary>
    public static void Reorder(ReadOnlySpan<char> line, Span<char> visual, Span<int> visualToLogical)
    {
        int n = line.Length;
        if (visual.Length != n)
            throw new ArgumentException($"visual holds {visual.Length} characters, the line has {n}", nameof(visual));
        if (!visualToLogical.IsEmpty && visualToLogical.Length != n)
            throw new ArgumentException($"visualToLogical holds {visualToLogical.Length} entries, the line has {n}", nameof(visualToLogical));
        if (n == 0)
            return;

        BidiClass[]? rentedClasses = null;
        int[]? rentedMap = null;
        Span<BidiClass> classes = n <= StackLimit
            ? stackalloc BidiClass[StackLimit]
            : rentedClasses = ArrayPool<BidiClass>.Shared.Rent(n);
        Span<int> map = !visualToLogical.IsEmpty ? visualToLogical
            : n <= StackLimit ? stackalloc int[StackLimit]
            : rentedMap = ArrayPool<int>.Shared.Rent(n);
        classes = classes[..n];
        map = map[..n];
        try
        {
            BidiResolver.Resolve(line, classes);
            Order(line, classes, map);
            for (int v = 0; v < n; v++)
            {
                char c = line[map[v]];
                visual[v] = classes[map[v]] == BidiClass.RightToLeft ? BidiMirroring.Mirror(c) : c;
            }
        }
        finally
        {
            if (rentedClasses != null)
                ArrayPool<BidiClass>.Shared.Return(rentedClasses);
            if (rentedMap != null)
                ArrayPool<int>.Shared.Return(rentedMap);
        }
    }

    // Left-to-right runs (letters and numbers alike) sit one level above the right-to-left paragraph:
    // turn each of them round, then the whole line, so they come out in their own order.
    private static void Order(ReadOnlySpan<char> line, ReadOnlySpan<BidiClass> classes, Span<int> map)
    {
        for (int i = 0; i < map.Length; i++)
            map[i] = i;
        int start = 0;
        while (start < classes.Length)
        {
            bool rightToLeft = classes[start] == BidiClass.RightToLeft;
            int end = start + 1;
            while (end < classes.Length && (classes[end] == BidiClass.RightToLeft) == rightToLeft)
                end++;
            if (!rightToLeft)
                ReverseClusters(line, map[start..end]);
            start = end;
        }
        ReverseClusters(line, map);
    }

    // Reverses the order of characters but keeps each mark (and each surrogate pair's second half)
    // right after the character it belongs to.
    private static void ReverseClusters(ReadOnlySpan<char> line, Span<int> map)
    {
        map.Reverse();
        int k = 0;
        while (k < map.Length)
        {
            if (!IsContinuation(line, map[k]))
            {
                k++;
                continue;
            }
            int baseAt = k;
            while (baseAt < map.Length && IsContinuation(line, map[baseAt]))
                baseAt++;
            if (baseAt < map.Length)
                map[k..(baseAt + 1)].Reverse();
            k = baseAt + 1;
        }
    }

    private static bool IsContinuation(ReadOnlySpan<char> line, int index) =>
        index > 0 && BidiClassifier.Classify(line, index) == BidiClass.Mark;
}
