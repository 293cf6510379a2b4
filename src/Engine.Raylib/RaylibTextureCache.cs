using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of each engine <see cref="Texture"/>, uploaded on first draw from its decoded pixels
/// and kept until <see cref="Dispose"/>. A texture that cannot be decoded is logged once (with its
/// file) and then skipped, so one damaged image never stops the frame. Needs the window's GL context.
/// </summary>
public sealed partial class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    /// <summary>The GPU texture, uploading it now if needed; false when the image is unusable.</summary>
    public bool TryGet(Texture texture, out Texture2D gpuTexture)
    {
        if (_uploaded.TryGetValue(texture, out gpuTexture))
        {
            if (texture.Version != 0)
                ReuploadIfChanged(texture, gpuTexture);
            return true;
        }
        if (_failed.Contains(texture))
            return false;
        return TryUpload(texture, out gpuTexture);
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
            _failed.Add(texture);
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
            _failed.Add(texture);
            Log.Error("Texture not drawn: the GPU refused the upload", texture.Path);
            return false;
        }
        Raylib_cs.Raylib.SetTextureFilter(gpuTexture, TextureFilter.Bilinear);
        _uploaded[texture] = gpuTexture;
        RememberVersion(texture);
        return true;
    }

    public void Dispose()
    {
        foreach (Texture2D gpuTexture in _uploaded.Values)
            Raylib_cs.Raylib.UnloadTexture(gpuTexture);
        _uploaded.Clear();
        _failed.Clear();
        _uploadedVersions.Clear();
    }
}
