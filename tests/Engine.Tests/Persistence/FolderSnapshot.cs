using System.Security.Cryptography;

namespace Engine.Tests.Persistence;

/// <summary>
/// What a folder holds, for asserting that something left it alone: one line per entry below it (relative
/// path, and for files the size, last write time and a hash of the content unless the file is locked). Equal snapshots compare equal.
/// </summary>
internal static class FolderSnapshot
{
    public static string Take(string folder)
    {
        if (!Directory.Exists(folder))
            return File.Exists(folder) ? Describe(new FileInfo(folder), Path.GetFileName(folder)) : "(missing)";
        var lines = new List<string>();
        foreach (FileSystemInfo entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(folder, entry.FullName);
            lines.Add(entry is FileInfo file ? Describe(file, name) : name + Path.DirectorySeparatorChar);
        }
        lines.Sort(StringComparer.Ordinal);
        return string.Join('\n', lines);
    }

    private static string Describe(FileInfo file, string name) =>
        $"{name} {file.Length} bytes, written {file.LastWriteTimeUtc:O}, {HashOrLocked(file.FullName)}";

    // A file under a held lock cannot be opened here at all; its size and write time still show a change.
    private static string HashOrLocked(string path)
    {
        try
        {
            return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        catch (IOException)
        {
            return "locked";
        }
    }
}
