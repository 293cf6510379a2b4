using System.Runtime.InteropServices;
using Engine.Text.Fonts;
using Engine.Text.RichText;

namespace Engine.Text.Layout;

/// <summary>
/// Lays out one text for one component and keeps the result: lines (with their start in the source
/// text), positioned glyphs with face and glyph ids, glyph runs, and the preferred size. Every text
/// component uses this one engine, so the window and the headless host break lines alike.
/// <para>Call <see cref="Update"/> whenever the component draws or measures: with the same text, font
/// and settings as last time it returns false at once and does no work. A new layout reuses the buffers
/// of the last one, so once they have grown a layout allocates nothing (apart from the strings of
/// right-to-left lines, which are shaped as new text).</para>
/// <para>Lines break after spaces, at line feeds (CRLF, lone CR and br count as one), and between the
/// clusters of CJK and Thai text (not before closing or after opening CJK punctuation). A word longer
/// than the line breaks at the cluster that overflows. Combining marks join their base: no advance of
/// their own, drawn at the base's end. Coordinates are box pixels, x right from the left edge, y down
/// from the top edge.</para>
/// </summary>
public sealed partial class TextLayout
{
    private readonly RichTextParser _parser = new();
    private readonly StyledText _styled = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<LaidOutGlyph> _glyphs = new();
    private readonly List<GlyphRun> _runs = new();

    private string? _text;
    private Font? _font;
    private TextSettings _settings;
    private bool _valid;

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public ReadOnlySpan<LaidOutGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<GlyphRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>The parsed text (tags removed) the glyphs were made from.</summary>
    public StyledText StyledText => _styled;

    /// <summary>The pixel size used: the settings' size, or the one best fit chose.</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest paragraph unwrapped, plus the side margins.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of every line at the box width (before any truncation), plus the top and bottom margins.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>True when lines or characters were cut to fit the box.</summary>
    public bool Truncated { get; private set; }

    /// <summary>How many times this instance has laid text out (an unchanged <see cref="Update"/> does not count).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Lays <paramref name="text"/> out unless text, font and settings equal the last call's; true when it laid out.</summary>
    public bool Update(string text, Font font, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(font);
        if (_valid && ReferenceEquals(font, _font) && settings == _settings && string.Equals(text, _text, StringComparison.Ordinal))
            return false;
        _text = text;
        _font = font;
        _settings = settings;
        _valid = true;
        LayoutCount++;
        Run(text, font, settings);
        return true;
    }

    /// <summary>Forgets the cached inputs, so the next <see cref="Update"/> lays out again.</summary>
    public void Invalidate() => _valid = false;

    private void Run(string text, Font font, in TextSettings settings)
    {
        _lines.Clear();
        _glyphs.Clear();
        _runs.Clear();
        Truncated = false;
        FontSize = settings.Size;
        if (!(settings.Size > 0f) || !float.IsFinite(settings.Size))
        {
            FontSize = 0f;
            PreferredWidth = 0f;
            PreferredHeight = 0f;
            _lines.Add(new TextLine(0, text.Length, 0, 0, 0f, 0f, 0f, 0f, 0f, false));
            return;
        }
        var baseStyle = new TextStyle(settings.Bold, settings.Italic, false, settings.Color, settings.Size);
        _parser.Parse(text, settings.Markup, baseStyle, _styled);
        Measure(font, settings);
        float size = settings.AutoSize ? BestFit(font, settings) : settings.Size;
        FontSize = size;
        float scale = size / settings.Size;
        BreakLines(font, settings, scale);
        PreferredWidth = UnwrappedWidth(scale) + settings.Margins.Left + settings.Margins.Right;
        PreferredHeight = TotalHeight() + settings.Margins.Top + settings.Margins.Bottom;
        Place(text, font, settings, scale);
    }
}
