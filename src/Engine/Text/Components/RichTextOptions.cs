using System.Numerics;
using Engine.Text.Layout;
using Engine.Text.RichText;

namespace Engine.Text.Components;

/// <summary>
/// The layout fields of a rich-text label, shared by the UI and the world label: size and auto-size
/// range, bold and italic, nine alignments, wrap, overflow, spacing and margins. The labels forward their
/// public properties here and build the layout's settings from it for their box.
/// </summary>
internal sealed class RichTextOptions
{
    public float FontSize { get; set; } = 36f;

    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 18f;

    public float FontSizeMax { get; set; } = 72f;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    public float CharacterSpacing { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Left, top, right, bottom, in box units.</summary>
    public Vector4 Margins { get; set; }

    public bool RichText { get; set; } = true;

    public string? Language { get; set; }

    /// <summary>
    /// Settings for a box of <paramref name="width"/> × <paramref name="height"/> (infinity: no limit).
    /// Only the colour's RGB goes into the layout; alpha is applied when drawing, so a fade re-lays nothing.
    /// </summary>
    public TextSettings ToSettings(float width, float height, Color color) => new()
    {
        Size = FontSize,
        BoxWidth = width,
        BoxHeight = height,
        Wrap = Wrap,
        Overflow = Overflow,
        Alignment = Alignment,
        CharacterSpacing = CharacterSpacing,
        LineSpacing = LineSpacing,
        Margins = new TextMargins(Margins.X, Margins.Y, Margins.Z, Margins.W),
        AutoSize = AutoSize,
        MinSize = FontSizeMin,
        MaxSize = FontSizeMax,
        Bold = Bold,
        Italic = Italic,
        Color = color with { A = 1f },
        Markup = RichText ? TextMarkup.Rich : TextMarkup.None,
        RightToLeft = true,
        Language = Language,
    };
}
