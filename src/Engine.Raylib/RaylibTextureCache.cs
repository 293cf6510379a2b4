using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of each engine <see cref="Texture"/>, uploaded on first draw from its decoded pixels.
/// The cache holds engine textures weakly: <see cref="UnloadUnused"/> (at each frame start) unloads the
/// copies of textures that were released or that nobody holds any more, so downloaded and generated
/// textures do not pile up; a texture from the asset database is held there and keeps its copy for
/// the runtime's life. <see cref="Dispose"/> unloads the rest. A texture that cannot be decoded is
/// logged once (with its file) and then skipped, so one damaged image never stops the frame. Needs the
/// window's GL context.
/// </summary>
public sealed partial class RaylibTextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Texture, UploadedTexture> _byTexture = new();
    // Every GPU copy, walked at frame start for textures that are gone.
    private readonly List<UploadedTexture> _uploaded = new();

    /// <summary>GPU copies currently loaded.</summary>
    public int Count => _uploaded.Count;

    /// <summary>GPU copies unloaded because their texture was released or collected.</summary>
    public int Unloads { get; private set; }

    /// <summary>The GPU texture, uploading it now if needed; false when the image is unusable or released.</summary>
    public bool TryGet(Texture texture, out Texture2D gpuTexture)
    {
        if (texture.IsReleased)
        {
            gpuTexture = default;
            return false;
        }
        if (_byTexture.TryGetValue(texture, out UploadedTexture? uploaded))
        {
            gpuTexture = uploaded.Gpu;
            if (uploaded.Failed)
                return false;
            if (texture.Version != 0)
                ReuploadIfChanged(texture, uploaded);
            return true;
        }
        return TryUpload(texture, out gpuTexture);
    }

    /// <summary>Unloads the GPU copies of released and collected textures; allocates nothing.</summary>
    public void UnloadUnused()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            UploadedTexture uploaded = _uploaded[i];
            if (uploaded.Owner.TryGetTarget(out Texture? texture) && !texture.IsReleased)
                continue;
            Raylib_cs.Raylib.UnloadTexture(uploaded.Gpu);
            if (texture is not null)
                _byTexture.Remove(texture);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
            Unloads++;
        }
    }

    private unsafe bool TryUpload(Texture texture, out Texture2D gpuTexture)
    {
        gpuTexture = default;
        ReadOnlySpan<byte> pixels;
        try
        {
            pixels = texture.GetPixels();
        }
        catch (InvalidDataException exception)
        {
            _byTexture.AddOrUpdate(texture, new UploadedTexture(texture, default, failed: true));
            Log.Error($"Texture not drawn: {exception.Message}", texture.Path);
            return false;
        }

        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpuTexture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (gpuTexture.Id == 0)
        {
            _byTexture.AddOrUpdate(texture, new UploadedTexture(texture, default, failed: true));
            Log.Error("Texture not drawn: the GPU refused the upload", texture.Path);
            return false;
        }
        Raylib_cs.Raylib.SetTextureFilter(gpuTexture, TextureFilter.Bilinear);
        var uploaded = new UploadedTexture(texture, gpuTexture, failed: false);
        _byTexture.AddOrUpdate(texture, uploaded);
        _uploaded.Add(uploaded);
        return true;
    }

    public void Dispose()
    {
        foreach (UploadedTexture uploaded in _uploaded)
            Raylib_cs.Raylib.UnloadTexture(uploaded.Gpu);
        _uploaded.Clear();
        _byTexture.Clear();
    }
}
