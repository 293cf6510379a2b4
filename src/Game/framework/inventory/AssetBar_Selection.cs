using Engine;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

public sealed partial class AssetBar
{
    /// <summary>
    /// Selects the item on <paramref name="obj"/>: the selection frame moves onto it and fades in. An
    /// incomplete item cannot be selected; the selected one again is deselected with a fade when
    /// <paramref name="deselectIfSelected"/>, and otherwise stays selected.
    /// </summary>
    public void Select(GameObject obj, bool deselectIfSelected)
    {
        if (obj.GetComponent<InventoryObjectCollection>() is { completeIndex: > 0 })
            return;
        if (selected != obj || !selected.IsAlive())
        {
            selected = obj;
            if (select.IsAlive())
            {
                select.Transform.SetParent(obj.Transform);
                select.Transform.Position = obj.Transform.Position;
                select.FadeIn();
            }
            return;
        }
        if (deselectIfSelected)
            Deselect(true, false);
    }

    /// <summary>The hub's <c>inventorySelect</c>: a tap toggles the selection.</summary>
    public void SelectAsset(InventoryObjectCollection item) => Select(item.GameObject, true);

    /// <summary>The hub's <c>inventoryDragStarted</c>: a dragged item is selected, never toggled off.</summary>
    public void DragStarted(InventoryObjectCollection item) => Select(item.GameObject, false);

    /// <summary>
    /// Ends the selection; an automatic deselect first tells the task engine, which matches the item's
    /// conditions. The frame fades out (<paramref name="fadeIn"/>) or vanishes at once, and goes back
    /// beside the list.
    /// </summary>
    public void Deselect(bool fadeIn, bool isAutoCall)
    {
        if (isAutoCall && SingleLevelController.instance.IsAlive())
            SingleLevelController.instance.AutoDeselectInvoked();
        if (select.IsAlive())
        {
            if (fadeIn)
            {
                select.FadeOut();
            }
            else
            {
                // A fade-in still running would bring the frame back over an empty slot.
                select.tempCoroutine.Stop();
                select.SetImageAlpha(0f);
            }
            if (ContentObj.IsAlive())
                select.Transform.SetParent(ContentObj.Transform.Parent);
        }
        selected = null;
        InventoryObjectReleased();
    }

    /// <summary>
    /// The hub's <c>dropIsGood</c>, after the task engine judged the drop: a drop inside an item's
    /// crafting zone completes one of its parts, and each use counts off the dropped object's
    /// <see cref="DroppableObject.amount"/> (unless a non-flow condition took it; negative is unlimited).
    /// The item leaves the bar with its last use.
    /// </summary>
    public void DroppedOn(InteractableObject dropped, InteractableObject target)
    {
        DroppableObject? droppable = dropped as DroppableObject ?? dropped.GetComponent<DroppableObject>();
        if (droppable is null)
            return;
        string openZone = ZoomZoneController.instance.IsAlive() ? ZoomZoneController.instance.GetOpenedZoomZoneId() : "default";
        GetAssetInAssetbar(openZone)?.SetCompleteIndex(-1);
        if (droppable.amount < 0)
            return;
        if (!SingleLevelController.isCurrentConditionNonFlow)
            droppable.amount--;
        if (droppable.amount > 0)
            return;
        if (GetAssetInAssetbar(dropped.GameObject) is { } item)
            RemoveAsset(item.GameObject);
        Deselect(false, true);
    }
}
