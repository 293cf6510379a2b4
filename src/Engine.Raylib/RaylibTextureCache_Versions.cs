using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

public sealed partial class RaylibTextureCache
{
    /// <summary>Times a changed texture was sent to the GPU again.</summary>
    public int Reuploads { get; private set; }

    /// <summary>
    /// Sends the pixels again when the texture was rewritten in place (a glyph atlas page) since its
    /// upload: once per frame at most, however many glyphs it gained.
    /// </summary>
    private unsafe void ReuploadIfChanged(Texture texture, UploadedTexture uploaded)
    {
        if (uploaded.Version == texture.Version)
            return;
        fixed (byte* data = texture.GetPixels())
            Raylib_cs.Raylib.UpdateTexture(uploaded.Gpu, data);
        uploaded.Version = texture.Version;
        Reuploads++;
    }
}
