using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws (images, text). A graphic with <see cref="RaycastTarget"/> on is
/// hit by the pointer over its rectangle (rotation and scale included), whatever its alpha: a
/// transparent full-screen graphic blocks everything under it. Subclasses write their quads in
/// <see cref="AddDrawCommands"/> (the canvas calls it in hierarchy order, after setting
/// <see cref="DrawAlpha"/> and <see cref="DrawClip"/> for this graphic) with <see cref="AddQuad"/>, which
/// applies the colour, material, canvas-group alpha and clip; they may narrow the hit area in
/// <see cref="IsRaycastLocationValid"/>. Its object gets a rect transform when it wakes.
/// </summary>
public abstract class Graphic : Component
{
    private float _drawAlpha = 1f;
    private ClipRect _drawClip;

    public Color Color { get; set; } = Color.White;

    /// <summary>Shared drawing settings: its tint multiplies the colour, its kind picks the blend; null draws normally.</summary>
    public Material? Material { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws in: the nearest active canvas above it, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Product of the alphas of the canvas groups above it (see <see cref="CanvasGroup"/>).</summary>
    public float InheritedAlpha => CanvasGroup.EffectiveAlpha(GameObject);

    /// <summary>Multiplied into the colour by a control's colour transition (white when none); not saved.</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    /// <summary>Alpha of the canvas groups (and a soft mask's edge) over this graphic in the draw under way.</summary>
    protected float DrawAlpha => _drawAlpha;

    /// <summary>Screen clip of the masks over this graphic in the draw under way.</summary>
    protected ClipRect DrawClip => _drawClip;

    /// <summary>Writes this graphic's quads; the base draws nothing. Must not allocate.</summary>
    protected internal virtual void AddDrawCommands(DrawList drawList, Camera camera, Canvas canvas) { }

    /// <summary>Whether a point inside the rectangle (in its own space) counts as a hit; every point does by default.</summary>
    protected internal virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>The colour a quad is drawn with: <see cref="Color"/> × material tint × transition tint, alpha × <see cref="DrawAlpha"/>.</summary>
    protected Color DrawColor()
    {
        Color color = DrawColorBeforeMaterial();
        if (Material is { } material)
            color *= material.Tint;
        return color;
    }

    /// <summary><see cref="DrawColor"/> without the material's tint, for writers that apply the material themselves (<see cref="DrawCommand.ApplyMaterial"/>).</summary>
    protected Color DrawColorBeforeMaterial()
    {
        Color color = Color * TransitionTint;
        color.A *= _drawAlpha;
        return color;
    }

    /// <summary>
    /// Appends one quad covering the local rectangle <paramref name="min"/>..<paramref name="max"/> (this
    /// graphic's own space, y up) showing <paramref name="source"/> of <paramref name="texture"/>, with the
    /// draw state (clip, material kind, canvas space) filled in.
    /// </summary>
    protected void AddQuad(DrawList drawList, Canvas canvas, Texture texture, PixelRect source, Vector2 min, Vector2 max, Color color)
    {
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        ref DrawCommand command = ref drawList.Append(canvas);
        command.Texture = texture;
        command.Source = source;
        command.BottomLeft = Vector3.Transform(new Vector3(min.X, min.Y, 0f), toWorld);
        command.BottomRight = Vector3.Transform(new Vector3(max.X, min.Y, 0f), toWorld);
        command.TopRight = Vector3.Transform(new Vector3(max.X, max.Y, 0f), toWorld);
        command.TopLeft = Vector3.Transform(new Vector3(min.X, max.Y, 0f), toWorld);
        command.Color = color; // already carries the material's tint (DrawColor)
        Material? material = Material;
        command.Material = material?.Kind ?? MaterialKind.Normal;
        command.EffectAmount = material is { Kind: MaterialKind.Greyscale } ? material.EffectAmount : 0f;
        command.Space = canvas.Space;
        command.Clip = _drawClip;
    }

    /// <summary>Set by the canvas just before <see cref="AddDrawCommands"/>.</summary>
    internal void SetDrawState(float alpha, in ClipRect clip)
    {
        _drawAlpha = alpha;
        _drawClip = clip;
    }

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
