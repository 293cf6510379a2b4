namespace Engine.Rendering;

/// <summary>
/// A texture a camera draws into (set it as <see cref="Camera.TargetTexture"/>) and a material shows
/// (its "_RenTex"). The size is fixed at construction and must be 1 to the backend's largest texture
/// side (<see cref="RenderWorld.MaxTextureSize"/>) in both directions; anything else, a minimised
/// window's 0 height included, is refused with an error naming the size. <see cref="Depth"/> is 0,
/// 16, 24 or 32 bits; any depth above 0 also gets a stencil, so masks work inside the texture.
/// <para>The backend makes the GPU copy on first use (or at <see cref="Create"/>); <see cref="Release"/>
/// frees it, and a later use makes it again, empty.</para>
/// </summary>
public sealed class RenderTexture
{
    private IDisposable? _backendResource;

    /// <summary>A render texture, checked against the current runtime's largest texture side.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not 1 to the largest texture side, or the depth is not 0, 16, 24 or 32.</exception>
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        : this(width, height, depth, format, EngineRuntime.Current?.Rendering.MaxTextureSize ?? RenderWorld.DefaultMaxTextureSize)
    {
    }

    internal RenderTexture(int width, int height, int depth, RenderTextureFormat format, int maxSize)
    {
        if (width <= 0 || height <= 0 || width > maxSize || height > maxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture of {width}x{height} is refused: each side must be 1 to {maxSize} pixels");
        if (depth is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depth), $"A render texture's depth must be 0, 16, 24 or 32 bits, got {depth}");
        if (!Enum.IsDefined(format))
            throw new ArgumentOutOfRangeException(nameof(format), $"Unknown render texture format {format}");
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
        MaxSize = maxSize;
    }

    public string Name { get; set; } = "RenderTexture";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Depth buffer bits: 0 for none.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>True between <see cref="Create"/> (or the first draw into it) and <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Largest side this texture was checked against.</summary>
    internal int MaxSize { get; }

    /// <summary>Asks for the GPU copy now rather than at first use.</summary>
    public void Create() => IsCreated = true;

    /// <summary>Frees the GPU copy; drawing into or from the texture again makes a new, empty one.</summary>
    public void Release()
    {
        IsCreated = false;
        IDisposable? resource = _backendResource;
        _backendResource = null;
        resource?.Dispose();
    }

    /// <summary>The backend's GPU copy, kept on the texture so releasing it needs no lookup.</summary>
    internal IDisposable? BackendResource
    {
        get => _backendResource;
        set
        {
            _backendResource = value;
            IsCreated = value is not null || IsCreated;
        }
    }

    public override string ToString() => $"RenderTexture({Name}, {Width}x{Height})";
}
