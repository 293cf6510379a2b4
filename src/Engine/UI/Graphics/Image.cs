using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI graphic that draws a <see cref="Sprite"/> over its rectangle, tinted by <see cref="Graphic.Color"/>
/// (floats, alpha included) and its material: <see cref="ImageType.Simple"/> stretches the sprite,
/// <see cref="ImageType.Sliced"/> keeps the sprite's borders (from its ".sprite.json") at their size,
/// <see cref="ImageType.Filled"/> shows <see cref="FillAmount"/> of it from one side. Without a sprite
/// it is a solid fill of its colour; a transparent one is still a pointer blocker while
/// <see cref="Graphic.RaycastTarget"/> is on.
/// </summary>
public sealed class Image : Graphic
{
    private static readonly Texture s_white = Texture.Solid("ui/white", 2, 2, Color.White);

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Sliced images: whether the middle piece is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Filled images: 0 grows from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Filled images: the part shown, clamped to 0..1; NaN and infinity are refused with a warning.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"'{GameObject.HierarchyPath}': {nameof(FillAmount)} {value} refused, not a finite number; kept the old value", nameof(Image));
                return;
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Drawn in place of <see cref="Sprite"/> while set (a button's sprite-swap transition).</summary>
    public Sprite? OverrideSprite { get; internal set; }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera, Canvas canvas)
    {
        Sprite? sprite = ActiveSprite;
        Texture texture = sprite?.Texture ?? s_white;
        PixelRect source = sprite?.Rect ?? new PixelRect(0, 0, s_white.Width, s_white.Height);
        Rect rect = RectTransform.Rect;
        Span<ImageQuad> quads = stackalloc ImageQuad[ImageGeometry.MaxQuads];
        int count = Type switch
        {
            ImageType.Sliced when sprite is not null && !sprite.Border.IsZero =>
                ImageGeometry.Sliced(rect, source, sprite.Border, Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit, FillCenter, quads),
            ImageType.Filled => ImageGeometry.Filled(rect, source, FillMethod, FillOrigin, _fillAmount, quads),
            _ => ImageGeometry.Simple(rect, source, quads),
        };
        Color color = DrawColor();
        for (int i = 0; i < count; i++)
            AddQuad(drawList, canvas, texture, quads[i].Source, quads[i].Min, quads[i].Max, color);
    }
}
