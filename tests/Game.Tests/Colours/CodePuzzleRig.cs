using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Colours;

/// <summary>
/// A mini-game root (collection named <see cref="MiniGameId"/>, mini-game object made current when
/// enabled) over the game scene's managers, with buttons built in code: each a box collider one unit
/// wide with a "Normal" and a "Pressed" child. Taps go through the real input path (press, then
/// release, on the button's screen point). Completions of mini-games are recorded by name.
/// </summary>
internal sealed class CodePuzzleRig : IDisposable
{
    public const string MiniGameId = "code";

    public CodePuzzleRig()
    {
        Root = Room.MiniGameRoot("CodePuzzle", MiniGameId);
        Room.RecordCompletedMiniGames(Completed);
    }

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    public List<string> Completed { get; } = new();

    public void Dispose() => Room.Dispose();

    /// <summary>A button object under the root at (<paramref name="x"/>, 0), its "Pressed" look hidden.</summary>
    public GameObject Button(string name, float x)
    {
        GameObject button = Child(Root, name);
        button.Transform.Position = new Vector3(x, 0f, 0f);
        button.AddComponent<BoxCollider2D>();
        Child(button, "Normal");
        Child(button, "Pressed").SetActive(false);
        return button;
    }

    public static GameObject Child(GameObject parent, string name) => new(name, active: true, parent: parent.Transform);

    public static GameObject NormalOf(GameObject button) => button.Transform.Find("Normal")!.GameObject;

    public static GameObject PressedOf(GameObject button) => button.Transform.Find("Pressed")!.GameObject;

    /// <summary>Opens the mini-game: the root turns active and runs its first frame.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Room.Host.Step();
    }

    public void Tap(GameObject button) => Room.Host.Tap(At(button));

    public static Vector2 At(GameObject button) => RoomRig.Screen(button.Transform.Position.X, button.Transform.Position.Y);

    /// <summary>A screen point on no collider.</summary>
    public static Vector2 Nowhere => RoomRig.Screen(0f, 4f);

    public void Skip(string miniGameId = MiniGameId) => Room.Input.MiniGameSkipped(miniGameId);
}
