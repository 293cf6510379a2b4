using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>
/// Loads the game scene into a benchmark's runtime as the app does, without a data folder: the
/// assets and the catalog, preferences in memory, the game's sorting layers, then the scene itself.
/// </summary>
internal static class GameSceneLoader
{
    public const string GameScene = "scenes/game.scene.json";

    private const string SortingLayersFile = "settings/sortingLayers.asset.json";

    /// <summary>The main menu's play button, from the dialog hub's object.</summary>
    private const string PlayButtonPath = "UICanvas/Dialogs/MainMenu/Frame/Content/PlayButton";

    /// <summary>Where the main menu's play button shows, once the menu is up; false before.</summary>
    public static bool TryFindPlayButton(out Vector2 screenPoint)
    {
        screenPoint = default;
        GameObject? button = UIManager.instance?.Transform.Find(PlayButtonPath)?.GameObject;
        return button is { ActiveInHierarchy: true } && !LoadingPanel.loadingShown && ObjectScreenPoint.TryFind(button, out screenPoint, out _);
    }

    /// <summary>False (with the reason on stderr) when the assets folder cannot be found.</summary>
    public static bool TryLoad(EngineRuntime runtime)
    {
        string? assetsRoot = AssetPaths.FindAssetsRoot();
        if (assetsRoot is null)
        {
            Console.Error.WriteLine("no assets folder found above the benchmark");
            return false;
        }
        // Content names the game's component types; their assembly must be loaded before the scene is read.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(InputManager).Module.ModuleHandle);
        runtime.MakeCurrent();
        var assets = new AssetDatabase(assetsRoot);
        runtime.Services.Set(assets);
        runtime.Services.Set(new AssetCatalog(runtime, assets));
        runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        assets.Load<SortingLayerSettings>(SortingLayersFile).ApplyTo(runtime.Rendering.SortingLayers);
        SceneFile.Load(runtime, GameScene);
        return true;
    }
}
