using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>GPU copies in a real window in this process: made when the window opens, freed when their texture goes.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class TextureLifetimeInWindowTests
{
    [SkippableFact]
    public void The_backend_is_ready_as_the_window_opens_and_unloads_released_and_collected_textures()
    {
        string? noDisplay = DisplayProbe.FindProblem();
        Skip.If(noDisplay is not null, noDisplay);
        using var host = RaylibHost.WithoutWindow(new RaylibHostSettings { Audio = false, Width = 320, Height = 180 });
        host.Runtime.MakeCurrent();
        host.OpenWindow();
        Assert.True(host.Backend.IsOpen, "buffers and shaders are made with the window, before any frame");

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        SpriteRenderer photo = new GameObject("photo").AddComponent<SpriteRenderer>();
        SpriteRenderer capture = new GameObject("capture").AddComponent<SpriteRenderer>();
        ShowNewTexture(photo, "photo");
        ShowNewTexture(capture, "capture");
        host.RunFrame();
        Assert.Equal(2, host.Backend.Textures.Count);

        photo.Sprite!.Texture.Release();
        var kept = new Sprite(Texture.Solid("kept", 8, 8, Color.White));
        capture.Sprite = kept;
        host.RunFrame(); // the photo goes now; the capture is still held by last frame's draw list
        Assert.Equal(1, host.Backend.Textures.Unloads);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        host.RunFrame();

        Assert.Equal(1, host.Backend.Textures.Count);
        Assert.Equal(2, host.Backend.Textures.Unloads);
        Assert.True(host.Backend.Textures.TryGet(kept.Texture, out _));
    }

    // Made out of line so no local of the test keeps the texture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowNewTexture(SpriteRenderer renderer, string name) =>
        renderer.Sprite = new Sprite(Texture.Solid(name, 8, 8, Color.White), name: name);
}
