/*
 * Connects the interaction hub to the level's tasks: Subscribe attaches one handler per channel,
 * and Unsubscribe detaches the same set. A handler typically turns its event into a ConditionEvent
 * plus one or two names, passes them to CheckAndExecuteCondition and then calls
 * RefreshTaskCollection so that tasks and collections catch up. Drops take a longer path, being
 * judged and hidden first and then sent back through the hub's dropIsGood channel. Inventory
 * handlers share selectedInventoryItem, which decides whether a click on an item selects,
 * deselects or switches.
 */
using Engine;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Interfaces;

public sealed partial class SingleLevelController
{
    private void Subscribe()
    {
        _hub = InteractableObjectEvents.instance;
        if (!_hub.IsAlive())
        {
            // Without a hub the level still runs, but no handler is attached; the null field makes
            // Unsubscribe return at once.
            Engine.Diagnostics.Log.Error("no interaction hub: the level's tasks hear nothing", DescribeForLog());
            _hub = null;
            return;
        }
        _hub.interactableClicked.AddListener(OnClicked);
        _hub.interactableCollected.AddListener(OnCollected);
        // Selected and Deselected conditions are raised by the inventory handlers below, so these
        // two channels change no task.
        _hub.interactableSelected.AddListener(Ignore);
        _hub.interactableDeselected.AddListener(Ignore);
        _hub.interactableDroppedOn.AddListener(OnDroppedOn);
        _hub.dropIsGood.AddListener(OnDropIsGood);
        _hub.interactableStayingInTime.AddListener(OnStayingInTime);
        _hub.interactableStayingOnMove.AddListener(OnStayingOnMove);
        _hub.completeMinigame.AddListener(OnCompleteMinigame);
        _hub.completeKeypad.AddListener(OnCompleteKeypad);
        _hub.inventorySelect.AddListener(OnInventorySelect);
        _hub.inventoryDragStarted.AddListener(OnInventoryDragStarted);
        _hub.assetCrafted.AddListener(IgnoreItem);
        _hub.objectShaken.AddListener(OnShaken);
        _hub.skipMinigame.AddListener(OnSkipMinigame);
    }

    /// <summary>
    /// Mirrors Subscribe line by line: a channel added there needs its removal here, with the same
    /// method, or the hub keeps calling a destroyed controller.
    /// </summary>
    private void Unsubscribe()
    {
        if (!_hub.IsAlive())
            return;
        _hub.interactableClicked.RemoveListener(OnClicked);
        _hub.interactableCollected.RemoveListener(OnCollected);
        _hub.interactableSelected.RemoveListener(Ignore);
        _hub.interactableDeselected.RemoveListener(Ignore);
        _hub.interactableDroppedOn.RemoveListener(OnDroppedOn);
        _hub.dropIsGood.RemoveListener(OnDropIsGood);
        _hub.interactableStayingInTime.RemoveListener(OnStayingInTime);
        _hub.interactableStayingOnMove.RemoveListener(OnStayingOnMove);
        _hub.completeMinigame.RemoveListener(OnCompleteMinigame);
        _hub.completeKeypad.RemoveListener(OnCompleteKeypad);
        _hub.inventorySelect.RemoveListener(OnInventorySelect);
        _hub.inventoryDragStarted.RemoveListener(OnInventoryDragStarted);
        _hub.assetCrafted.RemoveListener(IgnoreItem);
        _hub.objectShaken.RemoveListener(OnShaken);
        _hub.skipMinigame.RemoveListener(OnSkipMinigame);
        _hub = null;
    }

    private static void Ignore(InteractableObject interactable) { }

    private static void IgnoreItem(InventoryObjectCollection item) { }

    private void OnClicked(InteractableObject o)
    {
        // Only a matched click resets the camera, but the refresh below runs either way.
        if (CheckAndExecuteCondition(ConditionEvent.Clicked, o.GetInteractableName()))
            ResetCameraPosition();
        RefreshTaskCollection();
    }

    private void OnCollected(InteractableObject o)
    {
        if (CheckAndExecuteCondition(ConditionEvent.Collected, o.GetInteractableName()))
        {
            // An automatic collect moves its own object, so sending it to the bar here would move
            // it twice.
            if (!autoCollect && AssetBar.instance.IsAlive())
                AssetBar.instance.MoveToAssetbar(o);
            ResetCameraPosition();
        }
        // Cleared whether or not a condition matched, so the flag covers one collect and cannot
        // leak into the next.
        autoCollect = false;
        RefreshTaskCollection();
    }

    /// <summary>
    /// Does no refresh itself; on the path from OnDroppedOn, that method refreshes once the hub
    /// call returns.
    /// </summary>
    private void OnDropIsGood(InteractableObject dropped, InteractableObject target) =>
        CheckAndExecuteCondition(ConditionEvent.DroppedOn, dropped.GetInteractableName(), target.GetInteractableName());

    private void OnStayingInTime(InteractableObject o, InteractableObject spot)
    {
        // If either object is already gone there is no match to try, as both names are needed; the
        // refresh still happens.
        if (o.IsAlive() && spot.IsAlive())
            CheckAndExecuteCondition(ConditionEvent.StayInTime, o.GetInteractableName(), spot.GetInteractableName());
        RefreshTaskCollection();
    }

    private void OnStayingOnMove(InteractableObject o, InteractableObject spot)
    {
        if (o.IsAlive() && spot.IsAlive())
            CheckAndExecuteCondition(ConditionEvent.StayOnMove, o.GetInteractableName(), spot.GetInteractableName());
        RefreshTaskCollection();
    }

    private void OnCompleteMinigame(InteractableObject o)
    {
        CheckAndExecuteCondition(ConditionEvent.CompleteMiniGame, o.GetInteractableName());
        RefreshTaskCollection();
    }

    private void OnCompleteKeypad(InteractableObject o)
    {
        CheckAndExecuteCondition(ConditionEvent.CompleteKeypad, o.GetInteractableName());
        RefreshTaskCollection();
    }

    private void OnSkipMinigame(InteractableObject o)
    {
        // Looked up under MiniGameSkipped, not CompleteMiniGame, so a condition has to name the
        // skip event to be found by it.
        CheckAndExecuteCondition(ConditionEvent.MiniGameSkipped, o.GetInteractableName());
        RefreshTaskCollection();
    }

    // Tasks and collections catch up at the next refresh.
    private void OnShaken(InteractableObject o) => CheckAndExecuteCondition(ConditionEvent.Shaken, o.GetInteractableName());

    private void OnDroppedOn(InteractableObject dropped, InteractableObject target)
    {
        // Judged before HideDropped moves and deactivates the object. Hiding follows for a bad
        // drop too; only the steps inside the if depend on the verdict.
        bool good = IsDropGood(dropped, target);
        HideDropped(dropped);
        if (good)
        {
            // This reaches OnDropIsGood, which executes the DroppedOn condition, along with the
            // channel's other listeners.
            if (_hub.IsAlive())
                _hub.dropIsGood.Invoke(dropped, target);
            ResetCameraPosition();
            if (DeselectsOnDrop(dropped) && AssetBar.instance.IsAlive())
                AssetBar.instance.Deselect(true, true);
        }
        RefreshTaskCollection();
    }

    private void HideDropped(InteractableObject dropped)
    {
        // An object without this component is hidden; only one that has it with disableOnDrop off
        // stays as it is.
        DraggableOnDropObject? onDrop = dropped.GetComponent<DraggableOnDropObject>();
        if (onDrop is not null && !onDrop.disableOnDrop)
            return;
        GameObject droppedObject = dropped.GameObject;
        // The offset is added to the current position: with the default, (2, 3, 0) becomes (102,
        // 103, 0). DontMoveDroppable skips the move, not the deactivation.
        if (droppedObject.GetComponent<DontMoveDroppable>() is null)
            droppedObject.Transform.Position += disabledPositionOffset;
        droppedObject.SetActive(false);
    }

    /// <summary>
    /// Either component can veto the deselect and a missing one counts as consent, so true on one
    /// and false on the other gives false.
    /// </summary>
    private static bool DeselectsOnDrop(InteractableObject dropped)
    {
        DroppableObject? droppable = dropped.GetComponent<DroppableObject>();
        DraggableOnDropObject? onDrop = dropped.GetComponent<DraggableOnDropObject>();
        return (droppable is null || droppable.deselectAllOnDrop) && (onDrop is null || onDrop.deselectAllOnDrop);
    }

    /// <summary>
    /// Ends with Clicked for the chosen item in all three cases. With a key selected, choosing a
    /// lamp checks Deselected key, Clicked key, Selected lamp, Clicked lamp, in that order.
    /// </summary>
    private void OnInventorySelect(InventoryObjectCollection i)
    {
        if (selectedInventoryItem is null)
        {
            selectedInventoryItem = i;
            CheckAndExecuteCondition(ConditionEvent.Selected, i.interactableName);
        }
        else if (selectedInventoryItem == i)
        {
            selectedInventoryItem = null;
            CheckAndExecuteCondition(ConditionEvent.Deselected, i.interactableName);
        }
        else
        {
            // EndSelection clears the field, so it is null while Selected is checked here, whereas
            // the first branch sets it beforehand.
            EndSelection();
            CheckAndExecuteCondition(ConditionEvent.Selected, i.interactableName);
            selectedInventoryItem = i;
        }
        CheckAndExecuteCondition(ConditionEvent.Clicked, i.interactableName);
        RefreshTaskCollection();
    }

    private void OnInventoryDragStarted(InventoryObjectCollection i)
    {
        // Dragging the selected item keeps it selected. Ending another selection checks its
        // conditions without a refresh, so tasks catch up at the next one.
        if (selectedInventoryItem is not null && selectedInventoryItem != i)
            EndSelection();
        if (InteractionController.instance.IsAlive())
            InteractionController.instance.StartDraggingFromInventory(i);
    }

    /// <summary>The bar deselected on its own: Deselected then Clicked for the selected item, then a refresh.</summary>
    public void AutoDeselectInvoked()
    {
        if (selectedInventoryItem is not null)
            EndSelection();
        RefreshTaskCollection();
    }

    /// <summary>
    /// Callers must make sure something is selected. The field is cleared before the two checks, so
    /// code they trigger already sees no selection; the local copy keeps the name available.
    /// </summary>
    private void EndSelection()
    {
        InventoryObjectCollection old = selectedInventoryItem!;
        selectedInventoryItem = null;
        CheckAndExecuteCondition(ConditionEvent.Deselected, old.interactableName);
        CheckAndExecuteCondition(ConditionEvent.Clicked, old.interactableName);
    }
}
