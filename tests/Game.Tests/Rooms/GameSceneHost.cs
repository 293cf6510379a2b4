using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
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
/// moment the scene exists. Taps and wiggles go through the real input path. <c>editScene</c> changes
/// the scene's content before it loads, as an editor flag would be set (<see cref="SetField"/>).
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    public const string GameScene = "scenes/game.scene.json";

    /// <summary>The game's sorting layers, which the app applies before the first scene.</summary>
    public const string SortingLayersFile = "settings/sortingLayers.asset.json";

    public HeadlessHost Host { get; } = new();

    public List<(string Id, ReactionObject.CompletionType Type)> Broadcasts { get; } = new();

    public GameSceneHost(IPreferenceStore? preferences = null, Action<JsonObject>? editScene = null)
    {
        var assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        Host.Runtime.Services.Set(assets);
        Host.Runtime.Services.Set(new AssetCatalog(Host.Runtime, assets));
        Host.Runtime.Services.Set(preferences ?? new MemoryPreferenceStore());
        assets.Load<SortingLayerSettings>(SortingLayersFile).ApplyTo(Host.Runtime.Rendering.SortingLayers);
        if (editScene is null)
        {
            SceneFile.Load(Host.Runtime, GameScene);
        }
        else
        {
            var scene = (JsonObject)JsonNode.Parse(File.ReadAllText(RepositoryFiles.PathOf("assets/" + GameScene)), null,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            editScene(scene);
            SceneFile.FromJson(scene.ToJsonString(), GameScene, assets).Populate(Host.Runtime);
        }
        ReactionController.instance!.hint.AddListener((id, type) => Broadcasts.Add((id, type)));
    }

    /// <summary>Sets <paramref name="field"/> of the scene's first component of <paramref name="componentType"/>.</summary>
    public static void SetField(JsonObject scene, string componentType, string field, JsonNode? value)
    {
        JsonObject component = Components(scene["objects"]!.AsArray()).FirstOrDefault(c => (string?)c["type"] == componentType)
            ?? throw new InvalidOperationException($"no {componentType} in the game scene");
        if (component["fields"] is not JsonObject fields)
            component["fields"] = fields = new JsonObject();
        fields[field] = value;
    }

    private static IEnumerable<JsonObject> Components(JsonArray objects)
    {
        foreach (JsonObject obj in objects.OfType<JsonObject>())
        {
            if (obj["components"] is JsonArray components)
            {
                foreach (JsonObject component in components.OfType<JsonObject>())
                    yield return component;
            }
            if (obj["children"] is JsonArray children)
            {
                foreach (JsonObject component in Components(children))
                    yield return component;
            }
        }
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

    /// <summary>Seconds that cover a dialog's show or close clip.</summary>
    public const float DialogClipSeconds = 0.3f;

    /// <summary>A dialog's object by its path from the dialogs' holder on the UI canvas ("MainMenu/Frame/Content/PlayButton").</summary>
    public static GameObject Dialog(string path) =>
        UIManager.instance!.Transform.Find("UICanvas/Dialogs/" + path)?.GameObject ?? throw new InvalidOperationException($"no {path} among the dialogs");

    /// <summary>Whether the dialog's content is on (its show clip has started and its close clip not ended).</summary>
    public static bool DialogContentShown(string dialog) => Dialog(dialog + "/Frame/Content").ActiveSelf;

    /// <summary>Loads the first level, then presses play on the main menu and waits until the gameplay screen is up.</summary>
    public void StartPlaying()
    {
        StepUntilLoaded();
        PressPlay();
    }

    /// <summary>Waits for the main menu with no loading panel over it, taps its play button and waits for the gameplay screen.</summary>
    public void PressPlay()
    {
        UIManager hub = UIManager.instance!;
        Assert.True(Host.StepUntil(() => !LoadingPanel.loadingShown && hub.IsMainMenuOnlyActive() && DialogContentShown("MainMenu"), maxFrames: 600),
            "the main menu never came up: " + string.Join(", ", hub.openedDialogs));
        Host.StepSeconds(DialogClipSeconds);
        Tap(Dialog("MainMenu/Frame/Content/PlayButton"));
        Assert.True(Host.StepUntil(() => hub.IsGameplayOnlyActive() && !DialogContentShown("MainMenu"), maxFrames: 600),
            "play never brought up the gameplay screen: " + string.Join(", ", hub.openedDialogs));
        Host.StepSeconds(DialogClipSeconds);
    }

    /// <summary>Waits for the level-done dialog and taps its continue button.</summary>
    public void PressContinue()
    {
        Assert.True(Host.StepUntil(() => DialogContentShown("LevelDone"), maxFrames: 600), "the level-done dialog never came up");
        Host.StepSeconds(DialogClipSeconds);
        Tap(Dialog("LevelDone/Frame/Content/Panel/ContinueButton"));
    }

    public Vector2 ScreenPointOf(string path) => ScreenPointOf(Find(path));

    /// <summary>
    /// The screen pixel of an object through the room camera (the asset bar's canvas is on it too): a UI
    /// object's rectangle centre, whatever its pivot, else its world position.
    /// </summary>
    public static Vector2 ScreenPointOf(GameObject obj)
    {
        Vector3 world = obj.Transform.Position;
        if (obj.Transform is Engine.UI.RectTransform rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            world = (corners[0] + corners[2]) / 2f;
        }
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Taps the object, then lets a few frames pass so delayed records run.</summary>
    public void Tap(string path) => Tap(Find(path));

    /// <summary>Taps any object (a zone's content, a bar slot, a button), then lets a few frames pass.</summary>
    public void Tap(GameObject obj)
    {
        Host.Tap(ScreenPointOf(obj));
        Host.Step(3);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to where <paramref name="to"/> says in <paramref name="steps"/>
    /// frames (asked again each frame, since the camera may follow the drag), holds there a few physics steps
    /// and releases.
    /// </summary>
    public void Drag(Vector2 from, Func<Vector2> to, int steps = 12)
    {
        Host.Input.Press(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.Move(Vector2.Lerp(from, to(), i / (float)steps));
            Host.Step();
        }
        for (int i = 0; i < 4; i++)
        {
            Host.Input.Move(to());
            Host.Step();
        }
        Host.Input.Release(to());
        Host.Step(3);
    }

    /// <summary>
    /// Presses beside every object (and right of the gameplay screen's help and settings buttons) and
    /// wiggles the mouse left and right for <paramref name="frames"/> frames.
    /// </summary>
    public void Wiggle(int frames)
    {
        var start = new Vector2(400f, 650f);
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
