using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Everything one textured quad needs, in window pixels with raylib's top-left origin and y down.
/// Corners are named by the texture region they show (before flips): a mirrored or rotated quad just
/// has its corners elsewhere. <see cref="Source"/> is in texture pixels, origin top left.
/// <see cref="Tint"/> is already clamped to bytes.
/// </summary>
public struct SpriteDrawOptions
{
    public Vector2 TopLeft;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Rendering.PixelRect Source;
    public Raylib_cs.Color Tint;
    public bool FlipX;
    public bool FlipY;
}
