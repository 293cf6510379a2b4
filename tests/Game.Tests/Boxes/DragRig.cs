using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Content;
using Engine.Imaging;
using Engine.Persistence;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Boxes;

/// <summary>
/// A mini-game root named "drag" (collection, mini-game object, the puzzle under test) over the game
/// scene's managers, with limit markers and objects built in code. Presses, drags and releases go
/// through the real input path at world points; completions of the mini-game and labelled events are
/// recorded. Blob figures read "blob/blob.skeleton.json" from a throw-away assets folder, whose
/// animations are "idle" (loops), "eye_poke" (0.25 s) and "die" (0.5 s).
/// </summary>
internal sealed class DragRig : IDisposable
{
    public const string MiniGameId = "drag";
    public const string SkeletonPath = "blob/blob.skeleton.json";

    private const string SkeletonJson = """
    {
      "pixelsPerUnit": 100,
      "texture": "blob/blob.png",
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": [
        { "slot": "body", "name": "body", "rect": { "x": 0, "y": 0, "width": 8, "height": 8 } } ] } ],
      "animations": [
        { "name": "idle", "bones": [ { "bone": "root", "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } ] },
        { "name": "eye_poke", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.25, "x": 0, "y": 5 } ] } ] },
        { "name": "die", "bones": [ { "bone": "root", "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 } ] } ] }
      ]
    }
    """;

    private readonly string _assets = Directory.CreateTempSubdirectory("drag-puzzles-").FullName;
    private AssetDatabase? _database;

    public DragRig(bool withMinigame = true)
    {
        Root = Room.MiniGameRoot("DragPuzzle", MiniGameId, withMinigame);
        Room.RecordCompletedMiniGames(Completed);
    }

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    public List<string> Completed { get; } = new();

    public List<string> Labels { get; } = new();

    public void Dispose()
    {
        Room.Dispose();
        _database?.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>A plain object under the root at (x, y).</summary>
    public GameObject Marker(string name, float x, float y)
    {
        var marker = new GameObject(name, active: true, parent: Root.Transform);
        marker.Transform.Position = new Vector3(x, y, 0f);
        return marker;
    }

    /// <summary>An object under the root at (x, y) with a box collider one unit wide.</summary>
    public GameObject Piece(string name, float x, float y)
    {
        GameObject piece = Marker(name, x, y);
        piece.AddComponent<BoxCollider2D>();
        return piece;
    }

    /// <summary>An event that writes <paramref name="label"/> when it fires.</summary>
    public KwEvent Event(string label)
    {
        var kwEvent = new KwEvent();
        kwEvent.eventToInvoke.AddListener(() => Labels.Add(label));
        return kwEvent;
    }

    public int Count(string label) => Labels.Count(l => l == label);

    /// <summary>A skeletal figure under the root playing "idle", for a blob's body or eye.</summary>
    public SkeletalFigure Figure(string name, float x, float y)
    {
        AssetDatabase database = UseSkeletons();
        var figureObject = new GameObject(name, active: false, parent: Root.Transform);
        figureObject.Transform.Position = new Vector3(x, y, 0f);
        SkeletalFigure figure = figureObject.AddComponent<SkeletalFigure>();
        figure.SkeletonData = database.Load<SkeletonData>(SkeletonPath);
        figure.AnimationName = "idle";
        figure.Loop = true;
        figureObject.SetActive(true);
        return figure;
    }

    /// <summary>Makes the throw-away assets folder, with the blob skeleton, the runtime's asset database.</summary>
    public AssetDatabase UseSkeletons()
    {
        if (_database is not null)
            return _database;
        Directory.CreateDirectory(Path.Combine(_assets, "blob"));
        File.WriteAllBytes(Path.Combine(_assets, "blob", "blob.png"), PngCodec.Encode(new byte[8 * 8 * 4], 8, 8));
        File.WriteAllText(Path.Combine(_assets, SkeletonPath), SkeletonJson);
        _database = new AssetDatabase(_assets);
        Room.Host.Runtime.Services.Set(_database);
        return _database;
    }

    /// <summary>The name of what plays on track 0 of <paramref name="figure"/>.</summary>
    public static string? Playing(SkeletalFigure? figure) => figure?.AnimationState?.GetCurrent(0)?.Animation.Name;

    /// <summary>An economy with <paramref name="hints"/> hints and the hint hand.</summary>
    public (UserInventory Inventory, HintHandController Hand) Hints(int hints)
    {
        Room.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        var inventory = new UserInventory { hintsBalance = hints };
        new GameObject("EconomyManager").AddComponent<EconomyManager>().inventory = inventory;
        HintHandController hand = new GameObject("HintHand").AddComponent<HintHandController>();
        return (inventory, hand);
    }

    /// <summary>Opens the mini-game: the root turns active and runs its first frame.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Room.Host.Step();
    }

    public static Vector2 At(float x, float y) => RoomRig.Screen(x, y);

    public void Press(float x, float y) => Room.Press(At(x, y));

    /// <summary>Moves the held finger to (x, y) for one frame.</summary>
    public void MoveTo(float x, float y)
    {
        Room.Host.Input.Move(At(x, y));
        Room.Host.Step();
    }

    public void Release(float x, float y) => Room.Release(At(x, y));

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves there in steps of at most half a unit, holds for three
    /// frames (so contacts of the last fixed step are in), and releases.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from.X, from.Y);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.5f));
        for (int s = 1; s <= steps; s++)
        {
            Vector2 at = Vector2.Lerp(from, to, (float)s / steps);
            MoveTo(at.X, at.Y);
        }
        Room.Host.Step(3);
        Release(to.X, to.Y);
    }

    public void Skip(string id = MiniGameId) => Room.Input.MiniGameSkipped(id);
}
