using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// <see cref="IDevice"/> of a desktop computer: the machine name, the OS description, the language of
/// the process's UI culture, and the free space of the mount or drive that holds the data folder
/// (the longest mount point the folder's path lies under, so a data folder on its own disk is measured
/// there, not on the root disk).
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private readonly string _dataFolder;
    private readonly CultureInfo? _culture;

    /// <param name="culture">null: the process's current UI culture, read on each call.</param>
    public DesktopDevice(string dataFolder, CultureInfo? culture = null)
    {
        _dataFolder = Path.GetFullPath(dataFolder);
        _culture = culture;
    }

    public string DeviceName => Environment.MachineName;

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public SystemLanguage SystemLanguage => SystemLanguages.FromCulture(_culture ?? CultureInfo.CurrentUICulture);

    public long FreeDiskSpaceMegabytes()
    {
        try
        {
            return DriveOf(_dataFolder).AvailableFreeSpace / (1024 * 1024);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Cannot read the free space of the drive of {_dataFolder}: {exception.Message}", nameof(DesktopDevice));
            return 0;
        }
    }

    private static DriveInfo DriveOf(string folder)
    {
        DriveInfo? best = null;
        foreach (DriveInfo drive in DriveInfo.GetDrives())
        {
            string root = drive.RootDirectory.FullName;
            if (!IsUnder(folder, root))
                continue;
            if (best is null || root.Length > best.RootDirectory.FullName.Length)
                best = drive;
        }
        return best ?? new DriveInfo(Path.GetPathRoot(folder) ?? folder);
    }

    private static bool IsUnder(string folder, string root)
    {
        StringComparison comparison = System.OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!folder.StartsWith(root, comparison))
            return false;
        return folder.Length == root.Length || Path.EndsInDirectorySeparator(root) || folder[root.Length] == Path.DirectorySeparatorChar;
    }
}
