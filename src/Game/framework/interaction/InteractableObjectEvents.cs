using Engine;
using Engine.Events;
using Game.Framework;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

/// <summary>
/// The interaction hub: fifteen channels on which interactable kinds, asset-bar items, the interaction
/// controller and the mini-game controller announce what happened in the room. The task engine listens
/// to all of them; content may wire further calls. Listeners run in the order they were added (authored
/// calls first), inside the raiser's call. The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed class InteractableObjectEvents : Component
{
    [ResetOnReload]
    public static InteractableObjectEvents? instance;

    public GameEvent<InteractableObject> interactableClicked = new();
    public GameEvent<InteractableObject> interactableCollected = new();
    public GameEvent<InteractableObject> interactableSelected = new();
    public GameEvent<InteractableObject> interactableDeselected = new();

    /// <summary>(dropped, target); the task engine judges the drop.</summary>
    public GameEvent<InteractableObject, InteractableObject> interactableDroppedOn = new();

    /// <summary>(dropped, target), raised by the task engine for a good drop.</summary>
    public GameEvent<InteractableObject, InteractableObject> dropIsGood = new();

    /// <summary>(object, spot).</summary>
    public GameEvent<InteractableObject, InteractableObject> interactableStayingInTime = new();

    /// <summary>(object, spot).</summary>
    public GameEvent<InteractableObject, InteractableObject> interactableStayingOnMove = new();

    public GameEvent<InteractableObject> completeMinigame = new();
    public GameEvent<InteractableObject> completeKeypad = new();
    public GameEvent<InventoryObjectCollection> inventorySelect = new();
    public GameEvent<InventoryObjectCollection> inventoryDragStarted = new();
    public GameEvent<InventoryObjectCollection> assetCrafted = new();
    public GameEvent<InteractableObject> objectShaken = new();
    public GameEvent<InteractableObject> skipMinigame = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);
}
