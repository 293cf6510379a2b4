using System.Globalization;
using System.Numerics;
using Engine.Persistence;

namespace App;

/// <summary>
/// Command-line options of the game. <see cref="TryParse"/> accepts:
/// <c>--data-dir DIR</c> (preferences and save files), <c>--screenshot FILE.png</c> with <c>--frames N</c>
/// (run N frames, write the window to a PNG and exit; N defaults to 10 with a screenshot),
/// <c>--frames N</c> alone (run N frames and exit), <c>--scene FILE</c> (the scene to open, a path under
/// the assets folder, with or without a leading "assets/"), <c>--script FILE</c> (timed steps run against
/// the window, see <see cref="Scripting.AppScript"/>; not with <c>--screenshot</c>, a script takes its own),
/// <c>--seed N</c>, <c>--offline</c> and <c>--help</c>.
/// </summary>
public sealed record AppOptions
{
    public const string Usage =
        "usage: EscapeRooms [--data-dir DIR] [--scene FILE] [--screenshot FILE] [--script FILE] [--frames N] [--seed N] [--offline] [--help]";

    public const int DefaultScreenshotFrames = 10;

    /// <summary>Screenshots are written as PNG only, so their name must say so.</summary>
    public const string ScreenshotExtension = ".png";

    /// <summary>Folder for preferences and saves; null means the per-user default (<see cref="ResolveDataDirectory"/>).</summary>
    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A script of timed steps to run against the window (<see cref="Scripting.AppScript"/>), as given.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The scene to open, relative to the assets folder; null opens the game scene.</summary>
    public string? ScenePath { get; init; }

    /// <summary>The folder name a scene path may start with; it is dropped, so the path is under the assets folder.</summary>
    public const string AssetsPrefix = "assets/";

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    public int Seed { get; init; }

    /// <summary>Makes every asset-catalog operation fail, as without a connection.</summary>
    public bool Offline { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Folder name under the user's data folder.</summary>
    public const string AppFolderName = "EscapeRooms";

    /// <summary>The data folder to use: the given one, else "EscapeRooms" in the user's data folder.</summary>
    public string ResolveDataDirectory() => DataFolders.UserData(AppFolderName, DataDirectory);

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says which argument is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool framesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!seen.Add(name))
                return Fail($"{name} is given twice", out error);
            switch (name)
            {
                case "--data-dir":
                    if (!TryValue(args, ref i, name, out string dir, out error))
                        return false;
                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, name, out string file, out error))
                        return false;
                    if (!file.EndsWith(ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
                        return Fail($"{name} writes PNG only: the file name must end in {ScreenshotExtension}, got '{file}'", out error);
                    options = options with { ScreenshotPath = file };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, name, out string scene, out error))
                        return false;
                    string normalized = scene.Replace('\\', '/');
                    if (normalized.StartsWith(AssetsPrefix, StringComparison.Ordinal))
                        normalized = normalized[AssetsPrefix.Length..];
                    if (!normalized.EndsWith(".scene.json", StringComparison.Ordinal))
                        return Fail($"{name} needs a scene file (*.scene.json), got '{scene}'", out error);
                    options = options with { ScenePath = normalized };
                    break;
                case "--script":
                    if (!TryValue(args, ref i, name, out string script, out error))
                        return false;
                    options = options with { ScriptPath = script };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, name, out int frames, out error))
                        return false;
                    if (frames <= 0)
                        return Fail($"--frames needs a positive number, got {frames}", out error);
                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, name, out int seed, out error))
                        return false;
                    options = options with { Seed = seed };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                default:
                    return Fail($"unknown option '{name}'", out error);
            }
        }
        if (options.ScreenshotPath is not null && options.ScriptPath is not null)
            return Fail("--script and --screenshot cannot be used together: a script takes its screenshots with its own steps", out error);
        if (options.ScreenshotPath is not null && !framesGiven)
            options = options with { Frames = DefaultScreenshotFrames };
        return true;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        error = "";
        value = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            return Fail($"{name} needs a value", out error);
        value = args[++i];
        // A blank value is almost always a script's unset variable; falling back to a default would hide it.
        if (string.IsNullOrWhiteSpace(value))
            return Fail($"{name} needs a value, got a blank one", out error);
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, string name, out int value, out string error)
    {
        value = 0;
        if (!TryValue(args, ref i, name, out string text, out error))
            return false;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return true;
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger whole))
            return Fail($"{name} needs a whole number, got '{text}'", out error);
        return whole > int.MaxValue
            ? Fail($"{name} is too large: at most {int.MaxValue}, got {text}", out error)
            : Fail($"{name} is too small: at least {int.MinValue}, got {text}", out error);
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
