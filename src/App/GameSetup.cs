using System.Runtime.CompilerServices;
using Engine;
using Engine.Content;
using Engine.Net;
using Engine.Persistence;
using Engine.Platform;
using Engine.Rendering;

namespace App;

/// <summary>
/// Wires the runtime's services before the first frame (preference store, asset database that decodes
/// images as they load, catalog) and loads the first scene, reporting every problem instead of
/// starting with an empty room.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the app opens unless <c>--scene</c> names another: the game scene with the first room.</summary>
    public const string FirstScene = "scenes/game.scene.json";

    /// <summary>The demo room, opened with <c>--scene assets/demo/demo.scene.json</c>.</summary>
    public const string DemoScene = "demo/demo.scene.json";

    /// <summary>The UI demo: the demo room behind a dialog, opened with <c>--scene assets/demo/ui.scene.json</c>.</summary>
    public const string UiDemoScene = "demo/ui.scene.json";

    public static void ConfigureServices(EngineRuntime runtime, AppOptions options, string dataDirectory, string assetsRoot)
    {
        // Content names the game's component types; their assembly must be loaded before a scene is read.
        RuntimeHelpers.RunModuleConstructor(typeof(InputManager).Module.ModuleHandle);
        runtime.MakeCurrent();
        runtime.Services.Set<IPreferenceStore>(new SqlitePreferenceStore(dataDirectory));
        var assets = new AssetDatabase(assetsRoot);
        EagerImageLoaders.Register(assets);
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

    /// <summary>The game's sorting layers in draw order, applied before the first scene is read.</summary>
    public const string SortingLayersFile = "settings/sortingLayers.asset.json";

    /// <summary>Reads <see cref="SortingLayersFile"/> and makes it the runtime's sorting-layer order; the file's problems, empty when applied.</summary>
    public static IReadOnlyList<ContentError> ApplySortingLayers(EngineRuntime runtime)
    {
        try
        {
            runtime.Services.Get<AssetDatabase>()!.Load<SortingLayerSettings>(SortingLayersFile).ApplyTo(runtime.Rendering.SortingLayers);
            return [];
        }
        catch (ContentLoadException exception)
        {
            return exception.Errors;
        }
    }

    /// <summary>
    /// Loads <paramref name="scenePath"/>: parses it, builds its objects and decodes every image it
    /// uses. Returns every problem (file, object, field); empty when the scene is loaded, and on a
    /// problem nothing of it is in the scene.
    /// </summary>
    public static IReadOnlyList<ContentError> LoadFirstScene(EngineRuntime runtime, string scenePath = FirstScene)
    {
        IReadOnlyList<ContentError> layerProblems = ApplySortingLayers(runtime);
        if (layerProblems.Count > 0)
            return layerProblems;
        try
        {
            SceneFile.Load(runtime, scenePath);
            return [];
        }
        catch (ContentLoadException exception)
        {
            return exception.Errors;
        }
    }
}
