/*
 * Turns the measured clusters and line spans into positioned glyphs, lines and draw runs. Place
 * picks the lines to show, then for each one settles direction and cut, emits its glyphs from x =
 * 0, and shifts them once the width is known. Left-to-right lines reuse the measured clusters,
 * while right-to-left lines are rebuilt from characters and resolved again after reordering.
 * _clusters, _chars and _spans must be filled beforehand, and _glyphs, _lines and _runs must start
 * empty, since this code only appends and BuildRuns walks every line.
 */
using Engine.Text.Fonts;
using Engine.Text.RichText;
using Engine.Text.RightToLeft;

namespace Engine.Text.Layout;

public sealed partial class TextLayout
{
    private const int Ellipsis = 0x2026;

    // One right-to-left line in reading order, then in drawing order; and its shaped letters in between.
    // Grown when a longer line comes, so laying out again allocates nothing.
    private char[] _rightToLeftLine = new char[64];
    /// <summary>
    /// Replaced by a buffer as long as _rightToLeftLine when a line no longer fits.
    /// </summary>
    private char[] _rightToLeftShaped = new char[64];

    /// <summary>Drops what does not fit (truncate, ellipsis), then places each shown line's glyphs and aligns it.</summary>
    private void Place(string text, Font font, in TextSettings settings, float scale)
    {
        float innerWidth = InnerWidth(settings);
        float innerHeight = InnerHeight(settings);
        // Also sets Truncated when lines are dropped.
        int shown = ShownLineCount(settings, innerHeight);
        float blockHeight = 0f;
        float widest = 0f;
        for (int l = 0; l < shown; l++)
        {
            blockHeight += _spans[l].Advance;
            widest = Math.Max(widest, _spans[l].Width);
        }
        // Without a width limit the lines are aligned against the widest shown line, so centring
        // still has something to refer to.
        float alignWidth = float.IsFinite(innerWidth) ? innerWidth : widest;
        // The alignment value is read as a 3 by 3 grid, row by row: 5 gives row 1 (middle) and
        // column 2 (Right).
        int vertical = (int)settings.Alignment / 3;
        var horizontal = (HorizontalAlignment)((int)settings.Alignment % 3);
        // Row 0, 1 or 2 takes none, half or all of the free height: a box of 100 and a block of 40
        // in row 1 start 30 down. If the block is taller than the box the offset is negative and
        // the text runs out at the top as well.
        float top = settings.Margins.Top + (float.IsFinite(innerHeight) ? (innerHeight - blockHeight) * vertical * 0.5f : 0f);
        bool wraps = settings.Wrap && float.IsFinite(innerWidth);
        bool rightToLeft = false;
        int sourceStart = 0;
        for (int l = 0; l < shown; l++)
        {
            LineSpan span = _spans[l];
            // Direction is decided where a paragraph starts and kept for its wrapped lines, so a
            // later line that happens to start with other letters does not flip.
            if (l == 0 || _spans[l - 1].EndsParagraph)
                rightToLeft = settings.FixesRightToLeft && ParagraphStartsRightToLeft(span.FirstCluster);
            // A line ends in the source where the next span begins, even if that span is not
            // shown, so neighbouring lines leave no gap.
            int sourceEnd = l + 1 < _spans.Count ? SourceEndOf(_spans[l + 1].FirstCluster) : text.Length;
            // Two cases get an ellipsis: the last shown line when lines after it were dropped, and
            // any unwrapped line wider than the box.
            bool cut = settings.Overflow == TextOverflow.Ellipsis
                && ((l == shown - 1 && shown < _spans.Count) || (!wraps && span.Width > innerWidth + Tolerance));
            int firstGlyph = _glyphs.Count;
            float ellipsisWidth = cut ? EllipsisAdvance(font, settings, span, scale) : 0f;
            // Room for the ellipsis is taken off before the fit is tested. An uncut line has no
            // limit and loses only its trailing spaces and line feed.
            int end = VisibleEnd(span, scale, cut ? innerWidth - ellipsisWidth : float.PositiveInfinity);
            if (cut)
                Truncated = true;
            float baseline = top + span.Ascent;
            float width = rightToLeft
                ? EmitRightToLeft(font, settings, span, end, cut, baseline, sourceStart, scale)
                : EmitClusters(font, settings, span, end, cut, baseline, scale, sourceEnd);
            HorizontalAlignment align = LineAlignment(span, horizontal, rightToLeft);
            // Left, Center and Right are 0, 1 and 2, so half of that is the share of free width
            // put in front: 200 wide with a line of 120 gives 0, 40 or 80.
            float x = settings.Margins.Left + (alignWidth - width) * (int)align * 0.5f;
            ShiftGlyphs(firstGlyph, x);
            _lines.Add(new TextLine(sourceStart, sourceEnd, firstGlyph, _glyphs.Count - firstGlyph, x, top, baseline, width, span.Advance, rightToLeft));
            top += span.Advance;
            sourceStart = sourceEnd;
        }
        BuildRuns();
    }

    /// <summary>
    /// Counts whole lines from the top and stops at the first that does not fit: three lines of 20
    /// in a height of 50 show two. The result is 0 when even the first is too tall.
    /// </summary>
    private int ShownLineCount(in TextSettings settings, float innerHeight)
    {
        if (settings.Overflow == TextOverflow.Overflow || !float.IsFinite(innerHeight))
            return _spans.Count;
        float height = 0f;
        int shown = 0;
        while (shown < _spans.Count && height + _spans[shown].Advance <= innerHeight + Tolerance)
            height += _spans[shown++].Advance;
        if (shown < _spans.Count)
            Truncated = true;
        return shown;
    }

    /// <summary>
    /// An align tag in force at the line's first cluster wins over the settings, and is taken
    /// literally in right-to-left paragraphs too.
    /// </summary>
    private HorizontalAlignment LineAlignment(in LineSpan span, HorizontalAlignment fromSettings, bool rightToLeft)
    {
        HorizontalAlignment? fromTag = span.ClusterCount > 0 ? _styled.Styles[_clusters[span.FirstCluster].Style].Alignment : null;
        if (fromTag is { } tagged)
            return tagged;
        // Left is where a line starts; a right-to-left paragraph starts on the right.
        return rightToLeft && fromSettings == HorizontalAlignment.Left ? HorizontalAlignment.Right : fromSettings;
    }

    private bool ParagraphStartsRightToLeft(int firstCluster)
    {
        // An empty last line has no cluster to look at and counts as left to right.
        if (firstCluster >= _clusters.Count)
            return false;
        // Looks at the text up to the line feed, not just at this line's share of it.
        ReadOnlySpan<char> rest = _styled.Chars[_chars[_clusters[firstCluster].FirstChar].Display..];
        int lineFeed = rest.IndexOf('\n');
        return RightToLeftText.StartsRightToLeft(lineFeed >= 0 ? rest[..lineFeed] : rest);
    }

    /// <summary>Source index just past the clusters before <paramref name="cluster"/>: where a line starting there begins.</summary>
    private int SourceEndOf(int cluster)
    {
        // Measured from the end of the preceding display character, so tags between the two lines
        // belong to the later one. With 'a', a four-character br tag at source 1, then a bold tag
        // and 'b', the line of 'b' starts at 1 + 4 = 5, before the bold tag.
        int display = cluster < _clusters.Count ? _chars[_clusters[cluster].FirstChar].Display : _styled.Length;
        if (display == 0)
            return 0;
        return _styled.Sources[display - 1] + _styled.SourceLengths[display - 1];
    }

    /// <summary>The end of the clusters to draw: trailing spaces and the line feed dropped, and what does not fit before <paramref name="limit"/>.</summary>
    private int VisibleEnd(in LineSpan span, float scale, float limit)
    {
        int end = span.FirstCluster;
        float pen = 0f;
        // Spaces move the pen but do not move end, so they count only when text that fits follows.
        // With clusters 10 wide and a limit of 25, "ab c" stops at c (pen 40) and returns the
        // index just after b. If nothing fits, the span's first cluster is returned and the range
        // is empty.
        for (int c = span.FirstCluster; c < span.FirstCluster + span.ClusterCount; c++)
        {
            Cluster cluster = _clusters[c];
            if (cluster.Kind == ClusterKind.LineFeed)
                break;
            pen += ((c > span.FirstCluster ? cluster.Kern : 0f) + cluster.Advance) * scale;
            if (cluster.Kind != ClusterKind.Text)
                continue;
            if (pen > limit + Tolerance)
                break;
            end = c + 1;
        }
        return end;
    }

    private float EmitClusters(Font font, in TextSettings settings, in LineSpan span, int end, bool ellipsis, float baseline, float scale, int sourceAtCut)
    {
        float pen = 0f;
        float width = 0f;
        for (int c = span.FirstCluster; c < end; c++)
        {
            Cluster cluster = _clusters[c];
            // Kerning belongs to the pair with the cluster before, which is on another line when
            // this one is first.
            if (c > span.FirstCluster)
                pen += cluster.Kern * scale;
            float clusterPen = pen;
            for (int k = cluster.FirstChar; k < cluster.FirstChar + cluster.CharCount; k++)
            {
                ShapedChar shaped = _chars[k];
                if (shaped.Glyph < 0)
                    continue;
                float advance = shaped.Advance * scale;
                TextStyle style = _styled.Styles[shaped.Style];
                bool mark = (shaped.Flags & GlyphFlags.Mark) != 0;
                // A mark is set back from the pen by its own advance, and then leaves the pen
                // alone. After a base 12 wide, a mark with advance 5 lands at 7.
                float x = mark ? clusterPen - advance : clusterPen;
                AddGlyph(_styled.Sources[shaped.Display], shaped.Codepoint, shaped.Face!, shaped.Slot, shaped.Glyph, x, baseline, style.Size * scale, mark ? 0f : advance, style, shaped.Flags);
                if (!mark)
                    clusterPen += advance;
            }
            // Taken from the cluster and not from clusterPen, because only the cluster's advance
            // holds the character spacing.
            pen += cluster.Advance * scale;
            if (cluster.Kind == ClusterKind.Text)
                width = pen;
        }
        if (ellipsis)
        {
            // The ellipsis points at the source position where the drawn text stops, or at the
            // line's source end when no cluster follows.
            int source = end < _clusters.Count ? SourceEndOf(end) : sourceAtCut;
            TextStyle style = _styled.Styles[LastStyleIndex(span, end)];
            width += AddEllipsis(font, settings, style, width, baseline, scale, source);
        }
        return width;
    }

    /// <summary>
    /// Shapes and reorders one line of a right-to-left paragraph as a whole (after wrapping, so the
    /// breaks stay where the logical text put them) and places the result left to right, in the style of
    /// the line's first character.
    /// </summary>
    private float EmitRightToLeft(Font font, in TextSettings settings, in LineSpan span, int end, bool ellipsis, float baseline, int source, float scale)
    {
        int lineLength = 0;
        for (int c = span.FirstCluster; c < end; c++)
        {
            Cluster cluster = _clusters[c];
            int first = _chars[cluster.FirstChar].Display;
            // A cluster's characters run up to the next cluster's first one, so marks and
            // invisible characters go along with their base.
            int last = c + 1 < _clusters.Count ? _chars[_clusters[c + 1].FirstChar].Display : _styled.Length;
            AppendRightToLeft(ref lineLength, _styled.Chars[first..last]);
        }
        // Added before reordering, so that FixLine decides on which side of the line it ends up.
        if (ellipsis)
            AppendRightToLeft(ref lineLength, [(char)Ellipsis]);
        if (lineLength == 0)
            return 0f;
        // The line buffer has already grown to hold lineLength, so taking its length is enough.
        if (_rightToLeftShaped.Length < lineLength)
            _rightToLeftShaped = new char[_rightToLeftLine.Length];
        // The drawing order is written back over the input, and the returned length replaces the
        // old one.
        lineLength = RightToLeftText.FixLine(_rightToLeftLine.AsSpan(0, lineLength), _rightToLeftShaped, _rightToLeftLine);
        ReadOnlySpan<char> line = _rightToLeftLine.AsSpan(0, lineLength);
        TextStyle style = span.ClusterCount > 0 ? _styled.Styles[_clusters[span.FirstCluster].Style] : LastStyle(settings);
        ReadOnlySpan<int> order = font.OrderFor(settings.Language);
        float size = style.Size * scale;
        float pen = 0f;
        // Slot of the latest base glyph. While it is -1 a combining character has nothing to sit
        // on and is placed as an ordinary glyph.
        int baseSlot = -1;
        int i = 0;
        while (i < line.Length)
        {
            int codepoint = TextCharacters.CodepointAt(line, i, out int length);
            i += length;
            // Skipped only now, so these characters were still present when the line was shaped
            // and reordered.
            if (TextCharacters.IsInvisible(codepoint))
                continue;
            bool mark = baseSlot >= 0 && TextCharacters.IsCombining(codepoint);
            ResolvedGlyph resolved = font.Resolve(codepoint, style.Bold, order, mark ? baseSlot : -1);
            float advance = resolved.Face.Advance(resolved.Glyph) * resolved.Face.Scale(size);
            GlyphFlags flags = Flags(resolved, style) | (codepoint == Ellipsis && ellipsis ? GlyphFlags.Ellipsis : GlyphFlags.None);
            if (mark)
            {
                // Every glyph of the line carries the line's source start, as reordering leaves no
                // per-character source here.
                AddGlyph(source, codepoint, resolved.Face, resolved.Slot, resolved.Glyph, pen - advance, baseline, size, 0f, style, flags | GlyphFlags.Mark);
                continue;
            }
            if (resolved.SyntheticBold)
                advance += font.SyntheticBoldStrength * size;
            AddGlyph(source, codepoint, resolved.Face, resolved.Slot, resolved.Glyph, pen, baseline, size, advance, style, flags);
            pen += advance + settings.CharacterSpacing * size;
            baseSlot = resolved.Slot;
        }
        return pen;
    }

    private void AppendRightToLeft(ref int length, ReadOnlySpan<char> chars)
    {
        // Grows to at least double: 60 used of 64 plus 10 more gives 128. Array.Resize keeps what
        // was already collected.
        if (length + chars.Length > _rightToLeftLine.Length)
            Array.Resize(ref _rightToLeftLine, Math.Max(_rightToLeftLine.Length * 2, length + chars.Length));
        chars.CopyTo(_rightToLeftLine.AsSpan(length));
        length += chars.Length;
    }

    /// <summary>
    /// The cluster before end, or the span's first one when nothing is drawn; style 0 when the span
    /// lies past the last cluster.
    /// </summary>
    private ushort LastStyleIndex(in LineSpan span, int end)
    {
        int cluster = end > span.FirstCluster ? end - 1 : span.FirstCluster;
        return cluster < _clusters.Count ? _clusters[cluster].Style : (ushort)0;
    }

    /// <summary>"…" in the style of the cut text, or "..." when no face has the ellipsis character.</summary>
    private float EllipsisAdvance(Font font, in TextSettings settings, in LineSpan span, float scale)
    {
        // Where the line will be cut depends on this width, so the style comes from the line's
        // last cluster and not from the cut.
        TextStyle style = _styled.Length > 0 ? _styled.Styles[LastStyleIndex(span, span.FirstCluster + span.ClusterCount)] : LastStyle(settings);
        (int codepoint, int count) = EllipsisForm(font);
        ResolvedGlyph resolved = font.Resolve(codepoint, style.Bold, font.OrderFor(settings.Language));
        return count * resolved.Face.Advance(resolved.Glyph) * resolved.Face.Scale(style.Size * scale);
    }

    private float AddEllipsis(Font font, in TextSettings settings, in TextStyle style, float pen, float baseline, float scale, int source)
    {
        (int codepoint, int count) = EllipsisForm(font);
        ResolvedGlyph resolved = font.Resolve(codepoint, style.Bold, font.OrderFor(settings.Language));
        float size = style.Size * scale;
        float advance = resolved.Face.Advance(resolved.Glyph) * resolved.Face.Scale(size);
        // The copies are set side by side and share one source position: three dots 6 wide from
        // 100 land at 100, 106 and 112, and 18 is returned.
        for (int i = 0; i < count; i++)
            AddGlyph(source, codepoint, resolved.Face, resolved.Slot, resolved.Glyph, pen + i * advance, baseline, size, advance, style, Flags(resolved, style) | GlyphFlags.Ellipsis);
        return count * advance;
    }

    private static (int Codepoint, int Count) EllipsisForm(Font font) => font.HasGlyph(Ellipsis) ? (Ellipsis, 1) : ('.', 3);

    private void AddGlyph(int source, int codepoint, FontFace face, int slot, int glyph, float x, float baseline, float size, float advance, in TextStyle style, GlyphFlags flags) =>
        _glyphs.Add(new LaidOutGlyph(source, codepoint, face, slot, glyph, x, baseline, size, advance, style.Color, flags));

    /// <summary>
    /// Runs to the end of the list, so it must be called before the next line adds its glyphs.
    /// </summary>
    private void ShiftGlyphs(int first, float x)
    {
        for (int g = first; g < _glyphs.Count; g++)
            _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X + x };
    }

    private void BuildRuns()
    {
        // Marks and ellipses are drawn like their neighbours, so these two flags do not split a
        // run and are cleared from the run's own flags.
        const GlyphFlags Batched = ~(GlyphFlags.Mark | GlyphFlags.Ellipsis);
        for (int l = 0; l < _lines.Count; l++)
        {
            TextLine line = _lines[l];
            int runStart = line.FirstGlyph;
            // Goes one past the last glyph to close the final run. With glyphs 10 to 12 and a new
            // colour at 12, g = 12 closes a run of two and g = 13 a run of one. A line without
            // glyphs makes no run, and no run crosses lines.
            for (int g = line.FirstGlyph + 1; g <= line.FirstGlyph + line.GlyphCount; g++)
            {
                bool ends = g == line.FirstGlyph + line.GlyphCount;
                if (!ends)
                {
                    LaidOutGlyph previous = _glyphs[g - 1];
                    LaidOutGlyph current = _glyphs[g];
                    ends = !ReferenceEquals(previous.Face, current.Face) || previous.Size != current.Size
                        || previous.Color != current.Color || (previous.Flags & Batched) != (current.Flags & Batched);
                }
                if (!ends)
                    continue;
                LaidOutGlyph first = _glyphs[runStart];
                _runs.Add(new GlyphRun(l, runStart, g - runStart, first.Face, first.Size, first.Color, first.Flags & Batched));
                runStart = g;
            }
        }
    }
}
