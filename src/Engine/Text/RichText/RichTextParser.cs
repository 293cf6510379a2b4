
/*
 * Parses source text into styled characters in three passes that must run in order. FindTags
 * collects well-formed tags into _tags, PairTags flags those that have to stay as text, and Emit
 * walks the source again, appending characters and changing style at each remaining tag. _tags is
 * ordered by position without overlaps, which Emit depends on. Nested values are kept in one stack
 * per property whose top is in force, while bold, italic and underline are counted.
 */
namespace Engine.Text.RichText;

/// <summary>
/// Turns source text into <see cref="StyledText"/>: tags of the chosen <see cref="TextMarkup"/> become
/// style changes, CRLF, a lone CR and br become one line feed, everything else is text. A tag that is
/// unknown, malformed (no closing bracket, a bad value) or unpaired (a closing tag with nothing open; in
/// legacy markup also an opening tag never closed) stays in the text as written. Keep one parser per
/// text component: its buffers are reused, so parsing allocates nothing once they have grown.
/// </summary>
public sealed class RichTextParser
{
    /// <summary>
    /// Counts both brackets. It also bounds how far a stray opening bracket is searched for its
    /// end.
    /// </summary>
    private const int LongestTag = 128;

    private readonly List<TagToken> _tags = new();
    /// <summary>
    /// Indexes into _tags of the opening tags not yet closed, innermost last.
    /// </summary>
    private readonly List<int> _open = new();
    private readonly List<Color> _colors = new();
    private readonly List<float> _alphas = new();
    private readonly List<float> _sizes = new();
    /// <summary>
    /// A line height is a scale and a pixel value that are set and dropped together.
    /// </summary>
    private readonly List<(float Scale, float Pixels)> _lineHeights = new();
    private readonly List<HorizontalAlignment> _alignments = new();

    public void Parse(string source, TextMarkup markup, in TextStyle baseStyle, StyledText output)
    {
        output.Clear();
        FindTags(source, markup, baseStyle.Size);
        PairTags(markup);
        Emit(source, baseStyle, output);
    }

    private void FindTags(string source, TextMarkup markup, float baseSize)
    {
        _tags.Clear();
        // With no tags collected, Emit copies the text and only normalises line ends.
        if (markup == TextMarkup.None)
            return;
        int i = source.IndexOf('<');
        while (i >= 0 && i < source.Length)
        {
            if (TryReadTag(source, i, markup, baseSize, out TagToken tag))
            {
                _tags.Add(tag);
                i += tag.Length;
                // The scan resumes after the closing noparse, so tags in between are never
                // collected and come out as plain characters.
                if (tag.Name == TagName.NoParse && !tag.Closing)
                    i = SkipNoParse(source, i);
            }
            else
            {
                // Moves past just this bracket, so a real tag that starts inside the failed one is
                // still found.
                i++;
            }
            i = i < source.Length ? source.IndexOf('<', i) : -1;
        }
    }

    /// <summary>Everything up to the closing noparse is text; that closing tag is kept as a tag.</summary>
    private int SkipNoParse(string source, int from)
    {
        int end = source.IndexOf("</noparse>", from, StringComparison.OrdinalIgnoreCase);
        // Without a closing tag the rest of the source is plain text.
        if (end < 0)
            return source.Length;
        // Added here because the scan continues behind it and would not see it.
        _tags.Add(new TagToken(end, "</noparse>".Length, TagName.NoParse, Closing: true, 0, 0));
        return end + "</noparse>".Length;
    }

    /// <summary>
    /// Reads one tag at start, or returns false to leave the bracket as text. The name must match
    /// exactly apart from case, as spaces are not trimmed.
    /// </summary>
    private static bool TryReadTag(string source, int start, TextMarkup markup, float baseSize, out TagToken tag)
    {
        tag = default;
        int limit = Math.Min(source.Length, start + LongestTag);
        int end = -1;
        for (int j = start + 1; j < limit; j++)
        {
            if (source[j] == '>')
            {
                end = j;
                break;
            }
            // Another opening bracket or a line feed before the end means this is not a tag.
            if (source[j] == '<' || source[j] == '\n')
                return false;
        }
        if (end < 0)
            return false;
        ReadOnlySpan<char> body = source.AsSpan(start + 1, end - start - 1);
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing)
            body = body[1..];
        int equals = body.IndexOf('=');
        ReadOnlySpan<char> name = equals >= 0 ? body[..equals] : body;
        ReadOnlySpan<char> rawValue = equals >= 0 ? body[(equals + 1)..] : default;
        // Quotes are removed only as a pair; a single one stays in the value and is judged with
        // it.
        bool quoted = rawValue.Length >= 2 && rawValue[0] == '"' && rawValue[^1] == '"';
        ReadOnlySpan<char> value = quoted ? rawValue[1..^1] : rawValue;
        if (!TryName(name, markup, out TagName tagName))
            return false;
        // A closing tag may not carry a value, not even an empty one after the equals sign. An
        // opening tag must have a value its name accepts.
        if (closing ? equals >= 0 : !ValueFits(tagName, equals >= 0, value, baseSize))
            return false;
        if (closing && tagName == TagName.Break)
            return false;
        // Position of the value in the source, so no substring has to be kept. For a color tag at
        // 5 with a quoted value, the equals sign is at 5 in the body: 5 + 1 + 0 + 5 + 1 = 12, and
        // 13 past the quote. A tag without value gets 0 with length 0, an empty slice.
        int valueStart = equals >= 0 ? start + 1 + (closing ? 1 : 0) + equals + 1 : 0;
        int valueLength = value.Length;
        if (quoted)
            valueStart++;
        tag = new TagToken(start, end - start + 1, tagName, closing, valueStart, valueLength);
        return true;
    }

    private static bool TryName(ReadOnlySpan<char> name, TextMarkup markup, out TagName tagName)
    {
        tagName = default;
        // The order matters: the names before the markup test are open to every markup that
        // reaches this point, those after it to Rich alone.
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Italic;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Size;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Color;
        else if (markup != TextMarkup.Rich) return false;
        else if (name.Equals("u", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Underline;
        else if (name.Equals("alpha", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Alpha;
        else if (name.Equals("line-height", StringComparison.OrdinalIgnoreCase)) tagName = TagName.LineHeight;
        else if (name.Equals("align", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Align;
        else if (name.Equals("br", StringComparison.OrdinalIgnoreCase)) tagName = TagName.Break;
        else if (name.Equals("noparse", StringComparison.OrdinalIgnoreCase)) tagName = TagName.NoParse;
        else return false;
        return true;
    }

    /// <summary>
    /// Tests a value before the tag is accepted, so that a bad one stays visible as text. The
    /// enclosing size is not known yet, so size is tried against the base size and worked out again
    /// in Apply.
    /// </summary>
    private static bool ValueFits(TagName name, bool hasValue, ReadOnlySpan<char> value, float baseSize) => name switch
    {
        TagName.Bold or TagName.Italic or TagName.Underline or TagName.Break or TagName.NoParse => !hasValue,
        TagName.Color => TagValues.TryColor(value, out _),
        TagName.Alpha => TagValues.TryAlpha(value, out _),
        TagName.Size => TagValues.TrySize(value, baseSize, baseSize, out _),
        TagName.LineHeight => TagValues.TryLineHeight(value, out _, out _),
        TagName.Align => TagValues.TryAlignment(value, out _),
        _ => false,
    };

    /// <summary>Marks closing tags without an open partner, and in legacy markup unclosed or crossed tags, as text.</summary>
    private void PairTags(TextMarkup markup)
    {
        _open.Clear();
        for (int t = 0; t < _tags.Count; t++)
        {
            TagToken tag = _tags[t];
            // A break stands alone, so it neither opens nor closes anything.
            if (tag.Name == TagName.Break)
                continue;
            if (!tag.Closing)
            {
                _open.Add(t);
                continue;
            }
            int partner = -1;
            // Searches from the innermost open tag outwards. For bold, italic, end bold, end
            // italic, Rich pairs both. Legacy looks only at the innermost, so end bold meets
            // italic and becomes text, italic pairs, and the opening bold is left over and becomes
            // text below.
            for (int o = _open.Count - 1; o >= 0; o--)
            {
                if (_tags[_open[o]].Name == tag.Name)
                {
                    partner = o;
                    break;
                }
                if (markup == TextMarkup.Legacy)
                    break;
            }
            if (partner < 0)
            {
                _tags[t] = tag with { IsText = true };
                continue;
            }
            _open.RemoveAt(partner);
        }
        // Elsewhere a tag left open stays in force to the end of the text.
        if (markup != TextMarkup.Legacy)
            return;
        foreach (int unclosed in _open)
            _tags[unclosed] = _tags[unclosed] with { IsText = true };
    }

    private void Emit(string source, in TextStyle baseStyle, StyledText output)
    {
        // The parser is reused, and tags left open in the last text would otherwise leave their
        // values behind.
        ResetStacks();
        // A base style that is already bold counts as one level, so a bold pair inside it goes 1,
        // 2, 1 and the text after it stays bold.
        int bold = baseStyle.Bold ? 1 : 0;
        int italic = baseStyle.Italic ? 1 : 0;
        int underline = baseStyle.Underline ? 1 : 0;
        TextStyle style = baseStyle;
        ushort styleIndex = output.AddStyle(style);
        int nextTag = 0;
        int i = 0;
        while (i < source.Length)
        {
            // Tags kept as text are passed over here, so their characters are appended one by one
            // like any others.
            while (nextTag < _tags.Count && _tags[nextTag].IsText)
                nextTag++;
            if (nextTag < _tags.Count && _tags[nextTag].Start == i)
            {
                TagToken tag = _tags[nextTag++];
                i += tag.Length;
                if (tag.Name == TagName.Break)
                {
                    // One line feed stands for the whole tag, and its source range covers all of
                    // it.
                    output.Append('\n', tag.Start, tag.Length, styleIndex);
                    continue;
                }
                Apply(tag, source, baseStyle, ref bold, ref italic, ref underline);
                style = Current(baseStyle, bold, italic, underline);
                styleIndex = output.AddStyle(style);
                continue;
            }
            char c = source[i];
            // CRLF is taken as one line feed with a source length of 2, a lone CR as one with 1. A
            // lone line feed goes through the ordinary append below.
            if (c == '\r')
            {
                int length = i + 1 < source.Length && source[i + 1] == '\n' ? 2 : 1;
                output.Append('\n', i, length, styleIndex);
                i += length;
                continue;
            }
            output.Append(c, i, 1, styleIndex);
            i++;
        }
    }

    /// <summary>
    /// Updates the counters and stacks for one tag; Current turns them into a style afterwards.
    /// Noparse has no case, since its work was done while tags were being found.
    /// </summary>
    private void Apply(in TagToken tag, string source, in TextStyle baseStyle, ref int bold, ref int italic, ref int underline)
    {
        ReadOnlySpan<char> value = source.AsSpan(tag.ValueStart, tag.ValueLength);
        int step = tag.Closing ? -1 : 1;
        switch (tag.Name)
        {
            case TagName.Bold: bold = Math.Max(0, bold + step); break;
            case TagName.Italic: italic = Math.Max(0, italic + step); break;
            case TagName.Underline: underline = Math.Max(0, underline + step); break;
            case TagName.Color:
                // Removes the innermost value of this property only, so crossed tags of different
                // kinds do not disturb each other.
                if (tag.Closing) Pop(_colors);
                else if (TagValues.TryColor(value, out Color color)) _colors.Add(color);
                break;
            case TagName.Alpha:
                if (tag.Closing) Pop(_alphas);
                else if (TagValues.TryAlpha(value, out float alpha)) _alphas.Add(alpha);
                break;
            case TagName.Size:
                if (tag.Closing) Pop(_sizes);
                else if (TagValues.TrySize(value, _sizes.Count > 0 ? _sizes[^1] : baseStyle.Size, baseStyle.Size, out float size)) _sizes.Add(size);
                break;
            case TagName.LineHeight:
                if (tag.Closing) Pop(_lineHeights);
                else if (TagValues.TryLineHeight(value, out float scale, out float pixels)) _lineHeights.Add((scale, pixels));
                break;
            case TagName.Align:
                if (tag.Closing) Pop(_alignments);
                else if (TagValues.TryAlignment(value, out HorizontalAlignment alignment)) _alignments.Add(alignment);
                break;
        }
    }

    private TextStyle Current(in TextStyle baseStyle, int bold, int italic, int underline)
    {
        Color color = _colors.Count > 0 ? _colors[^1] : baseStyle.Color;
        // Applied after the colour is chosen, so a colour tag opened inside an alpha tag still
        // gets that alpha.
        if (_alphas.Count > 0)
            color = color.WithAlpha(_alphas[^1]);
        (float scale, float pixels) = _lineHeights.Count > 0 ? _lineHeights[^1] : (baseStyle.LineHeightScale, baseStyle.LineHeightPixels);
        return new TextStyle(
            bold > 0,
            italic > 0,
            underline > 0,
            color,
            _sizes.Count > 0 ? _sizes[^1] : baseStyle.Size,
            _alignments.Count > 0 ? _alignments[^1] : baseStyle.Alignment,
            scale,
            pixels);
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
            stack.RemoveAt(stack.Count - 1);
    }

    private void ResetStacks()
    {
        _colors.Clear();
        _alphas.Clear();
        _sizes.Clear();
        _lineHeights.Clear();
        _alignments.Clear();
    }

    /// <summary>
    /// Start and Length cover the brackets; the value range leaves out its quotes. IsText is set
    /// only by PairTags and makes Emit treat the tag as ordinary characters.
    /// </summary>
    private readonly record struct TagToken(int Start, int Length, TagName Name, bool Closing, int ValueStart, int ValueLength, bool IsText = false);
}
