using Engine;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

/// <summary>
/// A tap on the item: a zoom-zone opener on the same object opens its zone; an incomplete item opens
/// the zone named after it (its crafting close-up); a complete one is offered for selection on the
/// hub's <c>inventorySelect</c> channel, which the bar and the task engine answer. A zone already on
/// top is not opened again, and nothing happens while input is blocked.
/// </summary>
public sealed class SelectableInventoryObject : InventoryObject
{
    public InventoryObjectCollection? inventoryObjectCollection;
    public ZoomZoneClickObject? zoomZoneClickObject;

    protected override void Start()
    {
        inventoryObjectCollection = GetComponent<InventoryObjectCollection>();
        zoomZoneClickObject = GetComponent<ZoomZoneClickObject>();
    }

    public void SetSelectActive(bool active) => isAcitve = active;

    public override void Click()
    {
        if (InputManager.instance.IsAlive() && !InputManager.instance.isBlockerActive())
            return;
        if (zoomZoneClickObject.IsAlive())
        {
            if (!IsAlreadyOpened(zoomZoneClickObject.zoomZoneId))
                zoomZoneClickObject.InteractableClicked();
            return;
        }
        if (inventoryObjectCollection is null)
            return;
        if (inventoryObjectCollection.completeIndex > 0)
        {
            string name = inventoryObjectCollection.interactableName;
            if (!IsAlreadyOpened(name) && ZoomZoneController.instance.IsAlive())
                ZoomZoneController.instance.FindZoomZoneAndOpen(name, Transform.Position, false);
            return;
        }
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.inventorySelect.Invoke(inventoryObjectCollection);
    }

    private static bool IsAlreadyOpened(string zoomZoneId)
    {
        ZoomZoneController? zones = ZoomZoneController.instance;
        return zones.IsAlive() && zones.isSomethingOpened() && zones.zoomZones.Count > 0
            && zones.zoomZones[^1].zoomZoneId == zoomZoneId;
    }
}
