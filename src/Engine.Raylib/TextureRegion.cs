using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Texture coordinates (0..1) of a pixel region of one texture, flips applied, recomputed only when
/// the region or a flip differs from the previous quad's. <see cref="Reset"/> on every texture change.
/// </summary>
internal struct TextureRegion
{
    private float _inverseWidth;
    private float _inverseHeight;
    private PixelRect _source;
    private bool _flipX;
    private bool _flipY;
    private bool _valid;

    public float Left;
    public float Top;
    public float Right;
    public float Bottom;

    public void Reset(int textureWidth, int textureHeight)
    {
        _inverseWidth = 1f / textureWidth;
        _inverseHeight = 1f / textureHeight;
        _valid = false;
    }

    public void Update(PixelRect source, bool flipX, bool flipY)
    {
        if (_valid && source == _source && flipX == _flipX && flipY == _flipY)
            return;
        _source = source;
        _flipX = flipX;
        _flipY = flipY;
        _valid = true;
        float left = source.X * _inverseWidth;
        float right = source.Right * _inverseWidth;
        float top = source.Y * _inverseHeight;
        float bottom = source.Bottom * _inverseHeight;
        (Left, Right) = flipX ? (right, left) : (left, right);
        (Top, Bottom) = flipY ? (bottom, top) : (top, bottom);
    }
}
