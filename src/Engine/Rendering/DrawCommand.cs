using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// One textured quad of the frame. The corners are in world units for <see cref="RenderSpace.World"/>
/// (the camera pass maps them to the screen) or in screen pixels, origin bottom left, for
/// <see cref="RenderSpace.Screen"/>. <see cref="BottomLeft"/> shows the bottom-left texel of
/// <see cref="Source"/> unless flipped; mirrored transforms simply produce mirrored corners.
/// <see cref="Color"/> is the renderer colour times the material tint, not yet clamped.
/// <para>State keys (the backend ends a run when one differs from the previous command's, and never
/// reorders): the texture (or <see cref="RenderTexture"/>), <see cref="Material"/> with its
/// <see cref="EffectAmount"/>, the clip rectangle and the mask. <see cref="DrawList.Append"/> fills the
/// mask state of the renderer being drawn; renderers fill the rest.</para>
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

    /// <summary>The material's "_EffectAmount" (greyscale strength, 0 to 1); 0 without a material.</summary>
    public float EffectAmount;

    /// <summary>When set, the quad shows this render texture (whole, upright) instead of <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture;

    /// <summary>The mask that shapes this quad, or null.</summary>
    public SpriteMask? Mask;

    /// <summary>Inside or outside <see cref="Mask"/>; <see cref="MaskInteraction.None"/> when there is no mask.</summary>
    public MaskInteraction MaskInteraction;

    /// <summary>Index of the camera pass in <see cref="DrawList"/> (set when added).</summary>
    public int CameraIndex;

    /// <summary>The renderer that wrote the command (for tests and debugging).</summary>
    public Renderer Renderer;

    /// <summary>Sets the material state: kind, effect amount and <paramref name="color"/> times the tint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ApplyMaterial(Material? material, Color color)
    {
        if (material is null)
        {
            Color = color;
            Material = MaterialKind.Normal;
            EffectAmount = 0f;
            return;
        }
        Color = color * material.Tint;
        Material = material.Kind;
        EffectAmount = material.Kind == MaterialKind.Greyscale ? material.EffectAmount : 0f;
    }
}
