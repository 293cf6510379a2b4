namespace Engine.Platform;

/// <summary>
/// Files in the game's persistent data folder. Paths are relative to that folder, with '/' between
/// names, and every name in them must be a <see cref="PlainFileName"/>: an absolute path, "..", a
/// backslash or a NUL is refused with an <see cref="ArgumentException"/>, so nothing outside the data
/// folder can be reached. A name that comes from data is checked on its own first
/// (<see cref="PlainFileName.Problem"/>) and then joined with '/'. Missing files throw
/// <see cref="FileNotFoundException"/>, like <see cref="File"/>.
/// <code>
/// if (PlainFileName.Problem(entry.fileName) is { } problem) { Log.Error(problem); return; }
/// files.CreateFolder("IconImages");
/// files.WriteAllBytes($"IconImages/{entry.fileName}.png", PngCodec.Encode(texture));
/// </code>
/// </summary>
public interface IPersistentFiles
{
    /// <summary>Full path of the data folder.</summary>
    string DataFolder { get; }

    bool FolderExists(string relativeFolder);

    /// <summary>Creates the folder and any missing parents; nothing happens when it exists.</summary>
    void CreateFolder(string relativeFolder);

    bool FileExists(string relativePath);

    byte[] ReadAllBytes(string relativePath);

    /// <summary>Replaces the file whole: a crash while writing leaves the old file or the new one, never half of one.</summary>
    void WriteAllBytes(string relativePath, byte[] bytes);
}
