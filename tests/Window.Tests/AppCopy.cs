namespace Window.Tests;

/// <summary>
/// A copy of the built app in a temporary folder, with an "assets" folder beside it that a test may
/// break, so the real app process can be started on content that is missing or damaged. The managed
/// files are copied (the app finds its assets from where its dll lies) and the native libraries linked.
/// <code>
/// using var copy = new AppCopy(withAssets: true);
/// File.WriteAllText(copy.AssetPath("demo/demo.scene.json"), "{");
/// AppProcess.RunWithoutDisplay(args, appDll: copy.AppDll);
/// </code>
/// </summary>
public sealed class AppCopy : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-copy").FullName;

    public AppCopy(bool withAssets)
    {
        string built = Path.GetDirectoryName(AppProcess.AppDll)!;
        string app = Directory.CreateDirectory(Path.Combine(_root, "app")).FullName;
        foreach (string file in Directory.EnumerateFiles(built))
            File.Copy(file, Path.Combine(app, Path.GetFileName(file)));
        string natives = Path.Combine(built, "runtimes");
        if (Directory.Exists(natives))
            Directory.CreateSymbolicLink(Path.Combine(app, "runtimes"), natives);
        AppDll = Path.Combine(app, Path.GetFileName(AppProcess.AppDll));
        if (withAssets)
            CopyFolder(RepositoryAssets(), AssetsRoot);
    }

    public string AppDll { get; }

    /// <summary>Where the copy looks for its content (it may not exist).</summary>
    public string AssetsRoot => Path.Combine(_root, "assets");

    /// <summary>A folder for the copy's data, beside it.</summary>
    public string DataFolder => Path.Combine(_root, "data");

    public string AssetPath(string relative) => Path.Combine(AssetsRoot, relative);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string RepositoryAssets() =>
        Engine.Content.AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.EnumerateDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
