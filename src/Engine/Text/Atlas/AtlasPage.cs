using Engine.Rendering;

namespace Engine.Text.Atlas;

/// <summary>
/// One atlas texture: alpha pixels packed in shelves (rows as tall as their tallest glyph, filled left to
/// right). <see cref="Version"/> changes whenever pixels change, so a backend re-uploads the page only then.
/// <see cref="Texture"/> is the page as an engine texture (white, the coverage in alpha) that glyph quads
/// draw from; it is made on first use and kept in step with every write, bumping its own version, and
/// released when the atlas removes a page it added beyond its budget.
/// </summary>
public sealed class AtlasPage
{
    private int _shelfY;
    private int _shelfHeight;
    private int _shelfX;
    private Texture? _texture;

    internal AtlasPage(int size)
    {
        Size = size;
        Pixels = new byte[size * size];
    }

    public int Size { get; }

    /// <summary>Alpha, row by row from the top, <see cref="Size"/> × <see cref="Size"/>.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>The page as a drawable texture: RGB white, alpha the coverage. Made on first use.</summary>
    public Texture Texture => _texture ??= MakeTexture();

    /// <summary>Glyphs currently on the page.</summary>
    public int GlyphCount { get; internal set; }

    /// <summary>The atlas frame in which a glyph of this page was last looked up.</summary>
    internal long LastUsedFrame { get; set; }

    /// <summary>Reserves room for a <paramref name="width"/> × <paramref name="height"/> bitmap (one pixel of padding around it).</summary>
    internal bool TryPlace(int width, int height, out int x, out int y)
    {
        int paddedWidth = width + 1;
        int paddedHeight = height + 1;
        x = y = 0;
        if (paddedWidth > Size || paddedHeight > Size)
            return false;
        if (_shelfX + paddedWidth > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + paddedHeight > Size)
            return false;
        x = _shelfX;
        y = _shelfY;
        _shelfX += paddedWidth;
        _shelfHeight = Math.Max(_shelfHeight, paddedHeight);
        return true;
    }

    internal void Write(int x, int y, in RasterizedGlyph glyph)
    {
        for (int row = 0; row < glyph.Height; row++)
            glyph.Alpha.AsSpan(row * glyph.Width, glyph.Width).CopyTo(Pixels.AsSpan((y + row) * Size + x, glyph.Width));
        Version++;
        if (_texture is not null)
            CopyAlpha(_texture, x, y, glyph.Width, glyph.Height);
    }

    internal void Clear()
    {
        Array.Clear(Pixels);
        _shelfX = _shelfY = _shelfHeight = 0;
        GlyphCount = 0;
        Version++;
        if (_texture is not null)
            CopyAlpha(_texture, 0, 0, Size, Size);
    }

    /// <summary>The page leaves the atlas: its texture (when made) is released, so the window unloads it.</summary>
    internal void Release() => _texture?.Release();

    private Texture MakeTexture()
    {
        var rgba = new byte[Size * Size * 4];
        rgba.AsSpan().Fill(255);
        Texture texture = Texture.FromPixels("glyph atlas page", Size, Size, rgba);
        CopyAlpha(texture, 0, 0, Size, Size);
        return texture;
    }

    private void CopyAlpha(Texture texture, int x, int y, int width, int height)
    {
        Span<byte> rgba = texture.WritablePixels;
        for (int row = y; row < y + height; row++)
        {
            int from = row * Size + x;
            for (int i = 0; i < width; i++)
                rgba[(from + i) * 4 + 3] = Pixels[from + i];
        }
        texture.MarkPixelsChanged();
    }
}
