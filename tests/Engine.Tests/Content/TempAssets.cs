/*
 * Gives a content test its own folder under the system's temporary path, named with a new Guid so
 * that tests running together do not share files.
 */
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>A throw-away assets folder with a database over it; deleted on dispose.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "content-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Database = new AssetDatabase(Root);
    }

    public string Root { get; }

    public AssetDatabase Database { get; }

    /// <summary>
    /// Missing subfolders are created, and writing to an existing path replaces its text. Returning
    /// this lets calls be chained.
    /// </summary>
    public TempAssets With(string path, string text)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public TempAssets WithBytes(string path, byte[] bytes)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public void Dispose()
    {
        // The database is closed before its folder goes, which also disables the data assets it
        // loaded.
        Database.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
