using System.Numerics;
using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// A rich-text label in the world: the fields and tags of <see cref="TextLabel"/>, drawn as a renderer
/// with its own sorting layer and order (see <see cref="WorldText"/> for units and placement).
/// </summary>
public sealed class WorldTextLabel : WorldText
{
    private readonly RichTextOptions _options = new();

    public float FontSize { get => _options.FontSize; set => _options.FontSize = value; }

    public bool AutoSize { get => _options.AutoSize; set => _options.AutoSize = value; }

    public float FontSizeMin { get => _options.FontSizeMin; set => _options.FontSizeMin = value; }

    public float FontSizeMax { get => _options.FontSizeMax; set => _options.FontSizeMax = value; }

    public bool Bold { get => _options.Bold; set => _options.Bold = value; }

    public bool Italic { get => _options.Italic; set => _options.Italic = value; }

    public TextAlignment Alignment { get => _options.Alignment; set => _options.Alignment = value; }

    public bool Wrap { get => _options.Wrap; set => _options.Wrap = value; }

    public TextOverflow Overflow { get => _options.Overflow; set => _options.Overflow = value; }

    public float CharacterSpacing { get => _options.CharacterSpacing; set => _options.CharacterSpacing = value; }

    public float LineSpacing { get => _options.LineSpacing; set => _options.LineSpacing = value; }

    /// <summary>Left, top, right and bottom margins in layout units.</summary>
    public Vector4 Margins { get => _options.Margins; set => _options.Margins = value; }

    public bool RichText { get => _options.RichText; set => _options.RichText = value; }

    public string? Language { get => _options.Language; set => _options.Language = value; }

    private protected override TextAlignment Anchor => _options.Alignment;

    private protected override TextSettings Settings(float width, float height, Color color) => _options.ToSettings(width, height, color);
}
