using System.Text;

namespace Engine.Text.RightToLeft;

/// <summary>
/// Fixes a whole right-to-left text that a layout has wrapped into lines, for text components that do
/// not reorder by themselves: the caller lays the text out, hands over where each line starts, and
/// writes the result back in place of the text.
/// </summary>
public static class RightToLeftLines
{
    /// <summary>
    /// Cuts <paramref name="text"/> at <paramref name="lineStarts"/> (ascending character indices, as a
    /// layout reports them; 0 and repeats may be left in), ends every line but the last with
    /// <paramref name="lineEnding"/> unless it already ends in a line feed or carriage return, and fixes
    /// each line with <see cref="RightToLeftText.FixLine"/>. Every character of the text is kept.
    /// </summary>
    /// <exception cref="ArgumentException">A start lies outside the text or comes before the one listed before it.</exception>
    public static string FixWrapped(string text, ReadOnlySpan<int> lineStarts, char lineEnding = '\n')
    {
        ArgumentNullException.ThrowIfNull(text);
        var joined = new StringBuilder(text.Length + lineStarts.Length);
        int from = 0;
        for (int i = 0; i < lineStarts.Length; i++)
        {
            int start = lineStarts[i];
            if (start < from || start > text.Length)
                throw new ArgumentException(
                    $"line start {i} is {start}: starts must rise and stay within the text's {text.Length} characters (the one before is {from})",
                    nameof(lineStarts));
            if (start == from)
                continue;
            joined.Append(text, from, start - from);
            if (!LineBreaks.EndsInBreak(joined))
                joined.Append(lineEnding);
            from = start;
        }
        joined.Append(text, from, text.Length - from);
        return RightToLeftText.FixLine(joined.ToString());
    }
}
