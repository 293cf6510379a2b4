namespace Engine.Rendering;

/// <summary>How a material combines with what is already drawn; the backend maps each kind to a blend mode or shader.</summary>
public enum MaterialKind
{
    /// <summary>Alpha blending.</summary>
    Normal = 0,

    /// <summary>Adds the colour (glows, highlights).</summary>
    Additive = 1,

    /// <summary>Alpha blending of the texture turned to grey before tinting (disabled items).</summary>
    Greyscale = 2,
}
