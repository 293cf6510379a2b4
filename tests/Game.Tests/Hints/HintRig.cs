using Engine;
using Engine.Persistence;
using Game.Tests.ZoomZones;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Tasks;

namespace Game.Tests.Hints;

/// <summary>
/// The zone rig's room (task engine, reactions, mini-games, camera, zoom zones, asset bar, hint hand
/// and hint manager) plus an economy manager whose balances start at 1 hint and 1 skip, so every
/// spend shows. Build task data with <see cref="Collection"/>, <see cref="Task"/> and
/// <see cref="Condition"/>, then <see cref="Load"/> it as level loading does. Raises of
/// <see cref="EconomyManager.refreshInventory"/> are counted.
/// </summary>
internal sealed class HintRig : IDisposable
{
    public ZoneRig Zones { get; } = new();
    public UserInventory Inventory { get; } = new() { hintsBalance = 1, skipsBalance = 1 };
    public int Refreshes { get; private set; }

    public HintRig()
    {
        Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        new GameObject("Economy").AddComponent<EconomyManager>().inventory = Inventory;
        Host.Step();
        EconomyManager.refreshInventory += () => Refreshes++;
        Zones.Hints.showOnHandForTests = RecordAndShow;
    }

    public Engine.Hosting.HeadlessHost Host => Zones.Host;
    public HintManager Hints => Zones.Hints;
    public HintHandController Hand => Zones.Hand;
    public CameraMoveController Camera => Zones.CameraMove;
    public List<(string Id, ReactionObject.CompletionType Type)> Broadcasts => Zones.Room.Broadcasts;

    /// <summary>The balances (hints, skips).</summary>
    public (int Hints, int Skips) Balances => (Inventory.hintsBalance, Inventory.skipsBalance);

    /// <summary>The ids broadcast with <paramref name="type"/>, in order.</summary>
    public IEnumerable<string> Fired(ReactionObject.CompletionType type) =>
        Broadcasts.Where(b => b.Type == type).Select(b => b.Id);

    /// <summary>Hands the collections to the task engine as a level and sets up the engine and the hint manager.</summary>
    public SingleLevel Load(params TaskCollection[] collections)
    {
        var level = new SingleLevel { levelName = "hints", taskCollection = collections };
        Zones.Room.Engine.SetLevel(level);
        Zones.Room.Engine.Setup();
        Hints.Setup();
        return level;
    }

    /// <summary>A target the hand can find: a tappable room object with a collection of that name.</summary>
    public GameObject Target(string name, float x, float y = 0f) =>
        Zones.Room.Interactable<ClickEventObject>(name, x, y).GameObject;

    public static TaskCollection Collection(int hintGroup, params SingleTask[] tasks) =>
        new() { hintGroup = hintGroup, tasks = [.. tasks], isActive = true };

    /// <summary>A task in <paramref name="zone"/> ("" for the room itself).</summary>
    public static SingleTask Task(string zone, params TaskCondition[] conditions) =>
        new() { zoomZone = zone, conditions = [.. conditions] };

    public static TaskCondition Condition(ConditionEvent kind, params string[] names) =>
        new() { conditionEvent = kind, interactableNames = [.. names], reactionID = "before " + string.Join("+", names) };

    /// <summary>The hand requests the manager made, as "Kind name,name" (each still reaches the real hand).</summary>
    public IEnumerable<string> Shown => _shown;

    private readonly List<string> _shown = new();

    /// <summary>
    /// The kinds of every hint the hand started, from its own log (the zone controller asks the hand for
    /// zone-path hints directly, past the manager).
    /// </summary>
    public IEnumerable<string> HandShown => Host.Log.Entries
        .Where(entry => entry.Message.StartsWith(HandShowLine, StringComparison.Ordinal))
        .Select(entry => entry.Message[HandShowLine.Length..].Replace("</color>", "", StringComparison.Ordinal));

    private const string HandShowLine = "<color=yellow>HH - SHOW HINT FOR CONDITION ";

    // Records each request on its way to the hand.
    private bool RecordAndShow(ConditionEvent kind, List<string> names)
    {
        _shown.Add($"{kind} {string.Join(",", names)}");
        return Hand.ShowHint(kind, names);
    }

    public void Dispose() => Zones.Dispose();
}
