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

    /// <summary>The recorded hand requests as "Kind name,name".</summary>
    public IEnumerable<string> Shown => Hand.shownHints.Select(h => $"{h.Kind} {string.Join(",", h.Names)}");

    public void Dispose() => Zones.Dispose();
}
