using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Interfaces.Interactable;
using Interfaces.Inventory;

public sealed partial class HintHandController
{
    /// <summary>
    /// Where the hint for <paramref name="name"/> points. With <paramref name="InventoryCollections"/> the
    /// asset-bar items come first (parts of other items passed over; the bar scrolls the item into view);
    /// then the scene collections named so, or carrying the opener of the zone named so, plus their
    /// <see cref="InteractablePivotOffset"/>. The first registered match wins; none gives the zero vector.
    /// </summary>
    public Vector3 FindInteractablePosition(string name, out bool isAssetBar, out bool found, bool InventoryCollections)
    {
        Vector3 position = Search(name, out isAssetBar, out found, InventoryCollections);
        if (!found)
            Log.Info($"nije nasao interactable: {name}", LogSource);
        return position;
    }

    /// <summary>The same search, without the bar flag and without the not-found log line.</summary>
    public Vector3 FindInteractablePosition(string name, out bool found, bool InventoryCollections) =>
        Search(name, out _, out found, InventoryCollections);

    /// <summary>Whether the camera should zoom in on <paramref name="name"/>: not on a bar item still missing parts, nor for a drag to a target outside the bar.</summary>
    public bool isZoomable(string name, bool isDrag)
    {
        bool inBar = false;
        foreach (InventoryObjectCollection item in inventoryCollections)
        {
            if (!item.IsAlive() || item.hasParent() || item.interactableName != name)
                continue;
            Log.Info("Found in asset bar", LogSource);
            if (item.completeIndex > 0)
                return false;
            inBar = true;
        }
        if (inBar)
            return true;
        Log.Info($"Not found in asset bar {name}", LogSource);
        return !isDrag;
    }

    /// <summary>True when a registered scene collection bears <paramref name="name"/>.</summary>
    public bool canShowHintOnIt(string name)
    {
        foreach (InteractableCollection collection in interactableCollections)
        {
            if (collection.IsAlive() && collection.interactableName == name)
                return true;
        }
        return false;
    }

    private Vector3 Search(string name, out bool isAssetBar, out bool found, bool inventoryFirst)
    {
        isAssetBar = false;
        found = false;
        if (inventoryFirst && AssetBarItemNamed(name) is { } item)
        {
            isAssetBar = true;
            found = true;
            return AssetBar.instance.IsAlive() ? AssetBar.instance.returnPos(item.GameObject, true) : item.Transform.Position;
        }
        foreach (InteractableCollection collection in interactableCollections)
        {
            if (!collection.IsAlive() || !Targets(collection, name))
                continue;
            found = true;
            Vector3 position = collection.Transform.Position;
            if (collection.GetComponent<InteractablePivotOffset>() is { } offset)
                position += new Vector3(offset.pivotOffset, 0f);
            return position;
        }
        return Vector3.Zero;
    }

    private InventoryObjectCollection? AssetBarItemNamed(string name)
    {
        foreach (InventoryObjectCollection item in inventoryCollections)
        {
            if (item.IsAlive() && !item.hasParent() && item.interactableName == name)
                return item;
        }
        return null;
    }

    private static bool Targets(InteractableCollection collection, string name) =>
        collection.interactableName == name
        || (collection.GetComponent<ZoomZoneClickObject>() is { } opener && opener.zoomZoneId == name);
}
