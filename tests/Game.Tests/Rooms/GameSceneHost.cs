using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Rendering;
using Game.Tests.Guide;

namespace Game.Tests.Rooms;

/// <summary>
/// The game scene from the repository's assets in a headless host (the repository's catalog, a
/// preference store in memory unless one is given), with every reaction broadcast recorded from the
/// moment the scene exists. Taps and wiggles go through the real input path.
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    public const string GameScene = "scenes/game.scene.json";

    /// <summary>The game's sorting layers, which the app applies before the first scene.</summary>
    public const string SortingLayersFile = "settings/sortingLayers.asset.json";

    public HeadlessHost Host { get; } = new();

    public List<(string Id, ReactionObject.CompletionType Type)> Broadcasts { get; } = new();

    public GameSceneHost(IPreferenceStore? preferences = null)
    {
        var assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        Host.Runtime.Services.Set(assets);
        Host.Runtime.Services.Set(new AssetCatalog(Host.Runtime, assets));
        Host.Runtime.Services.Set(preferences ?? new MemoryPreferenceStore());
        assets.Load<SortingLayerSettings>(SortingLayersFile).ApplyTo(Host.Runtime.Rendering.SortingLayers);
        SceneFile.Load(Host.Runtime, GameScene);
        ReactionController.instance!.hint.AddListener((id, type) => Broadcasts.Add((id, type)));
    }

    public void Dispose() => Host.Dispose();

    public IEnumerable<string> BroadcastIds => Broadcasts.Select(b => b.Id);

    public GameObject Find(string path) =>
        Room.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} in the room");

    /// <summary>The level's room: the first object under the interactables' holder.</summary>
    public GameObject Room
    {
        get
        {
            Transform holder = LevelManager.instance!.holders[0].Transform;
            return holder.ChildCount > 0 ? holder.GetChild(0).GameObject : throw new InvalidOperationException("no room loaded");
        }
    }

    /// <summary>Steps until the level's set-up has run, and one frame more for the reaction records it set off.</summary>
    public void StepUntilLoaded()
    {
        Host.Step();
        Assert.True(Host.StepUntil(() => !LevelManager.isCurrentlyLoadingLevel, maxFrames: 600), "the level never finished loading");
        Host.Step();
    }

    public Vector2 ScreenPointOf(string path)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(Find(path).Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Taps the object, then lets a few frames pass so delayed records run.</summary>
    public void Tap(string path)
    {
        Host.Tap(ScreenPointOf(path));
        Host.Step(3);
    }

    /// <summary>Presses beside every object and wiggles the mouse left and right for <paramref name="frames"/> frames.</summary>
    public void Wiggle(int frames)
    {
        var start = new Vector2(200f, 650f);
        Host.Input.Press(start);
        Host.Step();
        for (int i = 0; i < frames; i++)
        {
            Host.Input.Move(start + new Vector2(i % 2 == 0 ? 30f : 0f, 0f));
            Host.Step();
        }
        Host.Input.Release(start);
        Host.Step(3);
    }
}
