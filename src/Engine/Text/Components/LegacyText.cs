using Engine.Text.Layout;
using Engine.UI.Layout;

namespace Engine.Text.Components;

/// <summary>
/// Legacy UI text: size, style, line spacing, alignment, wrap, truncation and best fit, with the paired
/// b, i, size and color tags. It is laid out as written, never shaped or reordered: code that shows
/// right-to-left text in it fixes the text at the line starts its <see cref="TextGraphic.Layout"/>
/// reports (<see cref="TextLine.SourceStart"/>, breaking exactly where drawing does), and measures
/// candidate lines with <see cref="GetPreferredWidth"/>.
/// </summary>
public sealed class LegacyText : TextGraphic
{
    private readonly LegacyTextOptions _options = new();
    private TextLayout? _measure;

    public float FontSize { get => _options.FontSize; set => _options.FontSize = value; }

    public FontStyle FontStyle { get => _options.FontStyle; set => _options.FontStyle = value; }

    public float LineSpacing { get => _options.LineSpacing; set => _options.LineSpacing = value; }

    public TextAnchor Alignment { get => _options.Alignment; set => _options.Alignment = value; }

    public HorizontalWrapMode HorizontalOverflow { get => _options.HorizontalOverflow; set => _options.HorizontalOverflow = value; }

    public VerticalWrapMode VerticalOverflow { get => _options.VerticalOverflow; set => _options.VerticalOverflow = value; }

    /// <summary>Best fit: the largest whole size from the minimum to the maximum that fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get => _options.ResizeTextForBestFit; set => _options.ResizeTextForBestFit = value; }

    public float ResizeTextMinSize { get => _options.ResizeTextMinSize; set => _options.ResizeTextMinSize = value; }

    public float ResizeTextMaxSize { get => _options.ResizeTextMaxSize; set => _options.ResizeTextMaxSize = value; }

    public bool SupportRichText { get => _options.SupportRichText; set => _options.SupportRichText = value; }

    /// <summary>
    /// Width <paramref name="text"/> would take unwrapped with this component's settings (margins
    /// included), without touching its own layout; 0 when the font does not load.
    /// </summary>
    public float GetPreferredWidth(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!UpdateLayout() || CurrentFont is not { } font)
            return 0f;
        _measure ??= new TextLayout();
        // At the size the component draws at now (best fit included), unwrapped.
        TextSettings settings = Settings(float.PositiveInfinity, float.PositiveInfinity, Color) with { AutoSize = false, Size = Layout.FontSize };
        _measure.Update(text, font, settings);
        return _measure.PreferredWidth;
    }

    private protected override TextSettings Settings(float width, float height, Color color) => _options.ToSettings(width, height, color);
}
