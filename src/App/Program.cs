using Engine.Content;
using Engine.Persistence;
using Engine.Raylib;

namespace App;

/// <summary>
/// Entry point: parses the options, loads and checks the first scene, then opens the game window and
/// runs until it is closed (or for the requested frames). Everything that can fail without a window
/// (options, folders, the screenshot path, content, the display) is checked before the window opens.
/// Exit codes: 0 done, 1 the start failed (folders, another copy on the data folder, content, display,
/// window, screenshot), 2 bad arguments.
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
        string? assetsRoot = AssetPaths.FindAssetsRoot();
        if (assetsRoot is null)
            return Fail($"no '{AssetPaths.AssetsFolderName}' folder found above {AppContext.BaseDirectory}: the game's content is missing");

        using RaylibHost host = RaylibHost.WithoutWindow(new RaylibHostSettings { Seed = options.Seed });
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

    private static int RunScreenshot(RaylibHost host, AppOptions options, string path)
    {
        bool saved = false;
        host.Run(options.Frames, frame =>
        {
            if (frame == options.Frames - 1)
                saved = RaylibHost.SaveScreenshot(path);
        });
        if (!saved)
            return Fail($"could not write the screenshot {path}");
        // The window test reads this line to learn the size the window really got.
        Console.WriteLine($"screenshot: {path} {host.ScreenWidth}x{host.ScreenHeight}");
        return 0;
    }
}
