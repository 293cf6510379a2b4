/*
 * Splits the measured clusters into lines and works out each line's height. BreakLines walks
 * _clusters and refills _spans through AddSpan, and TotalHeight sums whatever the latest call left
 * there. Cluster advances and sizes are kept at the settings' size and multiplied by scale, so
 * best fit can try other sizes without measuring again. Those trials overwrite _spans, so Run must
 * break lines once more at the chosen size before it takes the height or places glyphs.
 */
using Engine.Text.Fonts;
using Engine.Text.RichText;

namespace Engine.Text.Layout;

public sealed partial class TextLayout
{
    /// <summary>
    /// Pixels of slack for float rounding, so text that exactly fills the box does not wrap:
    /// 100.0005 still fits in 100.
    /// </summary>
    private const float Tolerance = 0.001f;

    private readonly List<LineSpan> _spans = new();

    /// <summary>Greedy line breaking at <paramref name="scale"/> times the measured size.</summary>
    private void BreakLines(Font font, in TextSettings settings, float scale)
    {
        _spans.Clear();
        float available = InnerWidth(settings);
        bool wrap = settings.Wrap && float.IsFinite(available);
        int start = 0;
        // pen counts spaces, while content stops after the last non-space cluster. Advances of 10,
        // 10 and a space of 5 give pen 25 and content 20, so trailing spaces do not widen a line.
        float pen = 0f;
        float content = 0f;
        int lastBreak = -1;
        float contentAtBreak = 0f;
        int c = 0;
        while (c < _clusters.Count)
        {
            Cluster cluster = _clusters[c];
            if (cluster.Kind == ClusterKind.LineFeed)
            {
                // The line feed belongs to the line it ends, hence c + 1.
                AddSpan(font, settings, scale, start, c + 1, content, endsParagraph: true);
                start = c + 1;
                pen = content = 0f;
                lastBreak = -1;
                c++;
                continue;
            }
            // Kerning applies between neighbours, so the first cluster of a line gets none.
            float step = (c > start ? cluster.Kern : 0f) * scale + cluster.Advance * scale;
            if (cluster.Kind == ClusterKind.Space)
            {
                // No overflow test here: spaces may hang past the edge, and the next visible
                // cluster wraps instead.
                pen += step;
                c++;
                continue;
            }
            if (c > start && cluster.BreakBefore)
            {
                // Recorded before the overflow test, so the cluster that overflows can itself
                // start the next line.
                lastBreak = c;
                contentAtBreak = content;
            }
            // c > start keeps at least one cluster on each line. Without it, a cluster wider than
            // the box would break at itself forever.
            if (wrap && c > start && pen + step > available + Tolerance)
            {
                bool atOpportunity = lastBreak > start;
                int breakAt = atOpportunity ? lastBreak : c;
                AddSpan(font, settings, scale, start, breakAt, atOpportunity ? contentAtBreak : content, endsParagraph: false);
                // Steps back to the break, so the clusters after it are measured again on the new
                // line. With width 50 and advances of 10, "aaa bbb" overflows at the second b,
                // closes a line of width 30 and resumes at the first b.
                start = c = breakAt;
                pen = content = 0f;
                lastBreak = -1;
                continue;
            }
            pen += step;
            content = pen;
            c++;
        }
        // Runs even with nothing left, so empty text has one line and text ending in a line feed
        // gets a last empty one.
        AddSpan(font, settings, scale, start, _clusters.Count, content, endsParagraph: true);
    }

    /// <summary>
    /// The tallest cluster sets the line's size, and the first cluster's style sets its line
    /// height. A line without sized clusters takes the size of that style.
    /// </summary>
    private void AddSpan(Font font, in TextSettings settings, float scale, int first, int end, float width, bool endsParagraph)
    {
        float largest = 0f;
        for (int c = first; c < end; c++)
        {
            if (_clusters[c].Kind != ClusterKind.LineFeed)
                largest = Math.Max(largest, _clusters[c].Size);
        }
        TextStyle style = first < _clusters.Count ? _styled.Styles[_clusters[first].Style] : LastStyle(settings);
        if (largest == 0f)
            largest = style.Size;
        FontFaceMetrics metrics = font.Primary.Metrics;
        // With 1000 units per em, ascender 800, descender -200, gap 100 and size 20, unit is 0.02,
        // the natural height 22 and the baseline offset 16 + 1 = 17.
        float unit = largest * scale / metrics.UnitsPerEm;
        float ascent = metrics.Ascender * unit;
        float natural = metrics.LineHeight * unit;
        float advance = style.LineHeightPixels > 0f
            ? style.LineHeightPixels * scale
            : natural * settings.LineSpacing * style.LineHeightScale;
        // Half the line gap goes above the ascent. The advance is clamped so that a negative
        // spacing cannot move later lines upwards.
        _spans.Add(new LineSpan(first, end - first, width, ascent + metrics.LineGap * unit * 0.5f, Math.Max(0f, advance), endsParagraph));
    }

    /// <summary>
    /// For an empty last line, which has no cluster to ask: the style of the last character, or the
    /// settings when no text is left after parsing.
    /// </summary>
    private TextStyle LastStyle(in TextSettings settings) =>
        _styled.Length > 0 ? _styled.StyleAt(_styled.Length - 1) : new TextStyle(settings.Bold, settings.Italic, false, settings.Color, settings.Size);

    /// <summary>
    /// An unlimited box stays infinite after the margins are taken off, which BreakLines reads as
    /// no wrapping.
    /// </summary>
    private static float InnerWidth(in TextSettings settings) =>
        Bounded(settings.BoxWidth) - settings.Margins.Left - settings.Margins.Right;

    private static float InnerHeight(in TextSettings settings) =>
        Bounded(settings.BoxHeight) - settings.Margins.Top - settings.Margins.Bottom;

    /// <summary>Not finite (infinity, NaN) means no limit.</summary>
    private static float Bounded(float extent) => float.IsFinite(extent) ? extent : float.PositiveInfinity;

    private float TotalHeight()
    {
        float height = 0f;
        foreach (LineSpan span in _spans)
            height += span.Advance;
        return height;
    }

    /// <summary>The widest paragraph when nothing wraps: what the text would like to be given.</summary>
    private float UnwrappedWidth(float scale)
    {
        // Works from _clusters and not _spans, so the result does not depend on where lines were
        // broken.
        float widest = 0f;
        float pen = 0f;
        float content = 0f;
        bool lineStart = true;
        foreach (Cluster cluster in _clusters)
        {
            if (cluster.Kind == ClusterKind.LineFeed)
            {
                widest = Math.Max(widest, content);
                pen = content = 0f;
                lineStart = true;
                continue;
            }
            pen += ((lineStart ? 0f : cluster.Kern) + cluster.Advance) * scale;
            lineStart = false;
            if (cluster.Kind == ClusterKind.Text)
                content = pen;
        }
        // The last paragraph has no line feed to close it, so its width is compared here.
        return Math.Max(widest, content);
    }

    /// <summary>A broken line before placing: its clusters (trailing spaces and line feed included), content width, baseline offset and advance.</summary>
    private readonly record struct LineSpan(int FirstCluster, int ClusterCount, float Width, float Ascent, float Advance, bool EndsParagraph);
}
