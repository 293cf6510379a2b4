using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws (images, text). A graphic with <see cref="RaycastTarget"/> on is
/// hit by the pointer over its rectangle (rotation and scale included), whatever its alpha: a
/// transparent full-screen graphic blocks everything under it. Subclasses write their quads in
/// <see cref="AddDrawCommands"/> (the canvas calls it in hierarchy order) and may narrow the hit
/// area in <see cref="IsRaycastLocationValid"/>. Its object gets a rect transform when it wakes.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws in: the nearest active canvas above it, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Product of the alphas of the canvas groups above it (see <see cref="CanvasGroup"/>).</summary>
    public float InheritedAlpha => CanvasGroup.EffectiveAlpha(GameObject);

    /// <summary>Writes this graphic's quads; the base draws nothing. Must not allocate.</summary>
    protected internal virtual void AddDrawCommands(DrawList drawList, Camera camera, Canvas canvas) { }

    /// <summary>Whether a point inside the rectangle (in its own space) counts as a hit; every point does by default.</summary>
    protected internal virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
