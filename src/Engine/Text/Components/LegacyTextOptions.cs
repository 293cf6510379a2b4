using Engine.Text.Layout;
using Engine.Text.RichText;
using Engine.UI.Layout;

namespace Engine.Text.Components;

/// <summary>
/// The layout fields of legacy text, shared by the UI text and the world text mesh: size, style, line
/// spacing, alignment, wrap, truncation and best fit, with the paired b, i, size and color tags when
/// <see cref="SupportRichText"/> is on. Legacy text is laid out as written: never shaped or reordered.
/// </summary>
internal sealed class LegacyTextOptions
{
    public float FontSize { get; set; } = 14f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public float LineSpacing { get; set; } = 1f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool ResizeTextForBestFit { get; set; }

    public float ResizeTextMinSize { get; set; } = 10f;

    public float ResizeTextMaxSize { get; set; } = 40f;

    public bool SupportRichText { get; set; } = true;

    public TextSettings ToSettings(float width, float height, Color color) => new()
    {
        Size = FontSize,
        BoxWidth = width,
        BoxHeight = height,
        Wrap = HorizontalOverflow == HorizontalWrapMode.Wrap,
        Overflow = VerticalOverflow == VerticalWrapMode.Truncate ? TextOverflow.Truncate : TextOverflow.Overflow,
        // TextAnchor and TextAlignment list the nine places in the same order.
        Alignment = (TextAlignment)(int)Alignment,
        LineSpacing = LineSpacing,
        AutoSize = ResizeTextForBestFit,
        MinSize = ResizeTextMinSize,
        MaxSize = ResizeTextMaxSize,
        Bold = FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        Italic = FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
        Color = color with { A = 1f },
        Markup = SupportRichText ? TextMarkup.Legacy : TextMarkup.None,
        RightToLeft = false,
    };
}
