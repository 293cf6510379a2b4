using Engine;
using Engine.Routines;
using Interfaces.Inventory;

public sealed partial class ZoomZoneController
{
    /// <summary>
    /// An asset-bar item completed inside its own crafting zone: after the zone's <c>craftsIntoDelay</c>
    /// (input blocked meanwhile) the item named by the zone's <c>craftsInto</c> takes the crafted item's
    /// slot, the crafted item leaves the bar, and the zone closes.
    /// </summary>
    public void AssetCrafted(InventoryObjectCollection item)
    {
        if (zoomZones.Count == 0)
            return;
        StartRoutine(CraftingSwap(item, zoomZones[^1]));
    }

    private IEnumerator<Wait> CraftingSwap(InventoryObjectCollection crafted, ZoomZoneClickObject zone)
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputs();
        yield return Wait.Seconds(zone.craftsIntoDelay);
        AssetBar? bar = AssetBar.instance;
        string result = zone.craftsInto;
        if (bar.IsAlive() && crafted.IsAlive() && result != crafted.GameObject.Name
            && bar.GetAssetInAssetbar(result) is { } replacement)
        {
            replacement.Transform.SetSiblingIndex(bar.GetAssetbarPositionID(crafted.GameObject));
            bar.ActivateAssetInAssetBar(replacement.GameObject, true);
            bar.RemoveAsset(crafted.GameObject);
            bar.AddAsset(replacement.GameObject);
        }
        if (InputManager.instance.IsAlive())
            InputManager.instance.EnableInputs();
        CloseLastZoomZone(true);
    }
}
