using Engine;
using Game.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

/// <summary>
/// The animated hint hand as the room framework and the mini-games call it. It keeps the list of
/// collections and asset-bar items it may point at (<see cref="interactableCollections"/>,
/// <see cref="inventoryCollections"/>); the pointing itself does nothing until the hint hand work
/// completes it, but every request is recorded (<see cref="shownHints"/>, <see cref="pointerClicks"/>,
/// <see cref="stopHintCalls"/>). Callers check <see cref="instance"/>.
/// </summary>
public sealed class HintHandController : Component
{
    [ResetOnReload]
    public static HintHandController? instance;

    /// <summary>The collections registered for hints, in registration order.</summary>
    public readonly List<InteractableCollection> interactableCollections = new();

    /// <summary>The asset-bar items registered for hints, in registration order.</summary>
    public readonly List<InventoryObjectCollection> inventoryCollections = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void AddInteractableCollection(InteractableCollection collection) => interactableCollections.Add(collection);

    public void RemoveInteractableCollection(InteractableCollection collection) => interactableCollections.Remove(collection);

    public void AddInventoryCollection(InventoryObjectCollection collection) => inventoryCollections.Add(collection);

    public void RemoveInventoryCollection(InventoryObjectCollection collection) => inventoryCollections.Remove(collection);

    /// <summary>Every <see cref="ShowHint"/> request in order: the kind and the names.</summary>
    public readonly List<(ConditionEvent Kind, List<string> Names)> shownHints = new();

    /// <summary>Every <see cref="ShowPointerClickOnPosition"/> request in order.</summary>
    public readonly List<(GameObject Target, bool Loop, bool Ui)> pointerClicks = new();

    public int stopHintCalls;

    /// <summary>Points at the next target of a hint of that kind (for OpenZoomZone: the opener of the zone named first).</summary>
    public void ShowHint(ConditionEvent conditionEvent, List<string> interactableNames) =>
        shownHints.Add((conditionEvent, interactableNames));

    public void ShowPointerClickOnPosition(GameObject target, bool loop, bool ui) => pointerClicks.Add((target, loop, ui));

    public void StopHint() => stopHintCalls++;

    /// <summary>Prepares the hand for a newly loaded level.</summary>
    public void Setup() { }

    /// <summary>The level ended: the hand goes away.</summary>
    public void LevelFinished() { }
}
