namespace Engine.Imaging;

/// <summary>
/// The largest image the game decodes. Checked against the file's header before any pixel memory is
/// taken, so a small file that claims 60,000 × 60,000 pixels is refused instead of asking for 14 GB.
/// </summary>
public sealed record ImageLimits
{
    /// <summary>8192 pixels a side and 16.8 million pixels (64 MB of RGBA) in all.</summary>
    public static ImageLimits Default { get; } = new();

    public int MaxSide { get; init; } = 8192;

    public long MaxPixels { get; init; } = 4096L * 4096;
}
