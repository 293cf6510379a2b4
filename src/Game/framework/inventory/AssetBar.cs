using Engine;
using Game.Framework;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

/// <summary>
/// The inventory bar as the room framework uses it: the selected item, flying a collected object in,
/// deselecting, and finding the room object of an item by name. Flying in does nothing yet; the asset
/// bar work completes it. Callers check <see cref="instance"/>.
/// </summary>
public sealed class AssetBar : Component
{
    [ResetOnReload]
    public static AssetBar? instance;

    /// <summary>The selected item's object, or none.</summary>
    public GameObject? selected;

    private readonly List<InteractableCollection> _scratch = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public InventoryObjectCollection? SelectedItem() =>
        selected.IsAlive() ? selected.GetComponent<InventoryObjectCollection>() : null;

    public void MoveToAssetbar(InteractableObject interactable) { }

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

    /// <summary>Prepares the bar for a newly loaded level; nothing to prepare until items exist.</summary>
    public void Setup() { }
}
