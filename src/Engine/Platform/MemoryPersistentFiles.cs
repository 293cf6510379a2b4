namespace Engine.Platform;

/// <summary>
/// <see cref="IPersistentFiles"/> in memory, for tests: the same path rules as the disk version, with
/// folders that must exist before a file is written into them (as on disk).
/// </summary>
public sealed class MemoryPersistentFiles : IPersistentFiles
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal) { "" };

    public string DataFolder { get; } = "/memory/data";

    /// <summary>Relative paths of the files written so far, in no fixed order.</summary>
    public IReadOnlyCollection<string> FilePaths => _files.Keys;

    public bool FolderExists(string relativeFolder) => _folders.Contains(Key(relativeFolder));

    public void CreateFolder(string relativeFolder)
    {
        string[] names = DataRelativePath.Split(relativeFolder);
        for (int i = 1; i <= names.Length; i++)
            _folders.Add(string.Join('/', names, 0, i));
    }

    public bool FileExists(string relativePath) => _files.ContainsKey(Key(relativePath));

    public byte[] ReadAllBytes(string relativePath) =>
        _files.TryGetValue(Key(relativePath), out byte[]? bytes)
            ? bytes.ToArray()
            : throw new FileNotFoundException($"No file {relativePath} in the data folder", relativePath);

    public void WriteAllBytes(string relativePath, byte[] bytes)
    {
        string key = Key(relativePath);
        int slash = key.LastIndexOf('/');
        string folder = slash < 0 ? "" : key[..slash];
        if (!_folders.Contains(folder))
            throw new DirectoryNotFoundException($"No folder {folder} in the data folder for {relativePath}");
        _files[key] = bytes.ToArray();
    }

    private static string Key(string relativePath) => string.Join('/', DataRelativePath.Split(relativePath));
}
