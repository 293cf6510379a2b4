namespace Engine.Platform;

/// <summary>
/// Facts about the machine: its name (save slots store it), the operating system, the system language
/// (the first-run language choice reads it) and the free space on the drive of the data folder
/// (downloadable content checks it).
/// </summary>
public interface IDevice
{
    string DeviceName { get; }

    /// <summary>A readable name and version, such as "Linux 6.8.0-45-generic #45-Ubuntu".</summary>
    string OperatingSystem { get; }

    SystemLanguage SystemLanguage { get; }

    /// <summary>Megabytes (MiB) free for this user on the data folder's drive; 0 when it cannot be read (logged).</summary>
    long FreeDiskSpaceMegabytes();
}
