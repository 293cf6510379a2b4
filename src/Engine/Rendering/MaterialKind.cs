namespace Engine.Rendering;

/// <summary>How a material combines with what is already drawn; the backend maps each kind to a blend mode or shader.</summary>
public enum MaterialKind
{
    /// <summary>Alpha blending.</summary>
    Normal = 0,

    /// <summary>Adds the colour (glows, highlights).</summary>
    Additive = 1,

    /// <summary>
    /// Alpha blending of the texture turned towards grey before tinting (disabled items); the material's
    /// "_EffectAmount" says how far: 0 keeps the colours, 1 is fully grey.
    /// </summary>
    Greyscale = 2,

    /// <summary>
    /// Draws the material's "_RenTex" render texture blurred: a horizontal pass by "BlurX" into a texture
    /// of its own, then the quad itself with a vertical pass by "BlurY", tinted and faded by "_TintColor".
    /// Without a "_RenTex" the quad draws as <see cref="Normal"/>.
    /// </summary>
    Blur = 3,
}
