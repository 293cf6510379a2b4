using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Lets content laid out for a canvas <see cref="referenceWidth"/> units wide sit on a wider (or
/// narrower) parent canvas at its authored proportions: this rectangle is scaled by the parent's width
/// over the reference width and sized so that, scaled, it covers the parent exactly. The dialogs are
/// laid out for 1600 units and stand on the UI canvas, whose reference is 2688, where a nested canvas's
/// own scaler does nothing. Refitted every frame, so a resized window keeps them whole.
/// </summary>
public sealed class ReferenceWidthFit : Component
{
    /// <summary>The width the children were laid out for; values that are not above zero leave the rectangle alone.</summary>
    public float referenceWidth = 1600f;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
            return;
        Vector2 parentSize = parent.Rect.Size;
        if (!(referenceWidth > 0f) || !(parentSize.X > 0f) || !(parentSize.Y > 0f))
            return;
        float scale = parentSize.X / referenceWidth;
        var half = new Vector2(0.5f);
        if (rect.AnchorMin != half)
            rect.AnchorMin = half;
        if (rect.AnchorMax != half)
            rect.AnchorMax = half;
        if (rect.Pivot != half)
            rect.Pivot = half;
        if (rect.AnchoredPosition != Vector2.Zero)
            rect.AnchoredPosition = Vector2.Zero;
        Vector2 size = parentSize / scale;
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
        var localScale = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != localScale)
            rect.LocalScale = localScale;
    }
}
