/*
 * Each test prepares a temporary folder or an AppCopy, starts the app through
 * AppProcess.RunWithoutDisplay, and then checks the exit code and stderr. Since the app would
 * complain about the missing display once it got that far, the absence of "no display" shows that
 * the fault was caught earlier. Only the display test lets valid options and content through to
 * that check. Failed exit code checks print stderr, which holds the app's own explanation.
 */
namespace Window.Tests;

/// <summary>
/// The real app process on starts that cannot work: bad options, no display, broken content. Each
/// must end with exit code 2 (options) or 1 and a clear line on stderr, never a crash or a window
/// that shows nothing. These runs have no display, so content errors that do appear prove the
/// content was checked before any window was asked for.
/// </summary>
public sealed class AppStartFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so files planted here by one case cannot affect
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("app-start").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Passed as --data-dir so that a run's data lands in the temporary folder and is deleted with
    /// it.
    /// </summary>
    private string DataFolder => Path.Combine(_folder, "data");

    /// <summary>
    /// Attribute arguments must be constants, so "{folder}" stands in for the random folder name
    /// until the test replaces it. Code 2 is for options that are wrong in themselves, 1 for
    /// well-formed options whose path cannot be used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "ten" }, 2, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, 2, "--frames is too large")]
    [InlineData(new[] { "--data-dir", " " }, 2, "--data-dir needs a value, got a blank one")]
    [InlineData(new[] { "--screenshot", "{folder}/room.jpg" }, 2, "--screenshot writes PNG only")]
    [InlineData(new[] { "--screenshot", "{folder}/blocker/room.png", "--data-dir", "{folder}/data" }, 1, "cannot create the screenshot's folder")]
    [InlineData(new[] { "--screenshot", "{folder}/taken.png", "--data-dir", "{folder}/data" }, 1, "cannot write the screenshot")]
    public void Bad_options_and_screenshot_paths_fail_before_any_window_opens(string[] args, int exitCode, string expected)
    {
        // A plain file where "blocker/room.png" needs a folder makes creating that folder fail.
        File.WriteAllText(Path.Combine(_folder, "blocker"), "");
        // A directory already holding the name "taken.png" passes the check on the ending but
        // cannot be written as a file.
        Directory.CreateDirectory(Path.Combine(_folder, "taken.png"));

        AppProcess.Result result = AppProcess.RunWithoutDisplay(args.Select(arg => arg.Replace("{folder}", _folder)).ToArray());

        Assert.True(result.ExitCode == exitCode, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains(expected, result.StandardError);
        // The usage text is required only for a wrong command line; it would not help with an
        // unusable path.
        if (exitCode == 2)
            Assert.Contains("usage: EscapeRooms", result.StandardError);
        Assert.DoesNotContain("no display", result.StandardError);
    }

    /// <summary>
    /// A null text leaves the script file unwritten, which is the missing-file case. A script that
    /// cannot be read or parsed exits with 2, while a valid one whose screenshot folder cannot be
    /// made exits with 1, still naming the script line.
    /// </summary>
    [Theory]
    [InlineData("wait 1\njump\n", 2, "error: {script}:2: unknown step 'jump'")]
    [InlineData("screenshot {folder}/blocker/shot.png\n", 1, "error: {script}:1: cannot create the screenshot's folder")]
    [InlineData(null, 2, "error: {script}: no such script file")]
    public void A_bad_script_fails_naming_its_file_and_line_before_any_window_opens(string? text, int exitCode, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "blocker"), "");
        string script = Path.Combine(_folder, "run.script");
        if (text is not null)
            File.WriteAllText(script, text.Replace("{folder}", _folder));

        AppProcess.Result result = AppProcess.RunWithoutDisplay(["--script", script, "--data-dir", DataFolder]);

        Assert.True(result.ExitCode == exitCode, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains(expected.Replace("{script}", script), result.StandardError);
        Assert.DoesNotContain("no display", result.StandardError);
    }

    /// <summary>DISPLAY ("stale" for one that no server answers), WAYLAND_DISPLAY, and what the line must say.</summary>
    public static TheoryData<string?, string?, string> Displays => new()
    {
        { null, null, "DISPLAY is not set" },
        { "stale", null, "cannot connect to the X server at DISPLAY=" },
        { null, "wayland-0", "needs X11 (XWayland on a Wayland desktop)" },
    };

    /// <summary>
    /// The rows are skipped, not failed, on systems other than Linux.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Displays))]
    public void Without_a_reachable_display_the_app_says_so_in_one_line_and_exits_1(string? display, string? waylandDisplay, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check matters where the window goes through X11");
        // "stale" is only a marker: any non-null value is swapped for a display number found
        // unanswered on this machine. That is why the expected text stops at "DISPLAY=".
        string? given = display is null ? null : AppProcess.StaleDisplay();

        AppProcess.Result result = AppProcess.RunWithoutDisplay(["--frames", "1", "--data-dir", DataFolder], given, waylandDisplay);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        string[] lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Other stderr lines are allowed, but exactly one may start with "error:".
        string line = Assert.Single(lines, text => text.StartsWith("error:", StringComparison.Ordinal));
        Assert.StartsWith("error: no display:", line);
        Assert.Contains(expected, line);
        Assert.Contains("xvfb-run", line);
        // GLFW is the window library beneath raylib; a line from it would mean that the app tried
        // to open a window instead of stopping at its own check.
        Assert.DoesNotContain(lines, text => text.Contains("GLFW", StringComparison.Ordinal));
    }

    /// <summary>What to break in a copy of the assets, and a piece of the error that must name it.</summary>
    public static TheoryData<string, Action<AppCopy>, string> BrokenStarts => new()
    {
        { "no assets folder", copy => Directory.Delete(copy.AssetsRoot, recursive: true), "no 'assets' folder found above" },
        { "scene file missing", copy => File.Delete(copy.AssetPath("demo/demo.scene.json")), "demo/demo.scene.json: file not found" },
        { "scene file not JSON", copy => File.WriteAllText(copy.AssetPath("demo/demo.scene.json"), "{ \"roots\": ["), "demo/demo.scene.json: malformed JSON" },
        { "a drawn sprite cut short after its header", copy => CutShort(copy.AssetPath("demo/key.png")), "demo/room.template.json: Demo room/Room/Key: SpriteRenderer.sprite: cannot load asset \"demo/key.png\"" },
        { "a sprite a component keeps for later, not an image", copy => File.WriteAllText(copy.AssetPath("demo/lamp_off.png"), "not an image"), "demo/room.template.json: Demo room/Room/Lamp: DemoTapToggle.offSprite: cannot load asset \"demo/lamp_off.png\"" },
    };

    /// <summary>
    /// The sprite rows expect the whole trail: template file, object path, component field and
    /// asset, as in "Demo room/Room/Key: SpriteRenderer.sprite". The lamp row covers a sprite held
    /// in a component's own field, which must also be checked at the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenStarts))]
    public void A_start_scene_that_cannot_load_exits_1_with_the_content_error_and_opens_no_window(string broken, Action<AppCopy> breakIt, string expected)
    {
        // Each row breaks its own copy, so the repository's assets stay intact for other tests.
        using var copy = new AppCopy(withAssets: true);
        breakIt(copy);

        // The copy's dll has to be the one started: the app looks for assets from where its dll
        // lies, so the default dll would not see the broken ones.
        AppProcess.Result result = AppProcess.RunWithoutDisplay(
            ["--scene", "assets/demo/demo.scene.json", "--frames", "1", "--data-dir", copy.DataFolder], appDll: copy.AppDll);

        // The row's label serves only to identify the failing case in this message.
        Assert.True(result.ExitCode == 1, $"{broken}: exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains(expected, result.StandardError);
        Assert.DoesNotContain("no display", result.StandardError);
    }

    // Keeps the PNG signature and header, so the size reads fine and only decoding fails.
    private static void CutShort(string png) => File.WriteAllBytes(png, File.ReadAllBytes(png)[..100]);
}
