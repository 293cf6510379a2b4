/*
 * Starts the app as a separate process with a script that takes a screenshot, taps the lamp and
 * takes another, then compares one pixel of the two images. The script, the images and the app's
 * data share one temporary folder, deleted after the test. The exit code is checked before the
 * images are opened, so a failed run reports the app's error output.
 */
using StbImageSharp;

namespace Window.Tests;

/// <summary>Runs the real app under a display with a script that taps the demo room's lamp and takes screenshots around it.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class ScriptedRunWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("script-window").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_script_taps_the_lamp_in_the_window_and_its_screenshots_show_it_lit_then_dark()
    {
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);
        // The "shots" folder is not made here, so the app has to create it to save the images.
        string lit = Path.Combine(_folder, "shots", "lit.png"), dark = Path.Combine(_folder, "shots", "dark.png");
        string script = Path.Combine(_folder, "lamp.script");
        File.WriteAllText(script, $"# the lamp starts lit\nwait 0.2\nscreenshot {lit}\ntap Demo room/Room/Lamp\nscreenshot {dark}\n");

        AppProcess.Result result = AppProcess.Run("--scene", "assets/demo/demo.scene.json", "--script", script, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        (byte, byte, byte) litLamp = LampPixel(lit), darkLamp = LampPixel(dark);
        // Checking the lit colour first matters: without it the "not lit" check below would also
        // pass on an image that never showed the lamp.
        Assert.True(Near(litLamp, (255, 240, 170)), $"the lamp before the tap is {litLamp}");
        Assert.False(Near(darkLamp, (255, 240, 170)), "the lamp is still lit after the tap");
    }

    /// <summary>The lamp's centre, world (4, 2); the camera shows 7.4 world units of height centred on the origin.</summary>
    private static (byte R, byte G, byte B) LampPixel(string png)
    {
        Assert.True(new FileInfo(png).Length > 0, $"{png} is empty");
        ImageResult image;
        using (FileStream stream = File.OpenRead(png))
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        // For a 1600 x 740 image this is 100 pixels per unit, so the lamp is at x = 800 + 400 =
        // 1200 and y = 370 - 200 = 170. Y is subtracted because image rows run down from the top.
        float pixelsPerUnit = image.Height / 7.4f;
        int x = (int)(image.Width / 2f + 4f * pixelsPerUnit), y = (int)(image.Height / 2f - 2f * pixelsPerUnit);
        // Four bytes per pixel, in the order red, green, blue, alpha; alpha is left out of the
        // result.
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// Allows a difference of 2 in each channel, so small rounding in drawing does not fail the
    /// test.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;
}
