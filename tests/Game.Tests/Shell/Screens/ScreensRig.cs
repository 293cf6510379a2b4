using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;
using Game.Tests.Guide;

namespace Game.Tests.Shell.Screens;

/// <summary>
/// The repository's assets in a headless host (its catalog and sorting layers, preferences in memory),
/// with the mixer, the sound manager, an event system and a dialog hub whose start-up menu is called
/// off; every raise on the hub is recorded. Dialog templates come in through <see cref="Dialog"/>, the
/// balances through <see cref="Economy"/> and the level flow's position through <see cref="Levels"/>.
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public const string InventoryPath = "economy/UserInventory.asset.json";

    public ScreensRig()
    {
        Assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        Host.Runtime.Services.Set(Assets);
        Host.Runtime.Services.Set(new AssetCatalog(Host.Runtime, Assets));
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        Assets.Load<SortingLayerSettings>("settings/sortingLayers.asset.json").ApplyTo(Host.Runtime.Rendering.SortingLayers);
        Made("Mixer", (MixerController m) => m.audioMixer = Assets.Load<AudioMixer>("audio/GameMixer.asset.json"));
        Made("SoundManager", (SoundManager s) => s.defaultAudioMixer = Assets.Load<AudioMixer>("audio/GameMixer.asset.json"));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Hub = new GameObject("UI").AddComponent<UIManager>();
        Hub.CancelInvoke(nameof(UIManager.ShowMainDialog));
        Hub.showDialog.AddListener(id => Raised.Add("show " + id));
        Hub.closeDialog.AddListener(id => Raised.Add("close " + id));
    }

    public HeadlessHost Host { get; } = new();
    public AssetDatabase Assets { get; }
    public MemoryPreferenceStore Preferences { get; } = new();
    public UIManager Hub { get; }
    public List<string> Raised { get; } = new();

    public UserInventory Inventory => Assets.Load<UserInventory>(InventoryPath);

    public void Dispose() => Host.Dispose();

    /// <summary>The dialog template <c>ui/dialogs/{name}.template.json</c>, built as a root and listening from the next frame, which this steps.</summary>
    public GameObject Dialog(string name)
    {
        GameObject root = Assets.Load<Template>($"ui/dialogs/{name}.template.json").Instantiate();
        Host.Step();
        return root;
    }

    /// <summary>The economy manager over the repository's balances, set to these amounts.</summary>
    public EconomyManager Economy(int coins = 100, int hints = 1, int skips = 1)
    {
        UserInventory inventory = Inventory;
        inventory.coinsBalance = coins;
        inventory.hintsBalance = hints;
        inventory.skipsBalance = skips;
        return Made("Economy", (EconomyManager e) => e.inventory = inventory);
    }

    /// <summary>
    /// A level order that never starts (its object stays inactive) over <paramref name="count"/> levels,
    /// with <paramref name="started"/> as both the started and the reached level.
    /// </summary>
    public LevelOrder Levels(int count, int started)
    {
        var holder = new GameObject("LevelOrder", active: false);
        LevelOrder order = holder.AddComponent<LevelOrder>();
        for (int i = 0; i < count; i++)
            order.finalLevels.Add(new SingleLevel { levelName = "Level" + (i + 1), levelWorld = SingleLevel.Worlds.Room_01 });
        order.startedLevelIndex = started;
        order.activeLevelIndex = started;
        return order;
    }

    /// <summary>An input manager with its cameras, whose <see cref="InputManager.SystemBackButton"/> stands for the back key.</summary>
    public InputManager BackKeySource()
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var input = new GameObject("Input", active: false).AddComponent<InputManager>();
        input.staticCamera = new GameObject("Static Camera").AddComponent<Camera>();
        input.GameObject.SetActive(true);
        Host.Step();
        return input;
    }

    /// <summary>Shows <paramref name="id"/> and lets the show clip end.</summary>
    public void Show(DialogIDs id)
    {
        Hub.showDialog.Invoke(id);
        Host.StepSeconds(0.3f);
    }

    /// <summary>Closes <paramref name="id"/> and lets the close clip end.</summary>
    public void Close(DialogIDs id)
    {
        Hub.closeDialog.Invoke(id);
        Host.StepSeconds(0.3f);
    }

    /// <summary>Taps the centre of a UI object of an overlay canvas (whose world space is screen pixels) and lets a frame pass.</summary>
    public void Tap(GameObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not showing");
        Vector3 centre = target.Transform.Position;
        Host.Tap(new Vector2(centre.X, centre.Y));
        Host.Step();
    }

    public static GameObject Find(GameObject root, string path) =>
        root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} under {root.Name}");

    public int Count(string logLine) => Host.Log.Entries.Count(e => e.Message == logLine);

    private static T Made<T>(string name, Action<T> configure) where T : Component, new()
    {
        var holder = new GameObject(name, active: false);
        T component = holder.AddComponent<T>();
        configure(component);
        holder.SetActive(true);
        return component;
    }
}
