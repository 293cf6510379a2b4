using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Persistence;
using Engine.Platform;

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

    /// <summary>The store's app page address; the package name is appended, escaped.</summary>
    public const string StorePageAddress = "https://store.escaperooms.invalid/app?id=";

    /// <summary>
    /// The web, device and host services. <paramref name="screen"/> and <paramref name="clipboard"/> come
    /// from the window; nothing here makes a request or touches the network.
    /// </summary>
    public static void ConfigurePlatform(EngineRuntime runtime, AppOptions options, string dataDirectory, IScreen screen, IClipboard clipboard)
    {
        runtime.Services.Set<IWebRequests>(new WebRequestService(runtime) { Offline = options.Offline });
        runtime.Services.Set(screen);
        runtime.Services.Set<IDevice>(new DesktopDevice(dataDirectory));
        runtime.Services.Set<IPersistentFiles>(new PersistentFiles(dataDirectory));
        runtime.Services.Set<IHostActivity>(new DesktopHostActivity(dataDirectory, clipboard, new SystemUrlOpener(),
            HostVersion.FromAssembly(typeof(GameSetup).Assembly), StorePageAddress));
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
