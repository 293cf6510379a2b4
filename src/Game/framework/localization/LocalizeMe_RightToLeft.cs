using Engine.Diagnostics;
using Engine.Routines;
using Engine.Text.Components;
using Engine.Text.Layout;
using Engine.Text.RightToLeft;

/// <summary>Right-to-left line fixing for legacy UI texts, which neither shape nor reorder by themselves.</summary>
public sealed partial class LocalizeMe
{
    /// <summary>
    /// Lays the legacy text out in its rectangle, ends each wrapped line with <see cref="LineEnding"/>
    /// (unless it already ends in a line break), orders every line for right-to-left display and writes
    /// the result back.
    /// </summary>
    public void FixArab(LegacyText legacy)
    {
        ArgumentNullException.ThrowIfNull(legacy);
        string text = legacy.Text;
        int[] starts = [];
        if (legacy.UpdateLayout())
        {
            ReadOnlySpan<TextLine> lines = legacy.Layout.Lines;
            starts = new int[lines.Length];
            for (int i = 0; i < lines.Length; i++)
                starts[i] = Math.Min(lines[i].SourceStart, text.Length);
        }
        legacy.Text = RightToLeftLines.FixWrapped(text, starts, LineEnding);
        didFinishLocalizationEvent.Invoke();
    }

    /// <summary>
    /// An older way of breaking right-to-left legacy text, kept for content that may start it: each line of
    /// the text is shaped and, when it has blanks, re-broken from its last word to its first so that each
    /// line fits the rectangle's width; one line is done per frame.
    /// </summary>
    public IEnumerator<Wait> FixLineOrderCoroutine()
    {
        Log.Info("FixLineOrderCoroutine");
        if (GetComponent<LegacyText>() is not { } legacy)
            yield break;
        string[] pieces = legacy.Text.Split('\n');
        float width = legacy.RectTransform.Rect.Width;
        var fixedPieces = new List<string>(pieces.Length);
        foreach (string piece in pieces)
        {
            string shaped = ArabicShaper.Shape(piece);
            legacy.Text = shaped;
            fixedPieces.Add(shaped.Contains(' ') ? BreakFromTheEnd(legacy, shaped, width) : shaped);
            yield return Wait.EndOfFrame;
        }
        legacy.Text = string.Join(Environment.NewLine, fixedPieces);
        didFinishLocalizationEvent.Invoke();
    }

    private static string BreakFromTheEnd(LegacyText legacy, string shaped, float width)
    {
        string[] words = shaped.Split(' ');
        var lines = new List<string>();
        string current = "";
        for (int i = words.Length - 1; i >= 0; i--)
        {
            string joined = current.Length == 0 ? words[i] : words[i] + " " + current;
            if (current.Length == 0 || legacy.GetPreferredWidth(joined) <= width)
            {
                current = joined;
                continue;
            }
            lines.Add(current);
            current = words[i];
        }
        lines.Add(current);
        return string.Join(Environment.NewLine, lines);
    }
}
