/*
 * Gives the tests a running engine without a window and a small skeleton to play. The constructor
 * writes the texture and the skeleton file to a temporary folder, opens an asset database over it
 * and registers that with the host. Figure then builds objects from the loaded skeleton, while
 * InputManager and Reactions add the scene objects that only some tests need. Tests drive time
 * through Host and read results through Playing and Infos. Dispose must be called, or the folder
 * stays on disk.
 */
using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Content;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Game.Tests.SkeletalPlayers;

/// <summary>
/// A headless host over a throw-away assets folder holding "parrot/parrot.skeleton.json": slots "hand"
/// (setup "glove") and "hat" (setup "cap"); animations Idle 1 s, wave 0.5 s (events "hello" at 0.1 s and
/// "step" at 0.3 s), walk 1 s and hop 0.25 s. Figures come built; the first, zero-length frame already ran.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const string SkeletonPath = "parrot/parrot.skeleton.json";

    /// <summary>
    /// Tests rely on these numbers: the glove's rotation of 30 degrees, the root moving 20 units in
    /// one second of walk, and the event times in wave. The three 8 by 8 rectangles lie inside the
    /// 16 by 16 texture written by the constructor.
    /// </summary>
    private const string Json = """
    {
      "texture": "parrot/parrot.png",
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
      "slots": [
        { "name": "hand", "bone": "arm", "attachment": "glove" },
        { "name": "hat", "bone": "root", "attachment": "cap" }
      ],
      "skins": [ { "name": "default", "attachments": [
        { "slot": "hand", "name": "glove", "rect": { "x": 0, "y": 0, "width": 8, "height": 8 }, "rotation": 30 },
        { "slot": "hand", "name": "ring", "rect": { "x": 8, "y": 0, "width": 8, "height": 8 } },
        { "slot": "hat", "name": "cap", "rect": { "x": 0, "y": 8, "width": 8, "height": 8 } } ] },
        { "name": "night", "attachments": [] } ],
      "events": [ { "name": "hello" }, { "name": "step" } ],
      "animations": [
        { "name": "Idle", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 2 } ] } ] },
        { "name": "wave", "bones": [ { "bone": "arm", "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 45 } ] } ],
          "events": [ { "time": 0.1, "name": "hello" }, { "time": 0.3, "name": "step" } ] },
        { "name": "walk", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 20, "y": 0 } ] } ] },
        { "name": "hop", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.25, "x": 0, "y": 30 } ] } ] }
      ]
    }
    """;

    private readonly string _assets = Directory.CreateTempSubdirectory("skeletal-players-").FullName;
    private readonly AssetDatabase _database;

    /// <summary>
    /// Field and property initialisers run before this body, so the folder and Host already exist
    /// here. The files are written before the database is opened, and the database is registered
    /// before the first frame.
    /// </summary>
    public PlayerRig()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "parrot"));
        File.WriteAllBytes(Path.Combine(_assets, "parrot", "parrot.png"), PngCodec.Encode(new byte[16 * 16 * 4], 16, 16));
        File.WriteAllText(Path.Combine(_assets, SkeletonPath), Json);
        _database = new AssetDatabase(_assets);
        Host.Runtime.Services.Set(_database);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public string AssetsFolder => _assets;

    public SkeletonData Data => _database.Load<SkeletonData>(SkeletonPath);

    /// <summary>An object with a figure (playing <paramref name="animation"/>, when given) and then <typeparamref name="T"/> beside it.</summary>
    public (SkeletalFigure Figure, T Player) Figure<T>(string animation = "", Action<T>? configure = null) where T : Component, new()
    {
        var gameObject = new GameObject("Parrot", active: false);
        SkeletalFigure figure = gameObject.AddComponent<SkeletalFigure>();
        figure.SkeletonData = Data;
        figure.AnimationName = animation;
        gameObject.AddComponent<SkeletalFigureRenderer>();
        T player = gameObject.AddComponent<T>();
        configure?.Invoke(player);
        gameObject.SetActive(true);
        return (figure, player);
    }

    public InputManager InputManager()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        InputManager manager = new GameObject("InputManager").AddComponent<InputManager>();
        manager.staticCamera = cameraObject.AddComponent<Camera>();
        return manager;
    }

    /// <summary>A reaction controller that writes down every reaction id fired, with the frame it came in.</summary>
    public List<(string Id, ReactionObject.CompletionType Type, int Frame)> Reactions()
    {
        var fired = new List<(string, ReactionObject.CompletionType, int)>();
        ReactionController controller = new GameObject("Reactions").AddComponent<ReactionController>();
        controller.hint.AddListener((id, type) => fired.Add((id, type, Time.FrameCount)));
        return fired;
    }

    /// <summary>
    /// Reads track 0 and gives an empty string when nothing is on it. A finished one-shot still
    /// counts while its entry stays current.
    /// </summary>
    public string Playing(SkeletalFigure figure) => figure.AnimationState!.GetCurrent(0)?.Animation.Name ?? "";

    /// <summary>
    /// The query runs anew at each enumeration, so it reflects the log as it is then, including a
    /// log cleared in between.
    /// </summary>
    public IEnumerable<string> Infos => Host.Log.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Info).Select(e => e.Message);

    /// <summary>
    /// The host goes first because its objects use assets from the database, and the folder is
    /// deleted last, once both are closed.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        _database.Dispose();
        Directory.Delete(_assets, recursive: true);
    }
}
