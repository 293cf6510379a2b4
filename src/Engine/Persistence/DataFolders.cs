namespace Engine.Persistence;

/// <summary>
/// Where the game keeps its files for the current user. <see cref="UserData"/> is
/// <c>$XDG_DATA_HOME/&lt;app folder&gt;</c> (or <c>~/.local/share/&lt;app folder&gt;</c>) on Linux, the
/// roaming application-data folder on Windows and <c>~/Library/Application Support</c> on macOS.
/// The app passes its <c>--data-dir</c> option and tests pass a temporary folder as the override; an override is used as given, without the app folder appended.
/// Nothing here creates folders.
/// </summary>
public static class DataFolders
{
    /// <summary>The user's data folder for <paramref name="appFolder"/>, or the full path of <paramref name="overrideFolder"/>.</summary>
    public static string UserData(string appFolder, string? overrideFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
            return Path.GetFullPath(overrideFolder);
        ValidateAppFolder(appFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(home, "Library", "Application Support");
        else
            root = XdgDataHome(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
        return Path.Combine(root, appFolder);
    }

    // XDG says a relative or empty value is to be ignored.
    internal static string XdgDataHome(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");

    private static void ValidateAppFolder(string appFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolder);
        if (appFolder is "." or ".." || appFolder.IndexOfAny(new[] { '/', '\\' }) >= 0 ||
            appFolder.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"App folder '{appFolder}' must be a single folder name", nameof(appFolder));
    }
}
