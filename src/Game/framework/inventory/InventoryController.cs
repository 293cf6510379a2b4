using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Framework;

namespace Interfaces.Inventory;

/// <summary>
/// An older inventory front that nothing calls any more; its operations stay for content that wires
/// them. <see cref="dragThreshold"/> is how far (world units, to the left) an item must be pulled
/// before it leaves the bar. The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed class InventoryController : Component
{
    [ResetOnReload]
    public static InventoryController? instance;

    [ResetOnReload]
    public static float dragThreshold = 1f;

    public ScrollRect? inventoryScrollRect;
    public InventoryObjectCollection? currentlySelectedInventoryObject;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>Shows every slot of the scroll content whose item has that name.</summary>
    public void AddToInventory(string interactableName)
    {
        Log.Info("AddToInventory: " + interactableName);
        if (inventoryScrollRect?.Content is not { } content)
            return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            GameObject child = content.GetChild(i).GameObject;
            if (child.GetComponent<InventoryObjectCollection>() is { } item && item.interactableName == interactableName)
                child.SetActive(true);
        }
    }

    public void StartMovingObject()
    {
        if (inventoryScrollRect is not null)
            inventoryScrollRect.Vertical = false;
    }

    public void DropObject()
    {
        Log.Info("DropObject");
        if (inventoryScrollRect is not null)
            inventoryScrollRect.Vertical = true;
    }

    public void InventoryObjectSelected(InventoryObjectCollection item)
    {
        Log.Info("InventoryObjectSelected: " + item.GameObject.Name);
        currentlySelectedInventoryObject = item;
    }

    public void InventoryObjectDeselected() => currentlySelectedInventoryObject = null;

    /// <summary>The position of the content's first slot; the content's own while it is empty.</summary>
    public Vector3 GetNextFreePosition()
    {
        if (inventoryScrollRect?.Content is not { } content)
            return Transform.Position;
        return content.ChildCount > 0 ? content.GetChild(0).Position : content.Position;
    }
}
