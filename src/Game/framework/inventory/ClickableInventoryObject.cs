namespace Interfaces.Inventory;

/// <summary>An item behaviour that only takes the pointer, so a tap on the slot reaches nothing below it.</summary>
public sealed class ClickableInventoryObject : InventoryObject
{
}
