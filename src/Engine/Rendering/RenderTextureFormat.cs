namespace Engine.Rendering;

/// <summary>Pixel layout of a render texture's colour.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits a channel, with alpha.</summary>
    ARGB32 = 0,
}
