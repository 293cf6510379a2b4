using Engine.Diagnostics;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// An image: its size in pixels, where it came from, and its RGBA pixels (8 bits a channel, rows from
/// the top), decoded on first use for hit tests, headless checks and the GPU upload. Load with
/// <see cref="LoadFromFile"/> (reads the file once and checks its header; the pixels are decoded from
/// those bytes, never from a second read) or build one in memory with <see cref="FromPixels"/>. Textures are shared
/// by every sprite cut from them; the window backend keeps its own GPU copy keyed by the instance, without
/// keeping the instance alive: a texture nobody holds any more loses its GPU copy at a later frame start.
/// <para>Lifetime: a texture read from a file (the asset database's) stays loaded for the runtime's life.
/// One made at run time (<see cref="FromPixels"/>, a download, a screen capture) can be let go at once
/// with <see cref="Release"/>: its pixels are dropped, the window unloads its GPU copy at the start of the
/// next frame, and drawing it afterwards draws nothing (logged once).</para>
/// </summary>
public sealed class Texture
{
    private byte[]? _pixels;
    // The file as read at load, kept until it is decoded.
    private byte[]? _encoded;

    private bool _reportedDrawnAfterRelease;

    private Texture(string path, int width, int height, byte[]? pixels, byte[]? encoded = null)
    {
        Path = path;
        Width = width;
        Height = height;
        _pixels = pixels;
        _encoded = encoded;
        IsFromFile = encoded is not null;
    }

    /// <summary>Full path of the image file, or a descriptive name for an in-memory texture.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True for a texture read from an image file; such a texture is shared and never released.</summary>
    public bool IsFromFile { get; }

    /// <summary>True after <see cref="Release"/>: the texture has no pixels and draws nothing.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Lets go of a texture made at run time: the pixels are dropped now, the window unloads its GPU copy
    /// at the start of the next frame, and drawing it afterwards draws nothing (logged once). A texture read
    /// from a file is shared by every sprite cut from it, so releasing one is refused with a warning.
    /// </summary>
    public void Release()
    {
        if (IsFromFile)
        {
            Log.Warning($"{Path} is read from a file and shared by its sprites; it stays loaded", "Rendering");
            return;
        }
        if (!IsReleased)
            Interlocked.Increment(ref s_releasedCount);
        IsReleased = true;
        _pixels = null;
    }

    private static int s_releasedCount;

    /// <summary>How many textures were ever released in this process; 0 lets the draw list skip its scan for them.</summary>
    internal static int ReleasedCount => Volatile.Read(ref s_releasedCount);

    /// <summary>Said once per texture when a released texture is still being drawn.</summary>
    internal void ReportDrawnAfterRelease()
    {
        if (_reportedDrawnAfterRelease)
            return;
        _reportedDrawnAfterRelease = true;
        Log.Warning($"{Path} was released and is no longer drawn", "Rendering");
    }

    /// <summary>Reads the image file and checks its header; the pixels are decoded on first <see cref="GetPixels"/>.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not an image we can decode (the message names the file).</exception>
    public static Texture LoadFromFile(string fullPath)
    {
        if (!File.Exists(fullPath))
            throw new FileNotFoundException($"Image file not found: {fullPath}", fullPath);
        byte[] encoded;
        try
        {
            encoded = File.ReadAllBytes(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{fullPath}: cannot read image: {exception.Message}", exception);
        }
        ImageInfo? info;
        using (var stream = new MemoryStream(encoded, writable: false))
            info = ImageInfo.FromStream(stream);
        if (info is not { Width: > 0, Height: > 0 } header)
            throw new InvalidDataException($"{fullPath}: not a readable image (PNG, JPEG, BMP, TGA)");
        return new Texture(fullPath, header.Width, header.Height, pixels: null, encoded);
    }

    /// <summary>An in-memory texture; <paramref name="rgba"/> holds width × height × 4 bytes, rows from the top.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
        return new Texture(name, width, height, rgba);
    }

    /// <summary>A texture of one colour (handy for placeholders and tests).</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var rgba = new byte[width * height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
        return new Texture(name, width, height, rgba);
    }

    /// <summary>
    /// Counts rewrites of an in-memory texture's pixels in place (a glyph atlas page gaining glyphs); 0
    /// for a texture that never changes. The window uploads again when it differs from the copy it has.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>The RGBA pixels of an in-memory texture for rewriting in place; call <see cref="MarkPixelsChanged"/> after.</summary>
    internal Span<byte> WritablePixels => _pixels ?? throw new InvalidOperationException(
        IsReleased ? $"{Path} was released" : $"{Path} is loaded from a file and cannot be rewritten");

    internal void MarkPixelsChanged() => Version++;

    /// <summary>True once the pixels are in memory.</summary>
    public bool IsDecoded => _pixels is not null;

    /// <summary>RGBA pixels, rows from the top; decodes the bytes read at load the first time.</summary>
    /// <exception cref="InvalidDataException">The image data is damaged past its header (the message names the file).</exception>
    /// <exception cref="InvalidOperationException">The texture was released.</exception>
    public ReadOnlySpan<byte> GetPixels() =>
        _pixels ?? (IsReleased ? throw new InvalidOperationException($"{Path} was released") : _pixels = Decode());

    /// <summary>The pixel at (x, y) counted from the top-left corner, channels 0-1.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Path} ({Width}x{Height})");
        ReadOnlySpan<byte> pixels = GetPixels();
        int i = (y * Width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public override string ToString() => $"Texture({Path}, {Width}x{Height})";

    private byte[] Decode()
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(_encoded!, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The decoder reports bad data with a plain exception whose text may be only NULs.
            string reason = exception.Message.Trim('\0', ' ');
            throw new InvalidDataException($"{Path}: cannot decode image: {(reason.Length > 0 ? reason : "the data is damaged or cut short")}", exception);
        }
        if (image.Width != Width || image.Height != Height)
            throw new InvalidDataException($"{Path}: image decodes to {image.Width}x{image.Height}, its header says {Width}x{Height}");
        _encoded = null;
        return image.Data;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
