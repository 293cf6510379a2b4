/*
 * Renders one test scene twice through a real raylib window, once sharp and once under a blurred
 * backdrop, and compares chosen pixels with colours worked out by hand. Shot opens a host, makes
 * its runtime current, has BuildScene fill it and returns a captured frame; the test then turns
 * world points into pixels. Mismatches are gathered in a list and reported together, so one run
 * shows each feature that failed. The expected values depend on the positions, scales and colours
 * set in BuildScene and AddMasked, so change them together.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Color = Engine.Color;
using Texture = Engine.Rendering.Texture;

namespace Window.Tests;

/// <summary>
/// Draws greyscale, additive, masked and blurred quads in a real window in this process and reads the
/// pixels back: the GL side of the draw model (shaders, stencil, render textures) as the player sees it.
/// It runs alone: the engine's current runtime is process-wide, and raylib has one window per process.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class DrawingFeaturesWindowTests
{
    private const float Size = 3.7f; // half the visible height in world units

    [SkippableFact]
    public void Materials_masks_and_blur_reach_the_screen()
    {
        // The window opens inside this process, so this process itself needs a DISPLAY; the next
        // check alone would not ensure that.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window test skipped: no DISPLAY in this process");
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);

        Texture sharp = Shot(blur: false, out int width, out int height);
        // The size is taken from the first shot only, so both windows must come out equally large
        // for the points to match.
        Texture blurred = Shot(blur: true, out _, out _);
        float ppu = height / (2f * Size);
        // World y grows upwards and pixel rows grow downwards, hence the minus. In a 1600 x 740
        // window there are 740 / 7.4 = 100 pixels per unit, so (-6, 2) is read at (200, 170).
        Color At(Texture shot, float x, float y) => shot.GetPixel((int)(width / 2f + x * ppu), (int)(height / 2f - y * ppu));

        var failures = new List<string>();
        void Expect(string name, Color actual, float r, float g, float b)
        {
            if (MathF.Abs(actual.R - r) > 0.02f || MathF.Abs(actual.G - g) > 0.02f || MathF.Abs(actual.B - b) > 0.02f)
                failures.Add($"{name}: got ({actual.R:0.00}, {actual.G:0.00}, {actual.B:0.00}), expected ({r:0.00}, {g:0.00}, {b:0.00})");
        }

        // Pure red turned grey keeps only red's luma weight, 0.299, in all three channels. At half
        // effect it is halfway there: red (1 + 0.299) / 2 = 0.65, green and blue 0.299 / 2 = 0.15.
        Expect("fully grey red", At(sharp, -6f, 2f), 0.299f, 0.299f, 0.299f);
        Expect("half grey red", At(sharp, -4.5f, 2f), 0.65f, 0.15f, 0.15f);
        Expect("plain red", At(sharp, -3f, 2f), 1f, 0f, 0f);
        // Additive drawing sums the channels: (0, 0.5, 0) + (0, 0, 1) = (0, 0.5, 1). The glow
        // reaches only 0.25 from the centre and the green 0.5, so the point at 0.4 shows green
        // alone.
        Expect("blue added onto green", At(sharp, 0f, 2f), 0f, 0.5f, 1f);
        Expect("green beside it", At(sharp, 0.4f, 2f), 0f, 0.5f, 0f);
        // Masks turned 45°: (4.6, 2.6) lies inside the big square but outside the turned one.
        Expect("inside mask, centre", At(sharp, 4f, 2f), 0f, 0f, 1f);
        Expect("inside mask, cut corner", At(sharp, 4.6f, 2.6f), 0.1f, 0.1f, 0.1f);
        Expect("outside mask, centre", At(sharp, 4f, -2f), 0.1f, 0.1f, 0.1f);
        Expect("outside mask, corner", At(sharp, 4.6f, -2.6f), 0f, 0f, 1f);
        // The blurred backdrop covers the room: far from edges the colour stays, at an edge it softens.
        Expect("blurred plain red, middle", At(blurred, -3f, 2f), 1f, 0f, 0f);
        // The red square is centred on -3 and one unit wide, so its edge is at -2.5; this reads
        // two pixels beyond it. Without blur the background's 0.1 would be there, and the range
        // below shuts out both that and full red.
        Color edge = At(blurred, -2.5f + 2f / ppu, 2f);
        if (!(edge.R > 0.2f && edge.R < 0.9f))
            failures.Add($"the sharp red edge was not softened by the blur: red {edge.R:0.00} just outside it");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static Texture Shot(bool blur, out int width, out int height)
    {
        using var host = new RaylibHost(new RaylibHostSettings { Audio = false, TargetFps = 0 });
        // Must come before BuildScene: objects are created without naming a scene and so land in
        // whichever runtime is current.
        host.Runtime.MakeCurrent();
        BuildScene(blur);
        Texture? shot = null;
        // Only frame 2 captures; the other calls hand back what is already held, so a later frame
        // can't replace the picture with null. The texture is read after the host is disposed.
        host.Run(3, frame => shot = frame == 2 ? RaylibScreenCapture.Capture() : shot);
        width = host.ScreenWidth;
        height = host.ScreenHeight;
        return shot!;
    }

    private static void BuildScene(bool blur)
    {
        Texture white = Texture.Solid("white", 100, 100, Color.White);
        Texture red = Texture.Solid("red", 100, 100, new Color(1f, 0f, 0f, 1f));
        Camera main = AddCamera("main", 0f);

        Sprite(red, -6f, 2f).Material = new Material("grey", MaterialKind.Greyscale) { EffectAmount = 1f };
        Sprite(red, -4.5f, 2f).Material = new Material("half grey", MaterialKind.Greyscale) { EffectAmount = 0.5f };
        Sprite(red, -3f, 2f);
        Sprite(white, 0f, 2f).Color = new Color(0f, 0.5f, 0f, 1f);
        SpriteRenderer glow = Sprite(white, 0f, 2f, 0.5f);
        glow.Color = new Color(0f, 0f, 1f, 1f);
        // Drawn after the green square, which would otherwise cover the glow instead of being
        // added to.
        glow.SortingOrder = 1;
        glow.Material = new Material("glow", MaterialKind.Additive);

        AddMasked(white, new Vector3(4f, 2f, 0f), MaskInteraction.VisibleInsideMask);
        AddMasked(white, new Vector3(4f, -2f, 0f), MaskInteraction.VisibleOutsideMask);

        if (!blur)
            return;
        // The lower depth puts this camera before the main one, so its texture holds the room by
        // the time the backdrop samples it.
        Camera blurCamera = AddCamera("blur", -1f);
        // The proportions follow the 1600 x 740 window (both about 2.16), so the blurred room
        // lines up with the sharp one.
        blurCamera.TargetTexture = new RenderTexture(1024, 473);
        var material = new Material("backdrop", MaterialKind.Blur) { RenderTexture = blurCamera.TargetTexture, BlurX = 6f, BlurY = 6f };
        FullScreenQuad backdrop = new GameObject("backdrop").AddComponent<FullScreenQuad>();
        backdrop.Material = material;
        // Ties the quad to the main camera, not to the one that writes the texture the quad reads.
        backdrop.TargetCamera = main;
        backdrop.SortingLayerName = "UI";
    }

    private static void AddMasked(Texture white, Vector3 position, MaskInteraction interaction)
    {
        var frame = new GameObject("frame");
        frame.Transform.Position = position;
        frame.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        frame.AddComponent<SpriteMask>().Sprite = new Sprite(white);
        SpriteRenderer cloud = Sprite(white, position.X, position.Y, 1.5f);
        cloud.Color = new Color(0f, 0f, 1f, 1f);
        // The expected colours need the cloud to stay upright when it gets its turned parent.
        // Upright, it reaches 0.75 each way and covers the corner point at offset (0.6, 0.6);
        // turned by 45° it would end where the offsets add up to 1.06, short of 1.2.
        cloud.Transform.Parent = frame.Transform;
        cloud.MaskInteraction = interaction;
    }

    private static Camera AddCamera(string name, float depth)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Depth = depth;
        camera.OrthographicSize = Size;
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 1f);
        return camera;
    }

    private static SpriteRenderer Sprite(Texture texture, float x, float y, float scale = 1f)
    {
        var gameObject = new GameObject(texture.Path);
        gameObject.Transform.Position = new Vector3(x, y, 0f);
        gameObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture);
        return renderer;
    }
}
