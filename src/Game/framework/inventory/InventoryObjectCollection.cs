using Engine;

namespace Interfaces.Inventory;

/// <summary>
/// One asset-bar item. <see cref="interactableName"/> equals the name of the room object's collection
/// it stands for. The asset bar work completes it (amounts, parts, crafting).
/// </summary>
public sealed class InventoryObjectCollection : Component
{
    public string interactableName = "";
}
