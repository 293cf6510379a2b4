using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>
/// What <see cref="RaylibTextureCache"/> knows of one engine texture: its GPU copy and the version that
/// copy holds, or that it could not be uploaded. It refers to the engine texture weakly, so holding
/// the GPU copy never keeps the texture (or its pixels) alive.
/// </summary>
internal sealed class UploadedTexture
{
    public UploadedTexture(Texture owner, Texture2D gpu, bool failed)
    {
        Owner = new WeakReference<Texture>(owner);
        Gpu = gpu;
        Version = owner.Version;
        Failed = failed;
    }

    public WeakReference<Texture> Owner { get; }

    public Texture2D Gpu { get; }

    /// <summary>The engine texture's <see cref="Texture.Version"/> the GPU copy was last sent.</summary>
    public int Version { get; set; }

    /// <summary>The image could not be decoded or uploaded; it is skipped without asking again.</summary>
    public bool Failed { get; }
}
