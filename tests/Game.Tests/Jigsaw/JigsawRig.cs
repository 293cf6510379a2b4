using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Jigsaw;

/// <summary>
/// A jigsaw mini-game named "jigsaw" (collection, mini-game object and the controller on one root) over
/// the game scene's managers, with parts built in code: each a one-unit box collider with a sprite renderer.
/// Drags go through the real input path: a press on a world point, a pointer move per frame in short
/// steps, a release. Completions of the mini-game are recorded.
/// </summary>
internal sealed class JigsawRig : IDisposable
{
    public const string MiniGameId = "jigsaw";

    public JigsawRig()
    {
        Root = Room.MiniGameRoot("Jigsaw", MiniGameId);
        Puzzle = Root.AddComponent<PuzzleClassicController>();
        Room.RecordCompletedMiniGames(Completed);
    }

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    public PuzzleClassicController Puzzle { get; }

    public List<string> Completed { get; } = new();

    public void Dispose() => Room.Dispose();

    /// <summary>A part at a world point, with its final local position, sorting order and authored z angle.</summary>
    public PuzzleClassicPart Part(string name, Vector2 at, Vector2 final, int order = 0, float degrees = 0f)
    {
        var gameObject = new GameObject(name, active: true, parent: Root.Transform);
        gameObject.Transform.Position = new Vector3(at, 0f);
        gameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        gameObject.AddComponent<BoxCollider2D>();
        gameObject.AddComponent<SpriteRenderer>().SortingOrder = order;
        PuzzleClassicPart part = gameObject.AddComponent<PuzzleClassicPart>();
        part.finalLocalPosition = new Vector3(final, 0f);
        return part;
    }

    /// <summary>A join: <paramref name="part2"/> belongs at <paramref name="offset"/> from <paramref name="part1"/> (a connector child of part1).</summary>
    public ConnectionPuzzleClassic Join(PuzzleClassicPart part1, PuzzleClassicPart part2, Vector2 offset)
    {
        var connector = new GameObject($"{part1.GameObject.Name}-{part2.GameObject.Name}", active: true, parent: part1.Transform);
        connector.Transform.LocalPosition = new Vector3(offset, 0f);
        return new ConnectionPuzzleClassic { part1 = part1.GameObject, part2 = part2.GameObject, connector = connector.Transform };
    }

    /// <summary>Sets the joins and opens the mini-game: the root turns active and runs its first frame.</summary>
    public void Open(params ConnectionPuzzleClassic[] joins)
    {
        Puzzle.allConnections = joins;
        Root.SetActive(true);
        Room.Host.Step();
    }

    public static Vector2 Screen(Vector2 world) => RoomRig.Screen(world.X, world.Y);

    /// <summary>Presses at <paramref name="from"/> and moves the pointer to <paramref name="to"/> in steps of at most 0.1 units, one frame each, still held.</summary>
    public void PressAndMove(Vector2 from, Vector2 to)
    {
        Room.Press(Screen(from));
        MoveTo(from, to);
    }

    public void MoveTo(Vector2 from, Vector2 to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.1f));
        for (int i = 1; i <= steps; i++)
        {
            Room.Host.Input.Move(Screen(Vector2.Lerp(from, to, i / (float)steps)));
            Room.Host.Step();
        }
    }

    /// <summary>A whole drag, released where it ends.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        PressAndMove(from, to);
        Room.Release(Screen(to));
    }

    public void Click(Vector2 at) => Room.Host.Tap(Screen(at));

    public static Vector2 At(PuzzleClassicPart part) => new(part.Transform.Position.X, part.Transform.Position.Y);
}
