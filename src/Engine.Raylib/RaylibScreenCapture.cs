using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>
/// What the window shows, read back as an engine <see cref="Texture"/> (RGBA, rows from the top), so it
/// can be encoded as PNG like any texture. Call after the frame is drawn and before it is shown (the
/// afterDraw callback of <see cref="RaylibHost.RunFrame"/>).
/// </summary>
public static class RaylibScreenCapture
{
    public static unsafe Texture Capture(string name = "screenshot")
    {
        // Drawing is batched; flush it so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return Texture.FromPixels(name, image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
