using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Jigsaw;

/// <summary>
/// A switch-places mini-game named "tiles" (collection, mini-game object and the controller on one root)
/// over the game scene's managers, with tiles built in code: tile i is a one-unit box collider whose home
/// is x = 2i - 2. <see cref="Arrange"/> lays the tiles out after the start's shuffle, so a test knows
/// where each one stands. Clicks and drags go through the real input path.
/// </summary>
internal sealed class SwitchPlacesRig : IDisposable
{
    public const string MiniGameId = "tiles";

    public SwitchPlacesRig(int tiles = 3)
    {
        Root = Room.MiniGameRoot("Tiles", MiniGameId);
        Puzzle = Root.AddComponent<PuzzleSwitchPlacesController>();
        Puzzle.distanceFromOtherPosition = 1f;
        for (int i = 0; i < tiles; i++)
        {
            var tile = new GameObject("Tile" + i, active: true, parent: Root.Transform);
            tile.Transform.LocalPosition = Home(i);
            tile.AddComponent<BoxCollider2D>();
            Puzzle.allParts.Add(tile.Transform);
        }
        Room.RecordCompletedMiniGames(Completed);
    }

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    public PuzzleSwitchPlacesController Puzzle { get; }

    public List<string> Completed { get; } = new();

    public void Dispose() => Room.Dispose();

    public static Vector3 Home(int place) => new(2f * place - 2f, 0f, 0f);

    public Transform Tile(int i) => Puzzle.allParts[i];

    public void Open(bool onClick = true, bool onDrag = false)
    {
        Puzzle.switchPlacesOnClick = onClick;
        Puzzle.switchPlacesOnDrag = onDrag;
        Root.SetActive(true);
        Room.Host.Step();
    }

    /// <summary>Tile i now stands at home <paramref name="places"/>[i].</summary>
    public void Arrange(params int[] places)
    {
        for (int i = 0; i < places.Length; i++)
            Tile(i).LocalPosition = Home(places[i]);
    }

    public static Vector2 Screen(Vector3 world) => RoomRig.Screen(world.X, world.Y);

    public void Click(int tile) => Room.Host.Tap(Screen(Tile(tile).Position));

    /// <summary>Drags tile <paramref name="tile"/> by its centre to a world point in short steps and releases it there.</summary>
    public void Drag(int tile, Vector3 to)
    {
        Vector3 from = Tile(tile).Position;
        Room.Press(Screen(from));
        for (int i = 1; i <= 20; i++)
        {
            Room.Host.Input.Move(Screen(Vector3.Lerp(from, to, i / 20f)));
            Room.Host.Step();
        }
        Room.Release(Screen(to));
    }

    /// <summary>Lets every glide end and the check after it run.</summary>
    public void Settle() => Room.Host.StepSeconds(2f);

    public int[] Places => Puzzle.allParts.Select(t => (int)MathF.Round((t.LocalPosition.X + 2f) / 2f)).ToArray();
}
