using System.Text.RegularExpressions;
using StbImageSharp;

namespace Window.Tests;

/// <summary>Runs the real game window and checks what it drew: the game scene by default, the demo room with --scene.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class DemoRoomScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("window-test").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// World points of the first room and the colours there (see tools/ArtBuilder and
    /// tools/make-room01-assets.py), seen by the room camera's 10 units of height: the
    /// room starts dark, under a black cover at 60 % (each channel at 40 % of the image's).
    /// </summary>
    public static TheoryData<string, float, float, byte, byte, byte> FirstRoomPixels => new()
    {
        { "wall, darkened", -7.5f, 2.5f, 28, 25, 35 },
        { "floor, darkened", -7.5f, -3.2f, 38, 29, 21 },
        { "closed door, darkened", -5.5f, -1.0f, 51, 21, 14 },
    };

    /// <summary>World points of the demo room and the colours of the images there (see tools/make-demo-assets.py).</summary>
    public static TheoryData<string, float, float, byte, byte, byte> KnownPixels => new()
    {
        { "top bar (UI layer over the wall)", -7.5f, 3.6f, 20, 20, 24 },
        { "wall", -7.5f, 2.5f, 44, 52, 84 },
        { "floor", -7.5f, -3.0f, 120, 90, 60 },
        { "door", -4f, -0.6f, 150, 60, 40 },
        { "key in the centre", 0f, 0f, 240, 200, 40 },
        { "lamp", 4f, 2f, 255, 240, 170 },
        { "drop spot, tinted by its renderer", 4f, -2f, 140, 140, 153 },
    };

    [SkippableFact]
    public void Without_a_scene_option_the_app_opens_the_first_room()
    {
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);
        // Level 1 comes through the catalog holder by holder and is set up 0.3 s later, under the main
        // menu; play swaps the menu for the gameplay screen 0.5 s after the tap, the asset bar fades in
        // and the starter flashlight appears in its first slot.
        CheckScreenshot([], FirstRoomPixels, minimumColours: 4, frames: 0, viewHeight: 10f, StarterItemInTheBar,
            playScript: $"wait 2\ntap {MainMenuPlayButton}\nwait 1.5\n");
    }

    [SkippableFact]
    public void The_demo_room_screenshot_has_the_window_size_and_the_room_in_place()
    {
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);
        CheckScreenshot(["--scene", "assets/demo/demo.scene.json"], KnownPixels, minimumColours: 6, frames: 10, viewHeight: 7.4f);
    }

    /// <summary>
    /// The flashlight's grey body in the bar's first slot, as fractions of the window (the bar stands at
    /// the right edge, its first slot near the top), undimmed by the dark room's shade.
    /// </summary>
    private static readonly (string Name, float X, float Y, byte R, byte G, byte B)[] StarterItemInTheBar =
        [("starter flashlight in the bar's first slot", 0.925f, 0.289f, 120, 126, 140)];

    /// <summary>The main menu's play button, by its path in the game scene.</summary>
    public const string MainMenuPlayButton = "UI/UICanvas/Dialogs/MainMenu/Frame/Content/PlayButton";

    /// <summary>
    /// Runs the app for <paramref name="frames"/> frames and takes its screenshot, or, with
    /// <paramref name="playScript"/>, plays that script and takes the screenshot at its end.
    /// </summary>
    private void CheckScreenshot(string[] sceneArgs, TheoryData<string, float, float, byte, byte, byte> knownPixels, int minimumColours, int frames, float viewHeight,
        (string Name, float X, float Y, byte R, byte G, byte B)[]? screenPixels = null, string? playScript = null)
    {
        string screenshot = Path.Combine(_folder, "shots", "room.png"); // the app makes the missing folder
        string dataDir = Path.Combine(_folder, "data");
        string[] run;
        if (playScript is null)
        {
            run = ["--screenshot", screenshot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }
        else
        {
            string scriptFile = Path.Combine(_folder, "play.script");
            File.WriteAllText(scriptFile, playScript + $"screenshot {screenshot}\n");
            run = ["--script", scriptFile];
        }

        AppProcess.Result result = AppProcess.Run([.. sceneArgs, .. run, "--data-dir", dataDir]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.True(Directory.Exists(dataDir), "the data folder was not created");
        // Without a sound card the start says so in one line of its own, not in the sound library's words.
        string output = result.StandardOutput + result.StandardError;
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        Assert.True(output.Split("No audio device").Length <= 2, $"the missing audio device is reported more than once:\n{output}");
        Match reported = ReportedSize().Match(result.StandardOutput);
        Assert.True(reported.Success, $"no size reported; stdout:\n{result.StandardOutput}");
        int width = int.Parse(reported.Groups[1].Value);
        int height = int.Parse(reported.Groups[2].Value);

        ImageResult image;
        using (FileStream stream = File.OpenRead(screenshot))
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (image.Width, image.Height));
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Equal((1600, 740), (width, height)); // our own Xvfb has no window manager to resize it
        Assert.True(DistinctColours(image) >= minimumColours, "the screenshot looks blank");

        // The camera shows viewHeight world units, centred on the origin.
        float pixelsPerUnit = height / viewHeight;
        var failures = new List<string>();
        foreach (object[] row in knownPixels)
        {
            var (name, x, y) = ((string)row[0], (float)row[1], (float)row[2]);
            int px = (int)(width / 2f + x * pixelsPerUnit);
            int py = (int)(height / 2f - y * pixelsPerUnit);
            (byte r, byte g, byte b) = PixelAt(image, px, py);
            if (Math.Abs(r - (byte)row[3]) > 2 || Math.Abs(g - (byte)row[4]) > 2 || Math.Abs(b - (byte)row[5]) > 2)
                failures.Add($"{name} at ({px}, {py}): got ({r}, {g}, {b}), expected ({row[3]}, {row[4]}, {row[5]})");
        }
        foreach ((string name, float fx, float fy, byte er, byte eg, byte eb) in screenPixels ?? [])
        {
            int px = (int)(width * fx);
            int py = (int)(height * fy);
            (byte r, byte g, byte b) = PixelAt(image, px, py);
            if (Math.Abs(r - er) > 2 || Math.Abs(g - eg) > 2 || Math.Abs(b - eb) > 2)
                failures.Add($"{name} at ({px}, {py}): got ({r}, {g}, {b}), expected ({er}, {eg}, {eb})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static (byte R, byte G, byte B) PixelAt(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colours.Count;
    }

    [GeneratedRegex(@"^screenshot: .* (\d+)x(\d+)\s*$", RegexOptions.Multiline)]
    private static partial Regex ReportedSize();
}
