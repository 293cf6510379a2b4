using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Content;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Game.Tests.Rooms.Animation;

/// <summary>
/// A headless host over a throw-away assets folder holding "hero/hero.skeleton.json" (a 16x16 texture):
/// bones root → arm, slots "hand" (setup attachment "glove") and "hat" (empty), skins "default" and
/// "winter", and three animations of known length: wave 0.5 s, walk 1 s, jump 0.25 s. Figures are
/// built at once, the clock already running; the freeze hosts (input manager, level manager) only when a test asks for them.
/// </summary>
internal sealed class SkeletalRig : IDisposable
{
    public const string SkeletonPath = "hero/hero.skeleton.json";

    public static readonly Dictionary<string, float> Durations = new() { ["wave"] = 0.5f, ["walk"] = 1f, ["jump"] = 0.25f };

    private const string Json = """
    {
      "pixelsPerUnit": 100,
      "texture": "hero/hero.png",
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
      "slots": [
        { "name": "hand", "bone": "arm", "attachment": "glove" },
        { "name": "hat", "bone": "root" }
      ],
      "skins": [
        { "name": "default", "attachments": [
          { "slot": "hand", "name": "glove", "rect": { "x": 0, "y": 0, "width": 8, "height": 8 } },
          { "slot": "hand", "name": "ring", "rect": { "x": 8, "y": 0, "width": 8, "height": 8 } },
          { "slot": "hat", "name": "cap", "rect": { "x": 0, "y": 8, "width": 8, "height": 8 } }
        ] },
        { "name": "winter", "attachments": [
          { "slot": "hand", "name": "glove", "rect": { "x": 8, "y": 8, "width": 8, "height": 8 } }
        ] }
      ],
      "animations": [
        { "name": "wave", "bones": [ { "bone": "arm", "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 45 } ] } ] },
        { "name": "walk", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 20, "y": 0 } ] } ] },
        { "name": "jump", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.25, "x": 0, "y": 30 } ] } ] }
      ]
    }
    """;

    private readonly string _assets = Directory.CreateTempSubdirectory("skeletal-helpers-").FullName;
    private readonly AssetDatabase _database;

    public SkeletalRig()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "hero"));
        File.WriteAllBytes(Path.Combine(_assets, "hero", "hero.png"), PngCodec.Encode(new byte[16 * 16 * 4], 16, 16));
        File.WriteAllText(Path.Combine(_assets, SkeletonPath), Json);
        _database = new AssetDatabase(_assets);
        Host.Runtime.Services.Set(_database);
        // The host's first frame lasts no time; run it here so every test's next frame moves the clock.
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public SkeletonData Data => _database.Load<SkeletonData>(SkeletonPath);

    public SkeletalFigure World(string name = "Hero", bool withData = true) => Build<SkeletalFigure>(name, withData, f => f.SkeletonData = Data);

    public SkeletalGraphic Graphic(string name = "Portrait", bool withData = true) => Build<SkeletalGraphic>(name, withData, g => g.SkeletonData = Data);

    /// <summary>The input manager, which hosts the freeze routines of <c>SkeletalHelper</c>.</summary>
    public InputManager InputManagerHost()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        InputManager manager = new GameObject("InputManager").AddComponent<InputManager>();
        manager.staticCamera = camera;
        return manager;
    }

    /// <summary>The level manager, which hosts the freeze routines of <c>KwSkeletalHelper</c>.</summary>
    public LevelManager LevelManagerHost() => new GameObject("LevelManager").AddComponent<LevelManager>();

    public void Dispose()
    {
        Host.Dispose();
        _database.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private static T Build<T>(string name, bool withData, Action<T> setData) where T : Component, new()
    {
        var gameObject = new GameObject(name, active: false);
        T figure = gameObject.AddComponent<T>();
        if (withData)
            setData(figure);
        gameObject.SetActive(true);
        return figure;
    }
}
