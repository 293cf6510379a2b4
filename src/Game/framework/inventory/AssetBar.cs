using System.Numerics;
using Engine;
using Game.Framework;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

/// <summary>
/// The inventory bar as the room framework uses it: the selected item, flying a collected object in,
/// deselecting, and finding the room object of an item by name. Only the lookups and the flight
/// hand-over act yet; the other members are the shape the collect kinds and the zoom zones call.
/// Callers check <see cref="instance"/>.
/// </summary>
public sealed class AssetBar : Component
{
    [ResetOnReload]
    public static AssetBar? instance;

    /// <summary>The selected item's object, or none.</summary>
    public GameObject? selected;

    /// <summary>Every item of the bar, hidden ones included.</summary>
    public readonly List<InventoryObjectCollection> listOfAssets = new();

    /// <summary>The close-zoom-zone button, shown with the black panel.</summary>
    public GameObject? closeZoomZone;

    private readonly List<InteractableCollection> _scratch = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public InventoryObjectCollection? SelectedItem() =>
        selected.IsAlive() ? selected.GetComponent<InventoryObjectCollection>() : null;

    /// <summary>Starts the collect flight of the room object's <see cref="CollectableObject"/>.</summary>
    public void MoveToAssetbar(InteractableObject interactable) =>
        interactable.GetComponent<CollectableObject>()?.MoveToAssetbar();

    /// <summary>Counts one more of the item on <paramref name="obj"/> or named after its collection.</summary>
    public void AddAsset(GameObject obj) { }

    /// <summary>Shows an item's slot (in place with <paramref name="craftingObj"/>, else after the visible ones).</summary>
    public void ActivateAssetInAssetBar(GameObject obj, bool craftingObj) { }

    /// <summary>Hides an item's slot and moves it to the end of the list.</summary>
    public void RemoveAsset(GameObject obj) { }

    /// <summary>World position of the slot the room object flies to (its parent's slot for a part).</summary>
    public Vector3 GetPos(GameObject obj) => obj.Transform.Position;

    /// <summary>World position of an item's slot for the hint hand.</summary>
    public Vector3 returnPos(GameObject obj, bool isHint) => obj.Transform.Position;

    /// <summary>Sibling index of the item's slot (or of its parent's slot); 0 when not found.</summary>
    public int GetAssetbarPositionID(GameObject obj) => 0;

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

    /// <summary>Scrolls the list so that the item's slot is in view.</summary>
    public void MoveScrollBarToAsset(InventoryObjectCollection item) { }

    /// <summary>Shows (or hides) the close-zoom-zone button and fades the black panel in (or out).</summary>
    public void FadeBlackPanel(bool fade) { }

    /// <summary>Ends the selection; an automatic deselect first tells the task engine, which matches the item's conditions.</summary>
    public void Deselect(bool fadeIn, bool isAutoCall)
    {
        if (isAutoCall && SingleLevelController.instance.IsAlive())
            SingleLevelController.instance.AutoDeselectInvoked();
        selected = null;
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

    /// <summary>Brings the bar in with the gameplay screen; nothing to show until items exist.</summary>
    public void ShowAssetBar() { }

    /// <summary>Takes the bar away with the gameplay screen.</summary>
    public void HideAssetBar() { }

    /// <summary>Prepares the bar for a newly loaded level; nothing to prepare until items exist.</summary>
    public void Setup() { }
}
