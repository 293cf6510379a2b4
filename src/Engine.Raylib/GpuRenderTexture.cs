using Engine.Diagnostics;
using Raylib_cs;
using RenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.Raylib;

/// <summary>
/// The GPU side of an engine <see cref="RenderTexture"/>: a framebuffer with a colour texture (bilinear,
/// clamped at the edges so a blur does not wrap round) and, for a depth above 0, a depth and stencil
/// buffer so masks work inside it. Made on first use and kept on the engine texture; releasing that
/// texture, or closing the backend, frees it. Needs the window's GL context.
/// </summary>
internal sealed class GpuRenderTexture : IDisposable
{
    private bool _disposed;

    private GpuRenderTexture(RenderTexture2D target, bool hasStencil)
    {
        Target = target;
        HasStencil = hasStencil;
    }

    public RenderTexture2D Target { get; }

    public uint TextureId => Target.Texture.Id;

    public bool HasStencil { get; }

    /// <summary>The GPU copy of <paramref name="texture"/>, made now if it has none; null when the GPU refuses.</summary>
    public static GpuRenderTexture? For(RenderTexture texture, List<GpuRenderTexture> live)
    {
        if (texture.BackendResource is GpuRenderTexture existing && !existing._disposed)
            return existing;
        RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            Log.Error($"Render texture {texture.Name} ({texture.Width}x{texture.Height}) could not be made", "Rendering");
            return null;
        }
        bool hasStencil = false;
        if (texture.Depth > 0 && GlFunctions.Loaded)
        {
            uint depthOnly = target.Depth.Id;
            // raylib gives a depth-only buffer; swap in depth and stencil (raylib frees what is attached).
            if (GlFunctions.AttachDepthStencil(target.Id, texture.Width, texture.Height) != 0)
            {
                GlFunctions.DeleteRenderbuffer(depthOnly);
                hasStencil = true;
            }
        }
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        var gpu = new GpuRenderTexture(target, hasStencil);
        texture.BackendResource = gpu;
        live.RemoveAll(static old => old._disposed);
        live.Add(gpu);
        return gpu;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib_cs.Raylib.UnloadRenderTexture(Target);
    }
}
