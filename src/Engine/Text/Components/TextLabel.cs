using System.Numerics;
using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// A rich-text label on a canvas: b, i, u, color, alpha, size, line-height, align, br and noparse tags
/// (a broken or unknown tag shows as text), auto-size between a minimum and a maximum, nine alignments,
/// wrap, overflow with an ellipsis or a cut, character and line spacing, margins. Right-to-left
/// paragraphs are shaped and ordered by the layout itself, so write text in reading order.
/// <code>
/// var label = gameObject.AddComponent&lt;TextLabel&gt;();
/// label.Text = "&lt;b&gt;Locked&lt;/b&gt; for now";
/// label.Alignment = TextAlignment.MiddleCenter;
/// </code>
/// </summary>
public sealed class TextLabel : TextGraphic
{
    private readonly RichTextOptions _options = new();

    public float FontSize { get => _options.FontSize; set => _options.FontSize = value; }

    /// <summary>Best fit: the largest whole size from <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> that fits the rectangle.</summary>
    public bool AutoSize { get => _options.AutoSize; set => _options.AutoSize = value; }

    public float FontSizeMin { get => _options.FontSizeMin; set => _options.FontSizeMin = value; }

    public float FontSizeMax { get => _options.FontSizeMax; set => _options.FontSizeMax = value; }

    public bool Bold { get => _options.Bold; set => _options.Bold = value; }

    public bool Italic { get => _options.Italic; set => _options.Italic = value; }

    public TextAlignment Alignment { get => _options.Alignment; set => _options.Alignment = value; }

    public bool Wrap { get => _options.Wrap; set => _options.Wrap = value; }

    public TextOverflow Overflow { get => _options.Overflow; set => _options.Overflow = value; }

    /// <summary>Extra space after each character, in ems.</summary>
    public float CharacterSpacing { get => _options.CharacterSpacing; set => _options.CharacterSpacing = value; }

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float LineSpacing { get => _options.LineSpacing; set => _options.LineSpacing = value; }

    /// <summary>Left, top, right and bottom margins in canvas units.</summary>
    public Vector4 Margins { get => _options.Margins; set => _options.Margins = value; }

    /// <summary>Off: tags are plain text.</summary>
    public bool RichText { get => _options.RichText; set => _options.RichText = value; }

    /// <summary>Picks the font's fallback order for a language ("Japanese"); null for the default order.</summary>
    public string? Language { get => _options.Language; set => _options.Language = value; }

    private protected override TextSettings Settings(float width, float height, Color color) => _options.ToSettings(width, height, color);
}
