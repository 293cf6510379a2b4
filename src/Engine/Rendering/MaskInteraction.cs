namespace Engine.Rendering;

/// <summary>How a renderer reacts to the <see cref="SpriteMask"/> that covers it.</summary>
public enum MaskInteraction
{
    /// <summary>Drawn whole; masks ignore it (unless a mask overrides, see <see cref="SpriteMask"/>).</summary>
    None = 0,

    /// <summary>Drawn only where the mask's sprite is.</summary>
    VisibleInsideMask = 1,

    /// <summary>Drawn only where the mask's sprite is not.</summary>
    VisibleOutsideMask = 2,
}
