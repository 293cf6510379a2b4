using System.Buffers.Binary;
using Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Imaging;

/// <summary>
/// PNG bytes to and from RGBA pixels (8 bits a channel, rows from the top, the layout of
/// <see cref="Texture.GetPixels"/>). <see cref="Decode"/> checks the signature and the header's size
/// against <see cref="ImageLimits"/> before decoding and reports bad bytes as an
/// <see cref="InvalidDataException"/> naming the source; <see cref="TryDecode"/> gives the same as an
/// error text. <see cref="Encode(Texture)"/> works on any texture whose pixels can be read: loaded,
/// made from pixels, downloaded or captured from the screen.
/// </summary>
public static class PngCodec
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Signature, then the IHDR chunk: length, type, width, height.
    private const int HeaderBytes = 8 + 4 + 4 + 4 + 4;

    /// <summary>Decodes <paramref name="png"/> into a texture named <paramref name="source"/> (a file or address).</summary>
    /// <exception cref="InvalidDataException">Not a PNG, damaged, or larger than the limits.</exception>
    public static Texture Decode(byte[] png, string source, ImageLimits? limits = null)
    {
        (int width, int height) = ReadSize(png, source);
        CheckLimits(width, height, source, limits ?? ImageLimits.Default);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The decoder reports damaged data with a plain Exception.
            throw new InvalidDataException($"{source}: cannot decode PNG: {exception.Message}", exception);
        }
        if (image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
            throw new InvalidDataException($"{source}: PNG decoded to {image.Width}x{image.Height}, its header says {width}x{height}");
        return Texture.FromPixels(source, width, height, image.Data);
    }

    /// <summary><see cref="Decode"/> without the exception: false with the reason in <paramref name="error"/>.</summary>
    public static bool TryDecode(byte[] png, string source, out Texture texture, out string error, ImageLimits? limits = null)
    {
        try
        {
            texture = Decode(png, source, limits);
            error = "";
            return true;
        }
        catch (InvalidDataException exception)
        {
            texture = null!;
            error = exception.Message;
            return false;
        }
    }

    /// <summary>The texture's pixels as PNG bytes.</summary>
    /// <exception cref="InvalidDataException">A file-backed texture whose file can no longer be decoded.</exception>
    public static byte[] Encode(Texture texture) => Encode(texture.GetPixels(), texture.Width, texture.Height);

    /// <summary>RGBA pixels (width × height × 4 bytes, rows from the top) as PNG bytes.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A PNG needs a positive size, got {width}x{height}");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"A {width}x{height} PNG needs {(long)width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba.ToArray(), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>Width and height from the header, without decoding.</summary>
    /// <exception cref="InvalidDataException">Too short, wrong signature, or no IHDR chunk first.</exception>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> png, string source)
    {
        if (png.Length < HeaderBytes)
            throw new InvalidDataException($"{source}: not a PNG: {png.Length} bytes is too short for the header");
        if (!png[..8].SequenceEqual(Signature))
            throw new InvalidDataException($"{source}: not a PNG: wrong signature");
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{source}: not a PNG: the first chunk is not IHDR");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue)
            throw new InvalidDataException($"{source}: PNG header gives an impossible size {width}x{height}");
        return ((int)width, (int)height);
    }

    private static void CheckLimits(int width, int height, string source, ImageLimits limits)
    {
        if (width > limits.MaxSide || height > limits.MaxSide || (long)width * height > limits.MaxPixels)
            throw new InvalidDataException(
                $"{source}: PNG of {width}x{height} pixels is over the limit ({limits.MaxSide} a side, {limits.MaxPixels} pixels in all)");
    }
}
