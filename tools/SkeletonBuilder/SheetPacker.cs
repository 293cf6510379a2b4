namespace SkeletonBuilder;

/// <summary>
/// Packs cropped layers into one sheet in rows: tallest first (ties by width, then key, so the result never
/// depends on input order), the width a power of two near the square root of the area, each crop
/// <c>padding</c> pixels from its neighbours and the edges.
/// </summary>
public static class SheetPacker
{
    public static (int Width, int Height, Dictionary<string, (int X, int Y)> Places) Pack(IReadOnlyCollection<Layer> layers, int padding)
    {
        Layer[] ordered = layers.OrderByDescending(l => l.Height).ThenByDescending(l => l.Width).ThenBy(l => l.Key, StringComparer.Ordinal).ToArray();
        long area = ordered.Sum(l => (long)(l.Width + padding) * (l.Height + padding));
        int widest = ordered.Max(l => l.Width) + 2 * padding;
        int width = Math.Max(widest, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))));
        var places = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        int x = padding, y = padding, rowHeight = 0;
        foreach (Layer layer in ordered)
        {
            if (x + layer.Width + padding > width)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            places[layer.Key] = (x, y);
            x += layer.Width + padding;
            rowHeight = Math.Max(rowHeight, layer.Height);
        }
        return (width, y + rowHeight + padding, places);
    }

    /// <summary>The sheet's RGBA pixels with every layer copied to its place.</summary>
    public static byte[] Draw(IReadOnlyCollection<Layer> layers, int width, int height, Dictionary<string, (int X, int Y)> places)
    {
        var sheet = new byte[width * height * 4];
        foreach (Layer layer in layers)
        {
            (int px, int py) = places[layer.Key];
            for (int row = 0; row < layer.Height; row++)
                layer.Pixels.AsSpan(row * layer.Width * 4, layer.Width * 4).CopyTo(sheet.AsSpan(((py + row) * width + px) * 4));
        }
        return sheet;
    }
}
