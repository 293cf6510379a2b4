using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;

namespace App;

/// <summary>
/// Wires the runtime's services before the first frame (preference store, asset database, catalog)
/// and loads the first scene. Every failure is logged with the file it concerns; the window still opens.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the app opens until the game's own scene exists.</summary>
    public const string FirstScene = "demo/demo.scene.json";

    public static void ConfigureServices(EngineRuntime runtime, AppOptions options, string dataDirectory, string? assetsRoot)
    {
        runtime.MakeCurrent();
        runtime.Services.Set<IPreferenceStore>(new SqlitePreferenceStore(dataDirectory));
        if (assetsRoot is null)
        {
            Log.Error($"No '{AssetPaths.AssetsFolderName}' folder found above {AppContext.BaseDirectory}; the room stays empty", nameof(GameSetup));
            return;
        }
        var assets = new AssetDatabase(assetsRoot);
        runtime.Services.Set(assets);
        runtime.Services.Set(new AssetCatalog(runtime, assets) { Offline = options.Offline });
    }

    /// <summary>Loads <paramref name="scenePath"/>; returns false (after logging every problem) when it cannot.</summary>
    public static bool LoadFirstScene(EngineRuntime runtime, string scenePath = FirstScene)
    {
        if (runtime.Services.Get<AssetDatabase>() is null)
            return false;
        try
        {
            SceneFile.Load(runtime, scenePath);
            return true;
        }
        catch (ContentLoadException exception)
        {
            foreach (ContentError error in exception.Errors)
                Log.Error(error.ToString(), scenePath);
            return false;
        }
    }
}
