using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The geometry sliders and scroll bars share: which axis a direction runs along, placing a handle or
/// fill by anchors along it, and the fraction of a rectangle under a screen point.
/// </summary>
internal static class SlideAxis
{
    /// <summary>0 for horizontal directions, 1 for vertical ones.</summary>
    public static int Of(SlideDirection direction) => direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom ? 1 : 0;

    public static bool IsReversed(SlideDirection direction) => direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>Sets the anchors of <paramref name="rect"/> along the direction's axis to the span <paramref name="from"/>..<paramref name="to"/> (0..1 in value terms).</summary>
    public static void SetSpan(RectTransform rect, SlideDirection direction, float from, float to)
    {
        int axis = Of(direction);
        if (IsReversed(direction))
            (from, to) = (1f - to, 1f - from);
        Vector2 min = rect.AnchorMin;
        Vector2 max = rect.AnchorMax;
        if (axis == 0)
        {
            min.X = from;
            max.X = to;
        }
        else
        {
            min.Y = from;
            max.Y = to;
        }
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>
    /// Where a screen point lies along <paramref name="area"/> in value terms (0 at the direction's start),
    /// with <paramref name="handleLength"/> (in the area's units) left out so the handle's centre follows
    /// the point; false when the point cannot be brought onto the area's plane.
    /// </summary>
    public static bool FractionAt(RectTransform area, SlideDirection direction, Vector2 screenPoint, Camera? camera,
        float handleLength, float offset, out float fraction)
    {
        fraction = 0f;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, camera, out Vector2 local))
            return false;
        int axis = Of(direction);
        Rect rect = area.Rect;
        float start = axis == 0 ? rect.X : rect.Y;
        float length = axis == 0 ? rect.Width : rect.Height;
        float travel = length - handleLength;
        if (!(travel > 0f))
            return false;
        float along = (axis == 0 ? local.X : local.Y) - offset - start - handleLength * 0.5f;
        fraction = Math.Clamp(along / travel, 0f, 1f);
        if (IsReversed(direction))
            fraction = 1f - fraction;
        return true;
    }

    /// <summary>The camera pointer events on <paramref name="component"/>'s canvas go through (null for overlay canvases).</summary>
    public static Camera? EventCamera(Component component) => component.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
}
