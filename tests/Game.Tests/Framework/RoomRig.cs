using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Interfaces;
using Interfaces.Interactable;

namespace Game.Tests.Framework;

/// <summary>
/// The game scene's managers built in code in a headless host: a main camera (10 world units high,
/// 74 screen pixels per unit), the input manager with its mouse controller, the interaction hub and
/// controller, the task engine, reactions and mini-games. Reaction broadcasts are recorded.
/// </summary>
internal sealed class RoomRig : IDisposable
{
    public const float PixelsPerUnit = 74f;

    public HeadlessHost Host { get; } = new();
    public Camera Camera { get; }
    public InputManager Input { get; }
    public InteractableObjectEvents Hub { get; }
    public InteractionController Interaction { get; }
    public SingleLevelController Engine { get; }
    public ReactionController Reactions { get; }
    public MinigameController Minigames { get; }
    public List<(string Id, ReactionObject.CompletionType Type)> Broadcasts { get; } = new();

    public RoomRig()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Input = new GameObject("InputManager").AddComponent<InputManager>();
        Engine = new GameObject("TaskEngine").AddComponent<SingleLevelController>();
        var interaction = new GameObject("Interaction");
        Hub = interaction.AddComponent<InteractableObjectEvents>();
        Interaction = interaction.AddComponent<InteractionController>();
        Interaction.interactionCamera = Camera;
        Input.staticCamera = Camera;
        Reactions = new GameObject("Reactions").AddComponent<ReactionController>();
        Reactions.hint.AddListener((id, type) => Broadcasts.Add((id, type)));
        Minigames = new GameObject("Minigames").AddComponent<MinigameController>();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// An inactive mini-game root named <paramref name="name"/>: the collection <paramref name="miniGameId"/>
    /// and, with <paramref name="withMinigame"/>, a mini-game object that registers when the root opens.
    /// </summary>
    public GameObject MiniGameRoot(string name, string miniGameId, bool withMinigame = true)
    {
        var root = new GameObject(name, active: false);
        root.AddComponent<InteractableCollection>().interactableName = miniGameId;
        if (withMinigame)
            root.AddComponent<MinigameObject>().registerOnEnable = true;
        return root;
    }

    /// <summary>Writes the id of every mini-game the hub reports complete into <paramref name="completed"/>.</summary>
    public void RecordCompletedMiniGames(List<string> completed) =>
        Hub.completeMinigame.AddListener(o => completed.Add(o.GetInteractableName()));

    public IEnumerable<string> BroadcastIds => Broadcasts.Select(b => b.Id);

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 Screen(float x, float y) => new(800f + x * PixelsPerUnit, 370f + y * PixelsPerUnit);

    /// <summary>An object under the interaction controller with a box collider, a collection of that name and a component.</summary>
    public T Interactable<T>(string name, float x = 0f, float y = 0f) where T : Component, new()
    {
        var gameObject = new GameObject(name, active: true, parent: Interaction.Transform);
        gameObject.Transform.Position = new Vector3(x, y, 0f);
        gameObject.AddComponent<BoxCollider2D>();
        gameObject.AddComponent<InteractableCollection>().interactableName = name;
        T component = gameObject.AddComponent<T>();
        gameObject.GetComponent<InteractableCollection>()!.GetInteractables();
        return component;
    }

    public void Press(Vector2 at)
    {
        Host.Input.Press(at);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Host.Input.Release(at);
        Host.Step();
    }
}
