using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// Runs the game scene in the window with a script that presses the real buttons: play on the main
/// menu, the help dialog's hint, then its skip, and checks the screenshots of the main menu, the
/// gameplay screen, the hint hand over it and the level-done dialog by colours of their art
/// (tools/ArtBuilder: the green of a positive button, the cream of a dialog panel, the hand's skin).
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class DialogsWindowTests : IDisposable
{
    private const string Dialogs = "UI/UICanvas/Dialogs/";
    private static readonly (byte, byte, byte) ButtonGreen = (76, 176, 92);
    private static readonly (byte, byte, byte) PanelCream = (250, 242, 222);

    private readonly string _folder = Directory.CreateTempSubdirectory("dialogs-window").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Play_on_the_main_menu_shows_the_room_and_a_skip_from_the_help_dialog_brings_the_level_done_dialog()
    {
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);
        string menu = Shot("menu"), play = Shot("play"), hand = Shot("hand"), done = Shot("done");
        string script = Path.Combine(_folder, "dialogs.script");
        File.WriteAllText(script, string.Join('\n',
            "# the level loads under the main menu",
            "wait 2",
            $"screenshot {menu}",
            $"tap {Dialogs}MainMenu/Frame/Content/PlayButton",
            "wait 1.5",
            $"screenshot {play}",
            "# a hint: the hand points at the lamp",
            $"tap {Dialogs}GamePlayMenu/Frame/Content/Hud/HelpButton",
            "wait 0.5",
            $"tap {Dialogs}GamePlayMenu/HelpDialog/Frame/Content/Panel/HintSection/HintButton",
            "wait 2",
            $"screenshot {hand}",
            $"tap {Dialogs}GamePlayMenu/Frame/Content/Hud/HelpButton",
            "wait 0.5",
            $"tap {Dialogs}GamePlayMenu/HelpDialog/Frame/Content/Panel/SkipSection/SkipButton",
            "# the level-done dialog follows a skip 3 s later",
            "wait 4",
            $"screenshot {done}",
            ""));

        AppProcess.Result result = AppProcess.Run("--script", script, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        var failures = new List<string>();
        Expect(failures, menu, "the play button", 0.43f, 0.5f, ButtonGreen);
        Expect(failures, play, "the starter flashlight in the asset bar", 0.925f, 0.289f, (120, 126, 140));
        Expect(failures, play, "the dark wall where the play button was", 0.43f, 0.5f, (28, 25, 35));
        if (CountOf(hand, HandSkin) < 200)
            failures.Add("hand.png: the hint hand's skin is not on the gameplay screen");
        Expect(failures, done, "the level-done panel", 0.5f, 0.35f, PanelCream);
        Expect(failures, done, "the continue button", 0.43f, 0.77f, ButtonGreen);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The hint hand's skin (tools/ArtBuilder, the hand's layers).</summary>
    private static readonly (byte R, byte G, byte B) HandSkin = (255, 218, 178);

    private string Shot(string name) => Path.Combine(_folder, "shots", name + ".png");

    // Pixels within a few steps of the colour, anywhere in the image.
    private static int CountOf(string png, (byte R, byte G, byte B) colour)
    {
        ImageResult image;
        using (FileStream stream = File.OpenRead(png))
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        int count = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
        {
            if (Math.Abs(image.Data[i] - colour.R) <= 3 && Math.Abs(image.Data[i + 1] - colour.G) <= 3 && Math.Abs(image.Data[i + 2] - colour.B) <= 3)
                count++;
        }
        return count;
    }

    private static void Expect(List<string> failures, string png, string what, float fx, float fy, (byte R, byte G, byte B) expected)
    {
        ImageResult image;
        using (FileStream stream = File.OpenRead(png))
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        int x = (int)(image.Width * fx), y = (int)(image.Height * fy);
        int i = (y * image.Width + x) * 4;
        (byte r, byte g, byte b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        if (Math.Abs(r - expected.R) > 3 || Math.Abs(g - expected.G) > 3 || Math.Abs(b - expected.B) > 3)
            failures.Add($"{Path.GetFileName(png)}: {what} at ({x}, {y}) is ({r}, {g}, {b}), expected {expected}");
    }
}
