using System.Numerics;
using Engine.Rendering;
using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// Base of text drawn in the world as a renderer: it sorts with sprites by sorting layer, order and
/// distance, and draws one quad per visible glyph through its transform (position, rotation, scale).
/// Layout units are <see cref="PixelsPerUnit"/> to a world unit (100, as for sprites: size 36 text is
/// 0.36 units tall). <see cref="BoxSize"/> limits the box in world units (0 on an axis: no limit, the
/// box is the text's preferred size there); the alignment's corner or edge of the box sits at the
/// object's origin. Glyphs are rasterised at the size the camera shows them.
/// </summary>
public abstract class WorldText : Renderer, ITextComponent
{
    private readonly TextContent _content = new();
    private float _pixelsPerUnit = 100f;

    public string Text
    {
        get => _content.Text;
        set => _content.Text = value;
    }

    public string FontName
    {
        get => _content.FontName;
        set => _content.FontName = value ?? TextServices.DefaultFontName;
    }

    public TextLayout Layout => _content.Layout;

    /// <summary>Text colour (tags may override it); its alpha and the material tint's apply when drawing.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Box in world units; 0 on an axis sets no limit there.</summary>
    public Vector2 BoxSize { get; set; }

    /// <summary>Layout units per world unit; only finite values above zero are taken.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set
        {
            if (value > 0f && float.IsFinite(value))
                _pixelsPerUnit = value;
        }
    }

    public bool UpdateLayout() =>
        _content.Refresh(this, Settings(TextContent.BoxExtent(BoxSize.X * _pixelsPerUnit), TextContent.BoxExtent(BoxSize.Y * _pixelsPerUnit), Color));

    private protected abstract TextAlignment Anchor { get; }

    private protected abstract TextSettings Settings(float width, float height, Color color);

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        if (!UpdateLayout() || _content.Font(this) is not { } font)
            return;
        TextLayout layout = Layout;
        float width = BoxSize.X > 0f ? BoxSize.X * _pixelsPerUnit : layout.PreferredWidth;
        float height = BoxSize.Y > 0f ? BoxSize.Y * _pixelsPerUnit : layout.PreferredHeight;
        TextPlacement place = TextPlacement.AroundPivot(Transform.LocalToWorldMatrix, width, height,
            TextPlacement.PivotOf(Anchor), _pixelsPerUnit, camera.PixelsPerWorldUnit);
        Material? material = Material;
        float alpha = Color.A * (material?.Tint.A ?? 1f);
        TextServices services = TextServices.For(GameObject.Scene.Runtime);
        GlyphQuads.Add(drawList, this, layout, font, services, place, alpha, material?.Kind ?? MaterialKind.Normal, RenderSpace.World);
    }
}
