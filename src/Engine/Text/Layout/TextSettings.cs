using Engine.Text.RichText;

namespace Engine.Text.Layout;

/// <summary>
/// Everything but the text and the font that decides a layout: size in pixels, the box, wrapping,
/// overflow, alignment, spacing, margins, best fit, base style, markup and language. A plain value, so
/// an unchanged layout is found by comparing it with the last one.
/// </summary>
public readonly record struct TextSettings
{
    public TextSettings()
    {
    }

    /// <summary>Em height in pixels (the size with best fit off, and the size tag percentages refer to).</summary>
    public float Size { get; init; } = 32f;

    /// <summary>Box width in pixels; margins come off it. Infinity or 0 lays out without a width limit.</summary>
    public float BoxWidth { get; init; } = float.PositiveInfinity;

    /// <summary>Box height in pixels; infinity or 0 means no height limit.</summary>
    public float BoxHeight { get; init; } = float.PositiveInfinity;

    public bool Wrap { get; init; } = true;

    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;

    public TextAlignment Alignment { get; init; } = TextAlignment.TopLeft;

    /// <summary>Extra space after each character, in ems of its size.</summary>
    public float CharacterSpacing { get; init; }

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    public TextMargins Margins { get; init; }

    /// <summary>Best fit: the largest whole pixel size from <see cref="MinSize"/> to <see cref="MaxSize"/> whose layout fits the box.</summary>
    public bool AutoSize { get; init; }

    public float MinSize { get; init; } = 10f;

    public float MaxSize { get; init; } = 72f;

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public Color Color { get; init; } = Color.White;

    public TextMarkup Markup { get; init; } = TextMarkup.Rich;

    /// <summary>
    /// Right-to-left paragraphs (first strong character Arabic or Hebrew) are shaped and reordered line by
    /// line after wrapping, and "left" alignment places them on the right. Never done for legacy markup.
    /// </summary>
    public bool RightToLeft { get; init; } = true;

    /// <summary>Picks the font's fallback order for this language ("Japanese"); null for the default order.</summary>
    public string? Language { get; init; }

    internal bool FixesRightToLeft => RightToLeft && Markup != TextMarkup.Legacy;
}
