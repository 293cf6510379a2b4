using Engine.Content.Baking;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// A "*.scene.json" file, parsed and validated: a list of root object trees. <see cref="Load"/> adds
/// them to the running scene; <see cref="RequestLoad"/> replaces the scene at the end of the frame
/// (objects marked <see cref="GameObject.SurvivesReload"/> stay). A broken file is reported before
/// anything in the scene changes.
/// </summary>
public sealed class SceneFile
{
    private readonly ContentDocument _document;

    internal SceneFile(string path, ContentDocument document)
    {
        Path = path;
        _document = document;
    }

    public string Path { get; }

    /// <summary>The file name without extensions; becomes <see cref="Scene.Name"/>.</summary>
    public string Name => AssetPaths.NameOf(Path);

    /// <summary>Parses scene text that does not come from the database (tools, tests).</summary>
    public static SceneFile FromJson(string json, string file = "(scene)", AssetDatabase? assets = null) =>
        new(file, ContentReader.ReadScene(file, json, assets));

    /// <summary>
    /// Reads <paramref name="path"/> (relative to the assets root) through the runtime's
    /// <see cref="AssetDatabase"/> and adds its objects to the current scene. Throws
    /// <see cref="ContentLoadException"/> with every problem; the scene is unchanged then.
    /// </summary>
    public static IReadOnlyList<GameObject> Load(EngineRuntime runtime, string path) =>
        AssetDatabase.For(runtime).Load<SceneFile>(path).Populate(runtime);

    /// <summary>
    /// Parses <paramref name="path"/> now (throwing if it is broken, with the current scene intact),
    /// then asks the runtime to replace the scene with it at the end of this frame.
    /// </summary>
    public static void RequestLoad(EngineRuntime runtime, string path)
    {
        SceneFile file = AssetDatabase.For(runtime).Load<SceneFile>(path);
        ContentBuilder.CheckSortingLayers(file._document, runtime.Rendering.SortingLayers);
        runtime.RequestSceneLoad(file.PopulateLogged);
    }

    /// <summary>Adds this file's objects to the runtime's scene and names the scene after the file.</summary>
    public IReadOnlyList<GameObject> Populate(EngineRuntime runtime)
    {
        List<GameObject> roots = ContentBuilder.Build(_document, runtime.Scene, null);
        runtime.Scene.Name = Name;
        return roots;
    }

    // Runs at the end of a frame, where a throw would escape the frame loop.
    private void PopulateLogged(EngineRuntime runtime)
    {
        try
        {
            Populate(runtime);
        }
        catch (ContentLoadException failure)
        {
            Log.Error(failure.Message, Path);
        }
    }

    public override string ToString() => Path;
}
