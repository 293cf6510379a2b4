using Engine.Content;
using Engine.Raylib;

namespace App;

/// <summary>
/// Entry point: parses the options, opens the game window and runs until it is closed (or for the
/// requested frames). Exit codes: 0 done, 1 the window or the screenshot failed, 2 bad arguments.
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
        // Checked before the window opens, so a bad screenshot path fails at once, not after the frames.
        string? screenshotFolder = options.ScreenshotPath is null ? null : Path.GetDirectoryName(Path.GetFullPath(options.ScreenshotPath));
        if (screenshotFolder is not null && !TryCreateFolder(screenshotFolder, "the screenshot's folder"))
            return 1;

        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostSettings { Seed = options.Seed });
        }
        catch (InvalidOperationException exception)
        {
            Console.Error.WriteLine($"error: {exception.Message}");
            return 1;
        }

        using (host)
        {
            GameSetup.ConfigureServices(host.Runtime, options, dataDirectory, AssetPaths.FindAssetsRoot());
            GameSetup.ConfigurePlatform(host.Runtime, options, dataDirectory, new RaylibScreen(), new RaylibClipboard());
            GameSetup.LoadFirstScene(host.Runtime);
            return options.ScreenshotPath is null ? RunWindow(host, options) : RunScreenshot(host, options);
        }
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

    private static int RunScreenshot(RaylibHost host, AppOptions options)
    {
        string path = Path.GetFullPath(options.ScreenshotPath!);
        bool saved = false;
        host.Run(options.Frames, frame =>
        {
            if (frame == options.Frames - 1)
                saved = RaylibHost.SaveScreenshot(path);
        });
        if (!saved)
        {
            Console.Error.WriteLine($"error: could not write the screenshot {path}");
            return 1;
        }
        // The window test reads this line to learn the size the window really got.
        Console.WriteLine($"screenshot: {path} {host.ScreenWidth}x{host.ScreenHeight}");
        return 0;
    }
}
