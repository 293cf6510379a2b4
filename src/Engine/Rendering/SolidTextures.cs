namespace Engine.Rendering;

/// <summary>Shared one-pixel textures for quads that are only a colour (lines, untextured particles, dims).</summary>
public static class SolidTextures
{
    /// <summary>One opaque white pixel; a quad of it shows its command colour.</summary>
    public static Texture White { get; } = Texture.Solid("white pixel", 1, 1, Color.White);

    /// <summary>The whole of <see cref="White"/>.</summary>
    public static PixelRect WhiteRect => new(0, 0, 1, 1);
}
