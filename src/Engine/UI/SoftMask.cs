using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A mask with soft edges for the graphics under it that carry a <see cref="SoftMaskable"/> marker;
/// graphics without the marker ignore it completely. A marked graphic is clipped to the mask's
/// rectangle (drawing and pointer) and fades out near its edges: its alpha is multiplied by how deep
/// its centre lies inside the mask, reaching full alpha <see cref="Softness"/> units in from the edge
/// (x for the left and right edges, y for the bottom and top; 0 means a hard edge). The fade is per
/// graphic, not per pixel: a list's rows fade as a whole while they scroll through the edge band.
/// </summary>
public sealed class SoftMask : Component
{
    private Vector2 _softness = new(0f, 40f);

    /// <summary>Width of the fading band in the mask's own units; negative or non-finite values are ignored.</summary>
    public Vector2 Softness
    {
        get => _softness;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X >= 0f && value.Y >= 0f)
                _softness = value;
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The alpha factor for a graphic whose rectangle centre is at <paramref name="worldCentre"/>.</summary>
    public float AlphaAt(Vector3 worldCentre)
    {
        RectTransform rect = RectTransform;
        Vector3 local = Vector3.Transform(worldCentre, rect.WorldToLocalMatrix);
        Rect bounds = rect.Rect;
        float depthX = MathF.Min(local.X - bounds.X, bounds.X + bounds.Width - local.X);
        float depthY = MathF.Min(local.Y - bounds.Y, bounds.Y + bounds.Height - local.Y);
        return Fade(depthX, _softness.X) * Fade(depthY, _softness.Y);
    }

    private static float Fade(float depth, float softness) =>
        softness <= 0f ? (depth >= 0f ? 1f : 0f) : Math.Clamp(depth / softness, 0f, 1f);

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
