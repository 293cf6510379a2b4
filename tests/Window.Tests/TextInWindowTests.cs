/*
 * Draws a white label on a black background in a 640 x 360 window and runs three frames. The first
 * is captured for the pixel checks, the second changes nothing and the third adds a letter. The
 * backend's count of repeated texture uploads is read after each frame, so the order of frames and
 * readings is what gives the numbers their meaning.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Text.Components;
using Engine.UI;

namespace Window.Tests;

/// <summary>Text drawn in a real window in this process: glyph pixels reach the screen and a page that gains glyphs is uploaded again.</summary>
[Collection(nameof(InProcessWindow))]
public sealed class TextInWindowTests
{
    [SkippableFact]
    public void ALabelShowsInTheWindowAndItsAtlasPageIsUploadedAgainOnlyWhenItGainsGlyphs()
    {
        // Skips where no display is named, since creating the host would need one.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var host = new RaylibHost(new RaylibHostSettings { Audio = false, Width = 640, Height = 360 });
        host.Runtime.MakeCurrent();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0f, 0f, 0f, 1f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        RectTransform rect = new GameObject("Label", parent: canvasObject.Transform).EnsureRectTransform();
        rect.SizeDelta = new Vector2(600, 300);
        TextLabel label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = "HHHH";
        label.FontSize = 120;
        label.Alignment = Engine.Text.Layout.TextAlignment.MiddleCenter;

        Texture? shot = null;
        // The capture is taken in the callback during the frame, and the image is examined only
        // after the later frames.
        host.RunFrame(() => shot = RaylibScreenCapture.Capture());
        int uploadsAfterFirst = host.Backend.Textures.Reuploads;
        host.RunFrame();
        int uploadsWhenStill = host.Backend.Textures.Reuploads;
        // W is the only glyph not yet in the atlas, so the next frame must add exactly one upload;
        // another H would add none.
        label.Text = "HHHHW";
        host.RunFrame();

        Assert.Equal(uploadsAfterFirst, uploadsWhenStill);
        Assert.Equal(uploadsWhenStill + 1, host.Backend.Textures.Reuploads);
        // White ink in the middle of the black window: the H's stems are solid at this size.
        int lit = 0;
        // Samples every second pixel of the middle of the window: 60 rows by 220 columns, 13200
        // points. Between 500 and 10000 must be white, which rules out both missing text and a
        // solid white block.
        for (int y = 120; y < 240; y += 2)
        {
            for (int x = 100; x < 540; x += 2)
            {
                if (shot!.GetPixel(x, y).R > 0.9f)
                    lit++;
            }
        }
        Assert.InRange(lit, 500, 10000);
        // A dark corner shows that the white comes from the text and not from the background.
        Assert.True(shot!.GetPixel(5, 5).R < 0.1f, "the corner stays background");
    }
}
