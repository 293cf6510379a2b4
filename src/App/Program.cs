using App.Scripting;
using Engine.Content;
using Engine.Input;
using Engine.Persistence;
using Engine.Raylib;

namespace App;

/// <summary>
/// Entry point: parses the options, loads and checks the first scene, then opens the game window and
/// runs until it is closed (or for the requested frames). Everything that can fail without a window
/// (options, folders, the screenshot path, content, the display) is checked before the window opens.
/// A script (<c>--script</c>) is read and checked first, with the options; it then plays in the window.
/// Exit codes: 0 done, 1 the start failed (folders, another copy on the data folder, content, display,
/// window, screenshot) or a script step could not run, 2 bad arguments or a bad script line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out AppOptions options, out string error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        AppScript? script = null;
        if (options.ScriptPath is not null && !AppScript.TryLoad(options.ScriptPath, out script, out IReadOnlyList<string> scriptErrors))
        {
            foreach (string scriptError in scriptErrors)
                Console.Error.WriteLine($"error: {scriptError}");
            return 2;
        }

        string dataDirectory = options.ResolveDataDirectory();
        if (!TryCreateFolder(dataDirectory, "the data folder"))
            return 1;
        // Held to the end of Main: a second copy on this folder stops here, before it opens anything in it.
        if (!DataFolderLock.TryAcquire(dataDirectory, out DataFolderLock? folderLock, out string? lockError))
            return Fail(lockError);
        using DataFolderLock heldFolderLock = folderLock;
        string? screenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        if (screenshotPath is not null && ScreenshotFile.FindProblem(screenshotPath) is { } screenshotProblem)
            return Fail(screenshotProblem);
        foreach (ScreenshotStep step in script?.Screenshots ?? [])
        {
            if (ScreenshotFile.FindProblem(step.FullPath) is { } stepProblem)
                return Fail($"{script!.File}:{step.Line}: {stepProblem}");
        }
        string? assetsRoot = AssetPaths.FindAssetsRoot();
        if (assetsRoot is null)
            return Fail($"no '{AssetPaths.AssetsFolderName}' folder found above {AppContext.BaseDirectory}: the game's content is missing");

        ScriptedInput? scriptedInput = script is null ? null : new ScriptedInput();
        using RaylibHost host = RaylibHost.WithoutWindow(new RaylibHostSettings { Seed = options.Seed, ScriptedInput = scriptedInput });
        GameSetup.ConfigureServices(host.Runtime, options, dataDirectory, assetsRoot);
        GameSetup.ConfigurePlatform(host.Runtime, options, dataDirectory, new RaylibScreen(), new RaylibClipboard());
        IReadOnlyList<ContentError> problems = GameSetup.LoadFirstScene(host.Runtime, options.ScenePath ?? GameSetup.FirstScene);
        if (problems.Count > 0)
        {
            foreach (ContentError problem in problems)
                Console.Error.WriteLine($"error: {problem}");
            return 1;
        }
        try
        {
            host.OpenWindow();
        }
        catch (InvalidOperationException exception)
        {
            return Fail(exception.Message);
        }
        if (script is not null)
            return RunScript(host, options, script, scriptedInput!);
        return screenshotPath is null ? RunWindow(host, options) : RunScreenshot(host, options, screenshotPath);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        return 1;
    }

    private static bool TryCreateFolder(string folder, string what)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot create {what} {folder}: {exception.Message}");
            return false;
        }
    }

    private static int RunWindow(RaylibHost host, AppOptions options)
    {
        host.Run(options.Frames);
        return 0;
    }

    private static int RunScript(RaylibHost host, AppOptions options, AppScript script, ScriptedInput input)
    {
        var player = new ScriptPlayer(script, host.Runtime, input, path => SaveScreenshot(host, path));
        host.Run(options.Frames, _ => player.AfterFrame());
        if (player.Failure is { } failure)
            return Fail(failure);
        // Closing the window is the player's choice; running out of --frames mid-script is not a finished run.
        if (!player.Finished && !host.CloseRequested)
            return Fail($"{script.File}:{player.CurrentLine}: the script was cut short by --frames {options.Frames}");
        return 0;
    }

    private static int RunScreenshot(RaylibHost host, AppOptions options, string path)
    {
        bool saved = false;
        host.Run(options.Frames, frame =>
        {
            if (frame == options.Frames - 1)
                saved = SaveScreenshot(host, path);
        });
        return saved ? 0 : Fail($"could not write the screenshot {path}");
    }

    private static bool SaveScreenshot(RaylibHost host, string path)
    {
        if (!RaylibHost.SaveScreenshot(path))
            return false;
        // The window tests read this line to learn the size the window really got.
        Console.WriteLine($"screenshot: {path} {host.ScreenWidth}x{host.ScreenHeight}");
        return true;
    }
}
