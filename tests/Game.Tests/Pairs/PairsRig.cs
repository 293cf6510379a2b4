using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Pairs;

/// <summary>
/// A pairs mini-game named "pairs" (collection, mini-game object current when enabled, the puzzle of the
/// kind under test) over the game scene's managers, with its parts built in code: pair i is the parts
/// "A{i}" (first) and "B{i}" (second), each a collider with a "Highlight" child (hidden) and a click
/// action that calls <see cref="PairsPuzzle.SelectPart"/> with the part, as content wires it. Parts
/// stand ten to a row, so taps go through the real input path on their screen points. Labelled events
/// and the mini-game's completions are recorded in one list, in the order they happen.
/// </summary>
internal sealed class PairsRig : IDisposable
{
    public const string MiniGameId = "pairs";
    public const string Completed = "completed";

    private float _origin;

    public PairsRig(string kind, int pairs, bool withMinigame = true)
    {
        Root = new GameObject("PairsPuzzle", active: false);
        Root.AddComponent<InteractableCollection>().interactableName = MiniGameId;
        if (withMinigame)
        {
            Minigame = Root.AddComponent<MinigameObject>();
            Minigame.registerOnEnable = true;
        }
        Puzzle = kind switch
        {
            nameof(KwMinigamePairs) => Root.AddComponent<KwMinigamePairs>(),
            nameof(MG_pairs) => Root.AddComponent<MG_pairs>(),
            _ => throw new ArgumentException(kind),
        };
        Puzzle.onClick = Events("click");
        for (int i = 0; i < pairs; i++)
        {
            Puzzle.firstPairs.Add(Part("A" + i, 2 * i));
            Puzzle.secondPairs.Add(Part("B" + i, 2 * i + 1));
        }
        Room.Hub.completeMinigame.AddListener(o => Labels.Add(Completed));
    }

    public static readonly string[] Kinds = [nameof(KwMinigamePairs), nameof(MG_pairs)];

    public RoomRig Room { get; } = new();

    public GameObject Root { get; }

    public MinigameObject? Minigame { get; }

    public PairsPuzzle Puzzle { get; }

    public List<string> Labels { get; } = new();

    public int Completions => Labels.Count(l => l == Completed);

    public void Dispose() => Room.Dispose();

    /// <summary>Part "A{i}" or "B{i}", found under the root (the lists lose found parts).</summary>
    public GameObject First(int pair) => Root.Transform.Find("A" + pair)!.GameObject;

    public GameObject Second(int pair) => Root.Transform.Find("B" + pair)!.GameObject;

    public static bool Highlighted(GameObject part) => part.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>A part at place <paramref name="slot"/>: ten to a row from the top left, each a collider 0.8 units wide.</summary>
    public GameObject Part(string name, int slot)
    {
        var part = new GameObject(name, active: true, parent: Root.Transform);
        part.Transform.Position = new Vector3(-4.5f + slot % 10, 4f - 1.2f * (slot / 10), 0f);
        part.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        new GameObject("Highlight", active: false, parent: part.Transform);
        part.AddComponent<KW_OnClickAction>().eventToInvoke.AddListener(() => Puzzle.SelectPart(part));
        return part;
    }

    /// <summary>An event list that writes <paramref name="label"/> when it fires.</summary>
    public KwEventSystem Events(string label)
    {
        var kwEvent = new KwEvent();
        kwEvent.eventToInvoke.AddListener(() => Labels.Add(label));
        return new KwEventSystem { events = [kwEvent] };
    }

    /// <summary>Opens the mini-game: the root turns active and runs its first frame.</summary>
    public PairsRig Open()
    {
        Root.SetActive(true);
        Room.Host.Step();
        return this;
    }

    /// <summary>Presses and releases on the part's screen point; the clock starts at the press's frame.</summary>
    public void Tap(GameObject part)
    {
        Vector2 at = RoomRig.Screen(part.Transform.Position.X, part.Transform.Position.Y);
        Room.Press(at);
        Mark();
        Room.Release(at);
    }

    /// <summary>Taps both parts of a pair and waits until input is taken again.</summary>
    public void Find(int pair)
    {
        Tap(First(pair));
        Tap(Second(pair));
        StepTo(Puzzle.destroyAnimationDuration + 0.05f);
    }

    public void Mark() => _origin = Time.TimeSinceStartup;

    public float Elapsed => Time.TimeSinceStartup - _origin;

    /// <summary>Steps frames until <paramref name="seconds"/> have passed since <see cref="Mark"/>.</summary>
    public void StepTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f)
            Room.Host.Step();
    }

    public bool InputTaken => Room.Input.isBlockerActive();

    public GameObject? FirstClicked => Puzzle is MG_pairs ? MG_pairs.firstClicked : KwMinigamePairs.firstClicked;

    public GameObject? SecondClicked => Puzzle is MG_pairs ? MG_pairs.secondClicked : KwMinigamePairs.secondClicked;
}
