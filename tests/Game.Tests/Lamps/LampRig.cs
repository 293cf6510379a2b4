using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Lamps;

/// <summary>
/// A mini-game root named "lamps" (collection, mini-game object, the puzzle under test) over the game
/// scene's managers, with lamps built in code: each a box collider one unit wide at x = -3, -1.5, 0, ...
/// with a "Press" child. Taps go through the real input path (press, then release, on the lamp's screen
/// point). Completions of the mini-game and labelled events are recorded with their times.
/// </summary>
internal sealed class LampRig : IDisposable
{
    public const string MiniGameId = "lamps";

    private float _origin;

    public LampRig(bool withMinigame = true)
    {
        Root = Room.MiniGameRoot("LampPuzzle", MiniGameId, withMinigame);
        Room.RecordCompletedMiniGames(Completed);
    }

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    public List<string> Completed { get; } = new();

    public List<string> Labels { get; } = new();

    public void Dispose() => Room.Dispose();

    /// <summary>A lamp object under the root, with its collider and "Press" child.</summary>
    public GameObject Lamp(string name, int index)
    {
        var lamp = new GameObject(name, active: true, parent: Root.Transform);
        lamp.Transform.Position = new Vector3(-3f + 1.5f * index, 0f, 0f);
        lamp.AddComponent<BoxCollider2D>();
        new GameObject("Press", active: true, parent: lamp.Transform);
        return lamp;
    }

    public static GameObject PressOf(GameObject lamp) => lamp.Transform.Find("Press")!.GameObject;

    /// <summary>An event list that writes <paramref name="label"/> when it fires.</summary>
    public KwEventSystem Events(string label)
    {
        var kwEvent = new KwEvent();
        kwEvent.eventToInvoke.AddListener(() => Labels.Add(label));
        return new KwEventSystem { events = [kwEvent] };
    }

    /// <summary>Opens the mini-game: the root turns active and runs its first frame.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Room.Host.Step();
        Mark();
    }

    public void Tap(GameObject lamp)
    {
        Vector2 at = RoomRig.Screen(lamp.Transform.Position.X, lamp.Transform.Position.Y);
        Room.Press(at);
        Room.Release(at);
    }

    /// <summary>Starts the clock that <see cref="StepTo"/> counts from.</summary>
    public void Mark() => _origin = Time.TimeSinceStartup;

    public float Elapsed => Time.TimeSinceStartup - _origin;

    /// <summary>Steps frames until <paramref name="seconds"/> have passed since <see cref="Mark"/>.</summary>
    public void StepTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f)
            Room.Host.Step();
    }

    /// <summary>
    /// An animator whose "Shown" layer enters "Shown" on "lamps" and whose "Restart" layer enters
    /// "Restarted" on "restart_lamps", so a test reads which triggers were set.
    /// </summary>
    public static Animator OrderAnimator(GameObject on)
    {
        Animator animator = on.AddComponent<Animator>();
        AnimatorParameter[] parameters =
        [
            new(KwLampSequence.LampsTrigger, AnimatorParameterType.Trigger),
            new(KwLampSequence.RestartTrigger, AnimatorParameterType.Trigger),
        ];
        animator.Controller = new AnimatorController("order", parameters,
        [
            Layer("Shown", 0),
            Layer("Restarted", 1),
        ]);
        return animator;
    }

    /// <summary>Which of the two triggers reached the animator since the last look; the look rearms both.</summary>
    public (bool Shown, bool Restarted) TakeTriggers(Animator animator)
    {
        bool shown = animator.GetCurrentStateInfo(0).IsName("Shown");
        bool restarted = animator.GetCurrentStateInfo(1).IsName("Restarted");
        animator.Play("Rest", 0);
        animator.Play("Rest", 1);
        return (shown, restarted);
    }

    private static AnimatorLayer Layer(string entered, int parameter) => new(
        entered,
        [new AnimatorState("Rest", null, 1f, []), new AnimatorState(entered, null, 1f, [])],
        0,
        [new AnimatorTransition(1, [new AnimatorCondition(parameter, AnimatorConditionMode.If)], CanTransitionToSelf: true)]);
}
