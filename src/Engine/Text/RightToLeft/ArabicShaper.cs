using System.Buffers;

namespace Engine.Text.RightToLeft;

/// <summary>
/// Turns Arabic letters into the presentation form their neighbours call for (isolated, initial, medial,
/// final) and lam before an alef into one of the four lam-alef ligatures, so that a renderer that draws
/// one glyph per character shows joined script. Harakat and other marks are skipped when letters decide
/// whether they connect and stay right after their letter; tatweel makes both neighbours connect.
/// Everything else, presentation forms included, passes unchanged, so shaping shaped text changes
/// nothing. Works in logical (reading) order: shape before reordering a line for display.
/// </summary>
public static class ArabicShaper
{
    private const int StackLimit = 256;

    /// <summary>The shaped text; the same instance when it holds no letter to shape.</summary>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!NeedsShaping(text))
            return text;
        char[]? rented = null;
        Span<char> buffer = text.Length <= StackLimit
            ? stackalloc char[StackLimit]
            : rented = ArrayPool<char>.Shared.Rent(text.Length);
        try
        {
            int length = Shape(text, buffer, []);
            return new string(buffer[..length]);
        }
        finally
        {
            if (rented != null)
                ArrayPool<char>.Shared.Return(rented);
        }
    }

    /// <summary>Whether <paramref name="text"/> holds a letter that <see cref="Shape(string)"/> would change.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (ArabicJoining.HasForms(c))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Shapes <paramref name="text"/> into <paramref name="output"/> (at least as long as the text; a
    /// ligature makes the result shorter) and returns the length written. When
    /// <paramref name="sourceIndex"/> is not empty (it must then be at least as long as the text),
    /// it receives for each written character the index of the text character it came from (a ligature:
    /// its lam), so styles kept by text index can follow the shaping.
    /// </summary>
    public static int Shape(ReadOnlySpan<char> text, Span<char> output, Span<int> sourceIndex)
    {
        if (output.Length < text.Length)
            throw new ArgumentException($"output holds {output.Length} characters, the text has {text.Length}", nameof(output));
        if (!sourceIndex.IsEmpty && sourceIndex.Length < text.Length)
            throw new ArgumentException($"sourceIndex holds {sourceIndex.Length} entries, the text has {text.Length}", nameof(sourceIndex));

        int written = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            JoiningType type = ArabicJoining.GetJoiningType(c);
            bool joinsBefore = type is JoiningType.Right or JoiningType.Dual && PreviousConnectsForward(text, i);

            if (c == ArabicJoining.Lam && TryLigature(text, i, out int alefIndex, out char isolatedLigature))
            {
                Write(output, sourceIndex, ref written, joinsBefore ? (char)(isolatedLigature + 1) : isolatedLigature, i);
                for (int mark = i + 1; mark < alefIndex; mark++)
                    Write(output, sourceIndex, ref written, text[mark], mark);
                i = alefIndex;
                continue;
            }

            bool joinsAfter = type == JoiningType.Dual && NextConnectsBackward(text, i);
            ArabicForm form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => ArabicForm.Medial,
                (true, false) => ArabicForm.Final,
                (false, true) => ArabicForm.Initial,
                _ => ArabicForm.Isolated,
            };
            ArabicJoining.TryGetForm(c, form, out char shaped);
            Write(output, sourceIndex, ref written, shaped, i);
        }
        return written;
    }

    private static void Write(Span<char> output, Span<int> sourceIndex, ref int written, char c, int source)
    {
        output[written] = c;
        if (!sourceIndex.IsEmpty)
            sourceIndex[written] = source;
        written++;
    }

    // Lam followed, past any marks, by an alef that forms a ligature with it.
    private static bool TryLigature(ReadOnlySpan<char> text, int lamIndex, out int alefIndex, out char isolatedLigature)
    {
        alefIndex = NextNonTransparent(text, lamIndex);
        isolatedLigature = '\0';
        return alefIndex < text.Length && LamAlef.TryGetIsolatedLigature(text[alefIndex], out isolatedLigature);
    }

    private static bool PreviousConnectsForward(ReadOnlySpan<char> text, int index)
    {
        for (int i = index - 1; i >= 0; i--)
        {
            JoiningType type = ArabicJoining.GetJoiningType(text[i]);
            if (type != JoiningType.Transparent)
                return type is JoiningType.Dual or JoiningType.JoinCausing;
        }
        return false;
    }

    private static bool NextConnectsBackward(ReadOnlySpan<char> text, int index)
    {
        int next = NextNonTransparent(text, index);
        return next < text.Length
            && ArabicJoining.GetJoiningType(text[next]) is JoiningType.Right or JoiningType.Dual or JoiningType.JoinCausing;
    }

    private static int NextNonTransparent(ReadOnlySpan<char> text, int index)
    {
        int i = index + 1;
        while (i < text.Length && ArabicJoining.GetJoiningType(text[i]) == JoiningType.Transparent)
            i++;
        return i;
    }
}
