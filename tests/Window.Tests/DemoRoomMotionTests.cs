using StbImageSharp;

namespace Window.Tests;

/// <summary>Runs the real game window twice and checks that the animated cat and the bobbing sign moved while the wall stayed put.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class DemoRoomMotionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("window-motion").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Screenshots_at_two_frames_differ_at_the_cat_and_the_sign_and_not_at_the_wall()
    {
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);
        ImageResult early = Shoot(10), late = Shoot(70);

        // The cat stands at (-1.8, -2.3) and is about 2 x 2 units; the wall's left part is empty.
        Assert.True(CountDifferent(early, late, -2.8f, -2.3f, -0.8f, -0.3f) > 20, "the cat did not move between the two frames");
        // The sign hangs at (0, 2), 1.8 x 0.6 units, and bobs up by 0.25 and back every 1.8 s.
        Assert.True(CountDifferent(early, late, -1f, 1.6f, 1f, 2.6f) > 20, "the sign did not move between the two frames");
        Assert.Equal(0, CountDifferent(early, late, -7.8f, 0.5f, -5.5f, 3.0f));
    }

    private ImageResult Shoot(int frames)
    {
        string screenshot = Path.Combine(_folder, $"frame{frames}.png");
        AppProcess.Result result = AppProcess.Run("--scene", "assets/demo/demo.scene.json", "--screenshot", screenshot, "--frames", frames.ToString(),
            "--data-dir", Path.Combine(_folder, "data" + frames));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        using FileStream stream = File.OpenRead(screenshot);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Pixels that differ inside a world rectangle; the camera shows 16 x 7.4 units over the whole image.</summary>
    private static int CountDifferent(ImageResult a, ImageResult b, float left, float bottom, float right, float top)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int x0 = (int)((left + 8f) / 16f * a.Width), x1 = (int)((right + 8f) / 16f * a.Width);
        int y0 = (int)((3.7f - top) / 7.4f * a.Height), y1 = (int)((3.7f - bottom) / 7.4f * a.Height);
        int different = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * a.Width + x) * 4;
                if (a.Data[i] != b.Data[i] || a.Data[i + 1] != b.Data[i + 1] || a.Data[i + 2] != b.Data[i + 2])
                    different++;
            }
        }
        return different;
    }
}
