/*
 * Runs one theory case per file in the assets folder. ContentFiles lists the paths when the cases
 * are gathered, and xUnit then builds a new instance for each case, so no two cases share a host
 * or data folder. The constructor loads the game's assemblies, configures the services and applies
 * the sorting layers, in that order, before a case runs. The test method picks a check by path and
 * file name, with helpers for the kinds that need more than one assertion, and then steps one
 * frame.
 */
using System.Reflection;
using System.Text.Json;
using App;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Text.Fonts;

namespace Window.Tests;

/// <summary>
/// Loads every file under assets/ through the game's own set-up and loader, so a renamed component,
/// field or method fails here rather than in a player's level. Files are found by walking the
/// folder: new content is checked as soon as it exists, and a kind of file nobody checks fails.
/// </summary>
public sealed class EveryContentFileTests : IDisposable
{
    /// <summary>
    /// Static because ContentFiles needs it before any instance exists. With no assets folder the
    /// type fails to initialise, so the run cannot pass with an empty list of cases.
    /// </summary>
    private static readonly string s_root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");

    private const string SoundManifestName = "sounds.manifest.json";

    private readonly HeadlessHost _host = new();
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("every-content-file").FullName;

    public EveryContentFileTests()
    {
        // Must come before any content is read: a component type is named in the files as text,
        // and its assembly may not have been loaded yet by running code.
        LoadGameAssemblies();
        GameSetup.ConfigureServices(_host.Runtime, new AppOptions(), _dataDirectory, s_root);
        // Scenes and templates are checked against the game's own sorting layers, as the app reads them.
        Assert.Empty(GameSetup.ApplySortingLayers(_host.Runtime));
    }

    public void Dispose()
    {
        // The host goes first, so its services have been disposed of with it before the folder
        // they were given is deleted.
        _host.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// Looked up on each use, and valid only once the constructor has configured the services.
    /// </summary>
    private AssetDatabase Assets => _host.Runtime.Services.Get<AssetDatabase>()!;

    public static TheoryData<string> ContentFiles()
    {
        var files = new TheoryData<string>();
        // Ordinal order keeps the case list the same whatever order the file system returns.
        foreach (string file in Directory.EnumerateFiles(s_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            files.Add(AssetPaths.Normalize(Path.GetRelativePath(s_root, file)));
        return files;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Content_file_loads_through_the_real_loader(string path)
    {
        // The first matching branch wins, so order matters: the resources folder is tested before
        // any suffix, and ".font.asset.json" before ".asset.json", which would also match it. For
        // example "fonts/x.font.asset.json" goes to FontLibrary and never reaches the DataAsset
        // branch. A new kind of file needs its branch above any broader suffix that it also ends
        // with.
        string name = Path.GetFileName(path);
        if (path.StartsWith(AssetPaths.ResourcesFolderName + "/", StringComparison.Ordinal))
            Assert.NotNull(Assets.Load<TextAsset>(path));
        else if (name.EndsWith(".scene.json", StringComparison.Ordinal))
            LoadScene(path);
        else if (name.EndsWith(".template.json", StringComparison.Ordinal))
            Assets.Load<Template>(path).Instantiate();
        else if (name.EndsWith(".font.asset.json", StringComparison.Ordinal))
            Assert.NotNull(new FontLibrary(Assets).Load(path)); // reads and checks every face file it names
        else if (path == GameSetup.SortingLayersFile)
            CheckSortingLayers(path);
        else if (name.EndsWith(".asset.json", StringComparison.Ordinal))
            Assert.NotNull(Assets.Load<DataAsset>(path));
        else if (name.EndsWith(".skeleton.json", StringComparison.Ordinal))
            Assert.NotEmpty(Assets.Load<SkeletonData>(path).Animations);
        else if (name == AssetPaths.CatalogFileName)
            CheckCatalog();
        else if (name.EndsWith(".png", StringComparison.Ordinal))
            Assert.NotNull(Assets.Load<Sprite>(path)); // reads its sprite settings file too
        else if (name.EndsWith(".wav", StringComparison.Ordinal) || name.EndsWith(".ogg", StringComparison.Ordinal))
            Assert.True(Assets.Load<AudioClip>(path).Length > 0f, $"{path} is an empty clip");
        else if (name.EndsWith(".ttf", StringComparison.Ordinal))
            Assert.True(FontFileReader.ReadFile(Assets.GetFullPath(path), path).GlyphCount > 1, $"{path} has no glyphs");
        else if (name.StartsWith("LICENSE", StringComparison.Ordinal) && name.EndsWith(".txt", StringComparison.Ordinal))
            Assert.False(string.IsNullOrWhiteSpace(File.ReadAllText(Assets.GetFullPath(path))), $"{path} is empty");
        else if (name.EndsWith(".clip.json", StringComparison.Ordinal))
            Assert.NotNull(Assets.Load<Engine.Animation.AnimationClip>(path));
        else if (name.EndsWith(".controller.json", StringComparison.Ordinal))
            Assert.NotEmpty(Assets.Load<Engine.Animation.AnimatorController>(path).Layers);
        else if (name == SoundManifestName)
            CheckSoundManifest(path);
        else if (name.EndsWith(".png" + Sprite.SidecarSuffix, StringComparison.Ordinal))
            Assert.True(File.Exists(Assets.GetFullPath(path[..^Sprite.SidecarSuffix.Length])), $"{path} has no image beside it");
        else
            Assert.Fail($"{path}: no check for this kind of content file; add one to {nameof(EveryContentFileTests)}");
        // One frame runs after the check, so that objects made from a scene or template also have
        // to get through an update, not just through loading.
        _host.Step();
    }

    private void LoadScene(string path)
    {
        // Only the loader's own exception becomes a plain test failure with its message. Any other
        // exception passes through with its stack trace.
        try
        {
            Assert.NotEmpty(SceneFile.Load(_host.Runtime, path));
        }
        catch (ContentLoadException failure)
        {
            Assert.Fail(failure.Message);
        }
    }

    /// <summary>The game's sorting layers: the names the framework draws on must be there, zoom-zone depths in order below "UI".</summary>
    private void CheckSortingLayers(string path)
    {
        List<string> layers = Assets.Load<SortingLayerSettings>(path).layers;
        // IndexOf gives -1 for a missing name, which the next assertion turns into a message.
        int firstZone = layers.IndexOf(SortingLayers.ZoomZone(0));
        Assert.True(firstZone >= 0, $"{path} has no {SortingLayers.ZoomZone(0)}");
        // Each deeper zone must sit exactly one place after the one before: with depth 0 at index
        // 2, depth 1 must be at 3 and depth 2 at 4. The loop ends at the first depth that is not
        // in the list.
        for (int depth = 1; layers.Contains(SortingLayers.ZoomZone(depth)); depth++)
            Assert.Equal(firstZone + depth, layers.IndexOf(SortingLayers.ZoomZone(depth)));
        // A missing "UI" layer fails here too, since its index of -1 cannot exceed firstZone,
        // which is at least 0.
        Assert.True(layers.IndexOf(SortingLayers.UI) > firstZone, $"{path}: \"UI\" must be drawn over the zoom zones");
    }

    /// <summary>The sound tool's record of what it wrote: every clip it lists must be there.</summary>
    private void CheckSoundManifest(string path)
    {
        using JsonDocument manifest = JsonDocument.Parse(File.ReadAllText(Assets.GetFullPath(path)));
        // GetProperty throws when "sounds" is absent, so a manifest of another shape fails instead
        // of passing with nothing checked.
        foreach (JsonElement sound in manifest.RootElement.GetProperty("sounds").EnumerateArray())
        {
            string clip = sound.GetProperty("path").GetString()!;
            Assert.True(File.Exists(Assets.GetFullPath(clip)), $"{path} lists a missing clip {clip}");
        }
    }

    private void CheckCatalog()
    {
        AssetCatalog catalog = _host.Runtime.Services.Get<AssetCatalog>()!;
        AsyncOperation<IReadOnlyList<AssetLocation>> initialized = catalog.InitializeAsync();
        // The operation is given up to 10 frames to finish, because it is awaited by stepping the
        // host rather than by blocking the thread.
        Assert.True(_host.StepUntil(() => initialized.IsDone, maxFrames: 10));
        Assert.True(initialized.Succeeded, initialized.Error);
        foreach (AssetLocation location in initialized.Result!)
            Assert.True(File.Exists(Assets.GetFullPath(location.Path)), $"catalog key '{location.Key}' names a missing file {location.Path}");
    }

    /// <summary>Content names component types that live in the game's assemblies; load every one the tests reach.</summary>
    private static void LoadGameAssemblies()
    {
        // Holds names already queued, so assemblies that refer to each other, or share a
        // reference, do not keep the walk going for ever.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Starts from the game and test assemblies and follows references from there.
        var pending = new Stack<Assembly>([typeof(GameSetup).Assembly, typeof(EveryContentFileTests).Assembly]);
        while (pending.Count > 0)
        {
            foreach (AssemblyName reference in pending.Pop().GetReferencedAssemblies())
            {
                // The order of the conditions matters: seen.Add comes last because it both tests
                // and records the name. Names starting with "System" are skipped, and their own
                // references are not followed.
                if (reference.Name is { } referenceName && !referenceName.StartsWith("System", StringComparison.Ordinal) && seen.Add(referenceName))
                    pending.Push(Assembly.Load(reference));
            }
        }
    }
}
