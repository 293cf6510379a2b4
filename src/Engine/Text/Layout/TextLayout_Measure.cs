/*
 * Turns the styled characters into measured clusters, the units that line breaking and placement
 * work on. Measure walks the display text once, resolves a glyph for each character that can draw,
 * and either opens a cluster or extends the last one. MarkBreakOpportunities runs after that,
 * because it compares neighbours in the finished list. A cluster owns a contiguous range of
 * _chars, so a character must be added to _chars before its cluster is created or extended. Widths
 * here are unscaled; placement multiplies them by its own scale.
 */
using System.Globalization;
using Engine.Text.Fonts;
using Engine.Text.RichText;

namespace Engine.Text.Layout;

public sealed partial class TextLayout
{
    private const int TabWidthInSpaces = 4;

    private readonly List<ShapedChar> _chars = new();
    private readonly List<Cluster> _clusters = new();

    /// <summary>Resolves every character to a face and glyph and groups them into clusters, at the settings' size.</summary>
    private void Measure(Font font, in TextSettings settings)
    {
        _chars.Clear();
        _clusters.Clear();
        ReadOnlySpan<char> text = _styled.Chars;
        ReadOnlySpan<int> order = font.OrderFor(settings.Language);
        int i = 0;
        while (i < text.Length)
        {
            int codepoint = TextCharacters.CodepointAt(text, i, out int length);
            ushort styleIndex = _styled.StyleIndices[i];
            TextStyle style = _styled.Styles[styleIndex];
            // Index of the character's first char in the styled text, kept so that placement can
            // find its source position after i has moved on.
            int display = i;
            i += length;
            if (codepoint == '\n')
            {
                _chars.Add(new ShapedChar(display, codepoint, null, -1, -1, 0f, GlyphFlags.None, styleIndex));
                AddCluster(ClusterKind.LineFeed, codepoint, style.Size, 0f, 0f, styleIndex);
                continue;
            }
            // Only a text cluster can take marks or invisible characters. At the start, or after a
            // space or line feed, they open a cluster of their own.
            bool hasBase = _clusters.Count > 0 && _clusters[^1].Kind == ClusterKind.Text;
            // U+200B is let through, so it is resolved and gets its own cluster instead of being
            // folded into the one before it.
            if (TextCharacters.IsInvisible(codepoint) && codepoint != 0x200B)
            {
                _chars.Add(new ShapedChar(display, codepoint, null, -1, -1, 0f, GlyphFlags.None, styleIndex));
                if (hasBase)
                    ExtendCluster(0f);
                else
                    AddCluster(ClusterKind.Text, codepoint, style.Size, 0f, 0f, styleIndex);
                continue;
            }
            bool combining = hasBase && TextCharacters.IsCombining(codepoint);
            // A mark asks for the slot its base was resolved to, so that both can come from the
            // same face. That slot is -1, no preference, when the cluster starts with an invisible
            // character.
            int preferredSlot = combining ? _chars[_clusters[^1].FirstChar].Slot : -1;
            ResolvedGlyph resolved = font.Resolve(codepoint, style.Bold, order, preferredSlot);
            float advance = resolved.Face.Advance(resolved.Glyph) * resolved.Face.Scale(style.Size);
            GlyphFlags flags = Flags(resolved, style);
            if (combining)
            {
                // A nonspacing mark adds nothing to the cluster but keeps its own advance, which
                // placement subtracts to set it back over the base. A spacing mark widens the
                // cluster: base 10 and mark 4 give 14.
                bool spacing = CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.SpacingCombiningMark;
                _chars.Add(new ShapedChar(display, codepoint, resolved.Face, resolved.Slot, resolved.Glyph, advance, spacing ? flags : flags | GlyphFlags.Mark, styleIndex));
                ExtendCluster(spacing ? advance : 0f);
                continue;
            }
            if (resolved.SyntheticBold)
                advance += font.SyntheticBoldStrength * style.Size;
            // Has to come before AddCluster, because it reads the last cluster as the left
            // neighbour.
            float kern = KerningBefore(resolved, style.Size);
            bool space = TextCharacters.IsBreakingSpace(codepoint);
            // There are no tab stops: with a space 5 wide a tab advances 20 wherever the pen is.
            // This replaces the glyph's advance, synthetic bold widening included.
            if (codepoint == '\t')
                advance = TabWidthInSpaces * SpaceAdvance(font, order, style);
            _chars.Add(new ShapedChar(display, codepoint, resolved.Face, resolved.Slot, resolved.Glyph, advance, flags, styleIndex));
            // Spacing goes into the cluster's advance and not the character's, so the pen moves
            // further while the glyph keeps its own width.
            float spacingAfter = settings.CharacterSpacing * style.Size;
            AddCluster(space ? ClusterKind.Space : ClusterKind.Text, codepoint, style.Size, advance + spacingAfter, kern, styleIndex);
        }
        MarkBreakOpportunities();
    }

    /// <summary>
    /// Sets only what follows from the glyph and the style; callers add Mark and Ellipsis
    /// themselves.
    /// </summary>
    private static GlyphFlags Flags(in ResolvedGlyph resolved, in TextStyle style)
    {
        GlyphFlags flags = GlyphFlags.None;
        if (resolved.SyntheticBold)
            flags |= GlyphFlags.SyntheticBold;
        if (style.Italic)
            flags |= GlyphFlags.Italic;
        if (style.Underline)
            flags |= GlyphFlags.Underline;
        if (resolved.Missing)
            flags |= GlyphFlags.Missing;
        return flags;
    }

    /// <summary>Pair kerning with the previous cluster's base glyph, when both share face and size.</summary>
    private float KerningBefore(in ResolvedGlyph resolved, float size)
    {
        if (_clusters.Count == 0)
            return 0f;
        Cluster previous = _clusters[^1];
        if (previous.Kind == ClusterKind.LineFeed || previous.Size != size)
            return 0f;
        // The base stands for the whole cluster, so marks on it do not disturb the pair. Its glyph
        // is -1 if the cluster began with an invisible character.
        ShapedChar left = _chars[previous.FirstChar];
        if (!ReferenceEquals(left.Face, resolved.Face) || left.Glyph < 0)
            return 0f;
        // The result is stored on the right-hand cluster, which lets placement leave it out when
        // that cluster starts a line.
        return resolved.Face.Kerning(left.Glyph, resolved.Glyph) * resolved.Face.Scale(size);
    }

    private static float SpaceAdvance(Font font, ReadOnlySpan<int> order, in TextStyle style)
    {
        ResolvedGlyph space = font.Resolve(' ', style.Bold, order);
        return space.Face.Advance(space.Glyph) * space.Face.Scale(style.Size);
    }

    private void AddCluster(ClusterKind kind, int codepoint, float size, float advance, float kern, ushort style) =>
        _clusters.Add(new Cluster(_chars.Count - 1, 1, codepoint, kind, size, advance, kern, style, BreakBefore: false));

    private void ExtendCluster(float advance)
    {
        Cluster last = _clusters[^1];
        // Cluster is a value type, so the changed copy must be written back into the list.
        _clusters[^1] = last with { CharCount = last.CharCount + 1, Advance = last.Advance + advance };
    }

    /// <summary>A break may come before a text cluster that follows a space, or between clusters of CJK or Thai.</summary>
    private void MarkBreakOpportunities()
    {
        // Starts at 1 because the first cluster has no neighbour before it. In "ab cd" only c is
        // marked: the space is not a text cluster, and d follows plain text.
        for (int c = 1; c < _clusters.Count; c++)
        {
            Cluster cluster = _clusters[c];
            Cluster previous = _clusters[c - 1];
            if (cluster.Kind != ClusterKind.Text || previous.Kind == ClusterKind.LineFeed)
                continue;
            // After a space the break is allowed outright; the two Forbids checks apply only
            // between clusters that touch.
            bool allowed = previous.Kind == ClusterKind.Space
                || ((TextCharacters.BreaksBetweenClusters(cluster.Codepoint) || TextCharacters.BreaksBetweenClusters(previous.Codepoint))
                    && !TextCharacters.ForbidsBreakBefore(cluster.Codepoint)
                    && !TextCharacters.ForbidsBreakAfter(previous.Codepoint));
            if (allowed)
                _clusters[c] = cluster with { BreakBefore = true };
        }
    }

    private enum ClusterKind : byte
    {
        Text,
        /// <summary>
        /// Has width and moves the pen, but is left out of the drawn range at the end of a line.
        /// </summary>
        Space,
        LineFeed,
    }

    /// <summary>One character resolved at the settings' size; <see cref="Glyph"/> is -1 for characters that draw nothing.</summary>
    private readonly record struct ShapedChar(int Display, int Codepoint, FontFace? Face, int Slot, int Glyph, float Advance, GlyphFlags Flags, ushort Style);

    /// <summary>A base character with its marks: the unit lines break between. Advance includes character spacing.</summary>
    private readonly record struct Cluster(int FirstChar, int CharCount, int Codepoint, ClusterKind Kind, float Size, float Advance, float Kern, ushort Style, bool BreakBefore);
}
