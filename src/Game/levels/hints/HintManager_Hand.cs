using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

/// <summary>
/// Every call the hint manager makes into the hint hand goes through the few members here, so the
/// hand's own answers (a shown flag, its target search, hold and allow) plug in at one place. Until
/// the hand has them, the target questions are answered from the hand's registries: the asset-bar
/// items first (parts of another item passed over), then the scene collections by name or by the id
/// of the zone their opener opens.
/// </summary>
public sealed partial class HintManager
{
    /// <summary>Stands in for the hand's ShowHint in tests that need a hand that shows nothing; null uses the scene's hand.</summary>
    internal Func<ConditionEvent, List<string>, bool>? showOnHandForTests;

    /// <summary>Asks the hand for a hint of <paramref name="kind"/>; false (with an error naming the kind) when it showed nothing.</summary>
    private bool ShowOnHand(ConditionEvent kind, List<string> names)
    {
        try
        {
            if (showOnHandForTests is not null)
                return showOnHandForTests(kind, names);
            if (HintHandController.instance.IsAlive())
                HintHandController.instance.ShowHint(kind, names);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"the hint hand could not show a {kind} hint ({exception.GetType().Name}: {exception.Message}); nothing was paid", DescribeForLog());
            return false;
        }
    }

    /// <summary>A press holds the hand. The hand has no hold of its own yet: it only records hints.</summary>
    private static void HoldHand() { }

    /// <summary>Hints are allowed again. The hand has no hold of its own yet: it only records hints.</summary>
    private static void AllowHand() { }

    /// <summary>A registered scene collection bears <paramref name="name"/>.</summary>
    private static bool HandHasSceneTarget(string name)
    {
        if (!HintHandController.instance.IsAlive())
            return false;
        foreach (InteractableCollection collection in HintHandController.instance.interactableCollections)
        {
            if (collection.IsAlive() && collection.interactableName == name)
                return true;
        }
        return false;
    }

    /// <summary>Where the hand would point for <paramref name="name"/> (bar items first); the origin when nothing is registered so.</summary>
    private static Vector3 HandTargetPosition(string name)
    {
        if (!HintHandController.instance.IsAlive())
            return Vector3.Zero;
        if (BarItemNamed(name) is { } item)
            return AssetBar.instance.IsAlive() ? AssetBar.instance.returnPos(item.GameObject, true) : item.Transform.Position;
        foreach (InteractableCollection collection in HintHandController.instance.interactableCollections)
        {
            if (collection.IsAlive() && (collection.interactableName == name || OpensZone(collection, name)))
                return collection.Transform.Position;
        }
        return Vector3.Zero;
    }

    /// <summary>Zoom in unless the target is a bar item still missing parts, or a drag's target that is not in the bar.</summary>
    private static bool HandZoomsOn(string name, bool isDrag)
    {
        bool inBar = false;
        if (HintHandController.instance.IsAlive())
        {
            foreach (InventoryObjectCollection item in HintHandController.instance.inventoryCollections)
            {
                if (!item.IsAlive() || item.hasParent() || item.interactableName != name)
                    continue;
                if (item.completeIndex > 0)
                    return false;
                inBar = true;
            }
        }
        return inBar || !isDrag;
    }

    private static InventoryObjectCollection? BarItemNamed(string name)
    {
        foreach (InventoryObjectCollection item in HintHandController.instance!.inventoryCollections)
        {
            if (item.IsAlive() && !item.hasParent() && item.interactableName == name)
                return item;
        }
        return null;
    }

    private static bool OpensZone(InteractableCollection collection, string zoneId) =>
        collection.GetComponent<ZoomZoneClickObject>() is { } opener && opener.zoomZoneId == zoneId;
}
