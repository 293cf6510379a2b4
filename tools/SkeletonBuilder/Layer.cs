/*
 * Turns a PNG as large as the rig's canvas into a layer holding just its visible rectangle. Load
 * resolves the path, decodes the image and checks its size, then Crop finds the bounds and copies
 * the rows. All loads of a rig must share one canvas variable, because the first image sets the
 * size that later ones are held to.
 */
using Engine.Imaging;
using Engine.Rendering;

namespace SkeletonBuilder;

/// <summary>A layer cropped to its visible pixels: where the crop lay on the canvas and its RGBA pixels.</summary>
public sealed record Layer(string Key, int CanvasX, int CanvasY, int Width, int Height, byte[] Pixels)
{
    /// <summary>Decodes a full-canvas layer and crops it to the pixels with any alpha; a problem names the part and field.</summary>
    public static Layer Load(Rig rig, string part, string field, string relativePath, ref (int Width, int Height)? canvas)
    {
        // Image paths are relative to the rig file's folder, so the working directory doesn't
        // matter.
        string path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(rig.File))!, relativePath);
        if (!File.Exists(path))
            throw rig.Error(part, field, $"image not found: {relativePath}");
        Texture image;
        try
        {
            image = PngCodec.Decode(File.ReadAllBytes(path), relativePath);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            throw rig.Error(part, field, exception.Message);
        }
        // Only the first loaded image sets the canvas; for later ones this does nothing.
        canvas ??= (image.Width, image.Height);
        if ((image.Width, image.Height) != canvas.Value)
            throw rig.Error(part, field, $"{relativePath} is {image.Width}x{image.Height}, but the layers' canvas is {canvas.Value.Width}x{canvas.Value.Height}");
        return Crop(rig, part, field, relativePath, image);
    }

    private static Layer Crop(Rig rig, string part, string field, string key, Texture image)
    {
        ReadOnlySpan<byte> rgba = image.GetPixels();
        // Inverted starting bounds let the first visible pixel set all four; maxX stays -1 if
        // there is none.
        int minX = image.Width, minY = image.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Alpha is the fourth byte, and even an alpha of 1 counts as visible.
                if (rgba[(y * image.Width + x) * 4 + 3] == 0)
                    continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        if (maxX < 0)
            throw rig.Error(part, field, $"{key} has no visible pixel");
        // Both bounds are inclusive, hence the 1: minX 10 and maxX 12 give a width of 3.
        int width = maxX - minX + 1, height = maxY - minY + 1;
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            rgba.Slice(((minY + row) * image.Width + minX) * 4, width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        return new Layer(key, minX, minY, width, height, pixels);
    }
}
