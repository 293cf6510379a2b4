using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A clip rectangle in screen pixels (origin bottom left): a draw command shows only the part of its
/// quad inside it. The default value clips nothing. A clip of no area hides everything, so callers
/// skip commands whose clip <see cref="IsEmpty"/>. The backend compares it with the previous command's
/// (a state key), so neighbours with equal clips stay in one draw call.
/// </summary>
public readonly record struct ClipRect(bool IsActive, float XMin, float YMin, float XMax, float YMax)
{
    public static ClipRect None => default;

    public static ClipRect FromCorners(float xMin, float yMin, float xMax, float yMax) => new(true, xMin, yMin, xMax, yMax);

    /// <summary>Active with no area: nothing under it shows.</summary>
    public bool IsEmpty => IsActive && (XMax <= XMin || YMax <= YMin);

    /// <summary>The part both clips let through; an inactive clip lets everything through.</summary>
    public ClipRect Intersect(in ClipRect other)
    {
        if (!other.IsActive)
            return this;
        if (!IsActive)
            return other;
        return new ClipRect(true, MathF.Max(XMin, other.XMin), MathF.Max(YMin, other.YMin),
            MathF.Min(XMax, other.XMax), MathF.Min(YMax, other.YMax));
    }

    /// <summary>Edges count as inside, like <c>Rect.Contains</c>.</summary>
    public bool Contains(Vector2 screenPoint) =>
        !IsActive || (screenPoint.X >= XMin && screenPoint.X <= XMax && screenPoint.Y >= YMin && screenPoint.Y <= YMax);
}
