using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Routines;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

public sealed partial class AssetBar
{
    private const float ScrollToNewSlotDelay = 0.02f;

    /// <summary>Starts the collect flight of the room object's <see cref="CollectableObject"/>.</summary>
    public void MoveToAssetbar(InteractableObject interactable) =>
        interactable.GetComponent<CollectableObject>()?.MoveToAssetbar();

    /// <summary>
    /// Counts one more of the item on <paramref name="obj"/> or named after its collection. An item that
    /// names one of the level's zoom zones is shown without counting a part: drops in its crafting zone complete it.
    /// </summary>
    public void AddAsset(GameObject obj)
    {
        InventoryObjectCollection? item = ItemFor(obj);
        assetInAssetBar = item;
        if (item is not null)
        {
            bool namesAZone = SingleLevelController.staticLevel?.zoomZoneNames.Contains(item.interactableName) ?? false;
            item.AddAmount(namesAZone ? 0 : 1);
        }
        SetDividers();
    }

    /// <summary>Shows an item's slot (in place with <paramref name="craftingObj"/>, else after the visible ones) and scrolls it into view.</summary>
    public void ActivateAssetInAssetBar(GameObject obj, bool craftingObj)
    {
        InventoryObjectCollection? item = ItemFor(obj);
        assetInAssetBar = item;
        if (item is null)
            return;
        if (craftingObj)
            item.GameObject.SetActive(true);
        else
            ActivateAssetAsLast(item.GameObject);
        StartRoutine(ScrollToSlotSoon(item));
        item.GetComponent<Animator>()?.Play(InventoryObjectCollection.RemoveState, -1, 0f);
    }

    /// <summary>Moves the slot after every visible slot and divider, then shows it.</summary>
    public void ActivateAssetAsLast(GameObject obj)
    {
        obj.Transform.SetSiblingIndex(getLastPositionInAssetbar());
        obj.SetActive(true);
    }

    /// <summary>Hides an item's slot, moves it to the end of the list and rebuilds the dividers.</summary>
    public void RemoveAsset(GameObject obj)
    {
        InventoryObjectCollection? item = ItemFor(obj);
        if (item is null)
            return;
        item.GameObject.SetActive(false);
        item.Transform.SetAsLastSibling();
        SetDividers();
    }

    /// <summary>World position of the slot the room object flies to (its parent's slot for a part).</summary>
    public Vector3 GetPos(GameObject obj)
    {
        InventoryObjectCollection? item = ItemFor(obj);
        if (item is null)
            return obj.Transform.Position;
        return (item.assetParent ?? item).Transform.Position;
    }

    /// <summary>Sibling index of the item's slot (or of its parent's slot); 0 when not found.</summary>
    public int GetAssetbarPositionID(GameObject obj)
    {
        InventoryObjectCollection? item = ItemFor(obj);
        if (item is null)
            return 0;
        return (item.assetParent ?? item).Transform.GetSiblingIndex();
    }

    public InventoryObjectCollection? SelectedItem() =>
        selected.IsAlive() ? selected.GetComponent<InventoryObjectCollection>() : null;

    /// <summary>The first item whose name equals <paramref name="name"/>, or none.</summary>
    public InventoryObjectCollection? GetAssetInAssetbar(string name)
    {
        foreach (InventoryObjectCollection item in listOfAssets)
        {
            if (item.IsAlive() && item.interactableName == name)
                return item;
        }
        return null;
    }

    /// <summary>The item named after the object's <see cref="InteractableCollection"/>, or none.</summary>
    public InventoryObjectCollection? GetAssetInAssetbar(GameObject obj)
    {
        InteractableCollection? collection = obj.GetComponent<InteractableCollection>();
        return collection is null ? null : GetAssetInAssetbar(collection.interactableName);
    }

    /// <summary>The first collection under the interaction controller (inactive ones included) named <paramref name="name"/>.</summary>
    public InteractableCollection? GetAssetInInteractables(string name)
    {
        if (!InteractionController.instance.IsAlive())
            return null;
        InteractionController.instance.GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        InteractableCollection? found = null;
        foreach (InteractableCollection collection in _scratch)
        {
            if (collection.interactableName == name)
            {
                found = collection;
                break;
            }
        }
        _scratch.Clear();
        return found;
    }

    /// <summary>The room collection named like the item on <paramref name="obj"/>, or none.</summary>
    public InteractableCollection? GetAssetInInteractables(GameObject obj)
    {
        InventoryObjectCollection? item = obj.GetComponent<InventoryObjectCollection>();
        return item is null ? null : GetAssetInInteractables(item.interactableName);
    }

    /// <summary>The item on the object itself, else the one named after the object's collection.</summary>
    private InventoryObjectCollection? ItemFor(GameObject obj) =>
        obj.GetComponent<InventoryObjectCollection>() ?? GetAssetInAssetbar(obj);

    private IEnumerator<Wait> ScrollToSlotSoon(InventoryObjectCollection item)
    {
        yield return Wait.Seconds(ScrollToNewSlotDelay);
        if (item.IsAlive())
            MoveScrollBarToAsset(item);
    }
}
