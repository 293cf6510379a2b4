using Engine.Text.Layout;
using Engine.UI.Layout;

namespace Engine.Text.Components;

/// <summary>
/// Legacy text in the world: the fields and tags of <see cref="LegacyText"/>, drawn as a renderer with
/// its own sorting layer and order (see <see cref="WorldText"/> for units and placement; the alignment
/// also anchors the text at the object's origin). Never shaped or reordered.
/// </summary>
public sealed class TextMesh : WorldText
{
    private readonly LegacyTextOptions _options = new();

    public float FontSize { get => _options.FontSize; set => _options.FontSize = value; }

    public FontStyle FontStyle { get => _options.FontStyle; set => _options.FontStyle = value; }

    public float LineSpacing { get => _options.LineSpacing; set => _options.LineSpacing = value; }

    public TextAnchor Alignment { get => _options.Alignment; set => _options.Alignment = value; }

    public HorizontalWrapMode HorizontalOverflow { get => _options.HorizontalOverflow; set => _options.HorizontalOverflow = value; }

    public VerticalWrapMode VerticalOverflow { get => _options.VerticalOverflow; set => _options.VerticalOverflow = value; }

    public bool ResizeTextForBestFit { get => _options.ResizeTextForBestFit; set => _options.ResizeTextForBestFit = value; }

    public float ResizeTextMinSize { get => _options.ResizeTextMinSize; set => _options.ResizeTextMinSize = value; }

    public float ResizeTextMaxSize { get => _options.ResizeTextMaxSize; set => _options.ResizeTextMaxSize = value; }

    public bool SupportRichText { get => _options.SupportRichText; set => _options.SupportRichText = value; }

    private protected override TextAlignment Anchor => (TextAlignment)(int)_options.Alignment;

    private protected override TextSettings Settings(float width, float height, Color color) => _options.ToSettings(width, height, color);
}
