using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What masks mean for one object: whether it clips its subtree (an enabled <see cref="RectMask"/>
/// or <see cref="Mask"/>), and the screen rectangle a mask's rect covers for a camera.
/// </summary>
internal static class MaskClip
{
    /// <summary>The rect of the enabled rectangle or standard mask on <paramref name="gameObject"/>, or null.</summary>
    public static RectTransform? ClippingRect(GameObject gameObject)
    {
        if (gameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } rectMask)
            return rectMask.RectTransform;
        if (gameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } mask)
            return mask.RectTransform;
        return null;
    }

    /// <summary>
    /// The screen-pixel bounding box of <paramref name="rect"/>: its world corners are screen pixels on a
    /// screen-space canvas, or go through <paramref name="camera"/> otherwise.
    /// </summary>
    public static ClipRect ScreenBounds(RectTransform rect, RenderSpace space, Camera? camera)
    {
        Rect local = rect.Rect;
        Matrix4x4 toWorld = rect.LocalToWorldMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            var point = new Vector3(corner is 0 or 3 ? local.X : local.X + local.Width, corner < 2 ? local.Y : local.Y + local.Height, 0f);
            Vector3 world = Vector3.Transform(point, toWorld);
            Vector2 screen = space == RenderSpace.Screen || camera is null
                ? new Vector2(world.X, world.Y)
                : RectTransformUtility.WorldToScreenPoint(camera, world);
            xMin = MathF.Min(xMin, screen.X);
            yMin = MathF.Min(yMin, screen.Y);
            xMax = MathF.Max(xMax, screen.X);
            yMax = MathF.Max(yMax, screen.Y);
        }
        return ClipRect.FromCorners(xMin, yMin, xMax, yMax);
    }
}
