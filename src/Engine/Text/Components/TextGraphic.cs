using System.Numerics;
using Engine.Rendering;
using Engine.Text.Layout;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Text.Components;

/// <summary>
/// Base of the UI text graphics: lays its text out in its rectangle (the box, in canvas units) and
/// draws one quad per visible glyph in its canvas's slot, in hierarchy order like every graphic. It
/// tells layout groups and fitters its preferred size: the widest paragraph unwrapped, and the height
/// of every line at the rectangle's width. The graphic's colour is the text colour (tags may override
/// it); its alpha and the canvas groups' are applied when drawing, so a fade or a scroll re-lays nothing.
/// </summary>
public abstract class TextGraphic : Graphic, ITextComponent, ILayoutElement
{
    private readonly TextContent _content = new();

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

    /// <summary>Width that shows the text unwrapped, margins included.</summary>
    public float PreferredWidth => UpdateLayout() ? Layout.PreferredWidth : 0f;

    /// <summary>Height of every line at the rectangle's current width, margins included.</summary>
    public float PreferredHeight => UpdateLayout() ? Layout.PreferredHeight : 0f;

    int ILayoutElement.LayoutPriority => 0;

    /// <summary>The loaded font, or null when <see cref="FontName"/> names none that loads (logged once).</summary>
    private protected Fonts.Font? CurrentFont => _content.Font(this);

    public bool UpdateLayout()
    {
        Rect rect = RectTransform.Rect;
        return _content.Refresh(this, Settings(TextContent.BoxExtent(rect.Width), TextContent.BoxExtent(rect.Height), Color));
    }

    /// <summary>The layout settings for a box of <paramref name="width"/> × <paramref name="height"/> canvas units.</summary>
    private protected abstract TextSettings Settings(float width, float height, Color color);

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera, Canvas canvas)
    {
        if (!UpdateLayout() || CurrentFont is not { } font)
            return;
        RectTransform rectTransform = RectTransform;
        Rect rect = rectTransform.Rect;
        Matrix4x4 toWorld = rectTransform.LocalToWorldMatrix;
        Vector3 topLeft = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0f), toWorld);
        Vector3 right = Vector3.TransformNormal(Vector3.UnitX, toWorld);
        Vector3 down = Vector3.TransformNormal(-Vector3.UnitY, toWorld);
        RenderSpace space = canvas.Space;
        // An overlay canvas's world units are screen pixels; other canvases go through the camera.
        float pixelsPerUnit = right.Length() * (space == RenderSpace.Screen ? 1f : camera.PixelsPerWorldUnit);
        // Cut and faded by the masks and groups above it, like every other graphic of the canvas.
        var place = new TextPlacement(topLeft, right, down, pixelsPerUnit) { Clip = DrawClip };
        TextServices services = TextServices.For(GameObject.Scene.Runtime);
        TextOutline? outline = GameObject.GetComponent<TextOutline>() is { IsActiveAndEnabled: true } found ? found : null;
        GlyphQuads.Add(drawList, canvas, Layout, font, services, place, Color.A * DrawAlpha, MaterialKind.Normal, space, outline);
    }

    void ILayoutElement.CalculateLayoutInput(int axis)
    {
    }

    float ILayoutElement.GetMinSize(int axis) => 0f;

    float ILayoutElement.GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    float ILayoutElement.GetFlexibleSize(int axis) => -1f;
}
