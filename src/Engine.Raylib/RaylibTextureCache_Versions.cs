using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

public sealed partial class RaylibTextureCache
{
    // Versions of the textures that are rewritten in place (glyph atlas pages); the rest stay at 0.
    private readonly Dictionary<Texture, int> _uploadedVersions = new(ReferenceEqualityComparer.Instance);

    /// <summary>Times a changed texture was sent to the GPU again.</summary>
    public int Reuploads { get; private set; }

    private void RememberVersion(Texture texture)
    {
        if (texture.Version != 0)
            _uploadedVersions[texture] = texture.Version;
    }

    /// <summary>Sends the pixels again when the texture changed since its upload: once per frame at most, however many glyphs it gained.</summary>
    private unsafe void ReuploadIfChanged(Texture texture, Texture2D gpuTexture)
    {
        if (_uploadedVersions.TryGetValue(texture, out int version) && version == texture.Version)
            return;
        fixed (byte* data = texture.GetPixels())
            Raylib_cs.Raylib.UpdateTexture(gpuTexture, data);
        _uploadedVersions[texture] = texture.Version;
        Reuploads++;
    }
}
