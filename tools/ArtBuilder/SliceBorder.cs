namespace ArtBuilder;

/// <summary>The slicing borders of a sliced UI image, in pixels inward from each edge.</summary>
public readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public static SliceBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
