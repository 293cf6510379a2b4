using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One textured quad of the frame. The corners are in world units for <see cref="RenderSpace.World"/>
/// (the camera pass maps them to the screen) or in screen pixels, origin bottom left, for
/// <see cref="RenderSpace.Screen"/>. <see cref="BottomLeft"/> shows the bottom-left texel of
/// <see cref="Source"/> unless flipped; mirrored transforms simply produce mirrored corners.
/// <see cref="Color"/> is the renderer colour times the material tint, not yet clamped.
/// </summary>
public struct DrawCommand
{
    public Texture Texture;

    /// <summary>Region of the texture in pixels, origin top left.</summary>
    public PixelRect Source;

    public Vector3 BottomLeft;
    public Vector3 BottomRight;
    public Vector3 TopRight;
    public Vector3 TopLeft;

    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public MaterialKind Material;
    public RenderSpace Space;

    /// <summary>Screen-pixel rectangle the quad is cut to (UI rectangle masks); the default clips nothing.</summary>
    public ClipRect Clip;

    /// <summary>Index of the camera pass in <see cref="DrawList"/> (set when added).</summary>
    public int CameraIndex;

    /// <summary>The renderer that wrote the command (for tests and debugging).</summary>
    public Renderer Renderer;
}
