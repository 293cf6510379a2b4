namespace Engine.Platform;

/// <summary>
/// <see cref="IPersistentFiles"/> on the disk, under the data folder (made on the first write if missing).
/// A write goes to a temporary file beside the target which then replaces it.
/// </summary>
public sealed class PersistentFiles : IPersistentFiles
{
    public PersistentFiles(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
    }

    public string DataFolder { get; }

    public bool FolderExists(string relativeFolder) => Directory.Exists(DataRelativePath.Resolve(DataFolder, relativeFolder));

    public void CreateFolder(string relativeFolder) => Directory.CreateDirectory(DataRelativePath.Resolve(DataFolder, relativeFolder));

    public bool FileExists(string relativePath) => File.Exists(DataRelativePath.Resolve(DataFolder, relativePath));

    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(DataRelativePath.Resolve(DataFolder, relativePath));

    public void WriteAllBytes(string relativePath, byte[] bytes)
    {
        string path = DataRelativePath.Resolve(DataFolder, relativePath);
        Directory.CreateDirectory(DataFolder);
        string temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the write's own error is what the caller needs.
        }
    }
}
