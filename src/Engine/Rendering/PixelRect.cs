namespace Engine.Rendering;

/// <summary>
/// A rectangle in texture pixels with the origin at the image's top-left corner and y down, the way
/// image files and image editors count. Used for a sprite's region of its texture.
/// </summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>True when the rectangle is non-empty and lies inside an image of the given size.</summary>
    public bool FitsInside(int imageWidth, int imageHeight) =>
        // In long: a huge X or Width from a settings file must not wrap round and pass.
        Width > 0 && Height > 0 && X >= 0 && Y >= 0 && (long)X + Width <= imageWidth && (long)Y + Height <= imageHeight;
}
