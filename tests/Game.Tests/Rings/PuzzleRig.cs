using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Rings;

/// <summary>
/// A mini-game root (collection and mini-game object, current when enabled) over the game scene's
/// managers, for the ring, dial and slider puzzles built in code under it. Presses, drags and releases
/// go through the real input path at world points. Completions of the mini-game and labelled events
/// are recorded.
/// </summary>
internal sealed class PuzzleRig : IDisposable
{
    public const string MiniGameId = "puzzle";

    private float _origin;

    public PuzzleRig()
    {
        Root = new GameObject("Puzzle", active: false);
        Root.AddComponent<InteractableCollection>().interactableName = MiniGameId;
        Minigame = Root.AddComponent<MinigameObject>();
        Minigame.registerOnEnable = true;
        Room.Hub.completeMinigame.AddListener(o => Completed.Add(o.GetInteractableName()));
    }

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    /// <summary>The mini-game object beside the puzzle; a test may destroy it before opening.</summary>
    public MinigameObject Minigame { get; }

    public List<string> Completed { get; } = new();

    public List<string> Labels { get; } = new();

    /// <summary>Input is on: the input manager's controller is active.</summary>
    public bool InputOn => Room.Input.isBlockerActive();

    public void Dispose() => Room.Dispose();

    /// <summary>An object under the root at (x, y) with a collider of <paramref name="radius"/>.</summary>
    public GameObject Piece(string name, float x, float y = 0f, float radius = 0.5f)
    {
        var piece = new GameObject(name, active: true, parent: Root.Transform);
        piece.Transform.Position = new Vector3(x, y, 0f);
        piece.AddComponent<CircleCollider2D>().Radius = radius;
        return piece;
    }

    /// <summary>An event list that writes <paramref name="label"/> when it fires.</summary>
    public KwEventSystem Events(string label)
    {
        var kwEvent = new KwEvent();
        kwEvent.eventToInvoke.AddListener(() => Labels.Add(label));
        return new KwEventSystem { events = [kwEvent] };
    }

    public int Count(string label) => Labels.Count(l => l == label);

    /// <summary>Opens the mini-game: the root turns active and runs its first frame.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Room.Host.Step();
        Mark();
    }

    public static Vector2 At(float x, float y = 0f) => RoomRig.Screen(x, y);

    public void Tap(float x, float y = 0f)
    {
        Room.Press(At(x, y));
        Room.Release(At(x, y));
    }

    public void Press(float x, float y = 0f) => Room.Press(At(x, y));

    /// <summary>Moves the held finger to (x, y) for one frame.</summary>
    public void MoveTo(float x, float y = 0f)
    {
        Room.Host.Input.Move(At(x, y));
        Room.Host.Step();
    }

    public void Release(float x, float y = 0f) => Room.Release(At(x, y));

    public void Skip(string id = MiniGameId) => Room.Input.MiniGameSkipped(id);

    /// <summary>Starts the clock that <see cref="StepTo"/> counts from.</summary>
    public void Mark() => _origin = Time.TimeSinceStartup;

    public float Elapsed => Time.TimeSinceStartup - _origin;

    /// <summary>Steps frames until <paramref name="seconds"/> have passed since <see cref="Mark"/>.</summary>
    public void StepTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f)
            Room.Host.Step();
    }

    /// <summary>The local z angle of <paramref name="piece"/>, in [0, 360).</summary>
    public static float AngleOf(GameObject piece) => piece.Transform.LocalEulerAngles.Z;
}
