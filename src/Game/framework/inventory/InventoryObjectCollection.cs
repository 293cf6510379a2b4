using Engine;

namespace Interfaces.Inventory;

/// <summary>
/// One asset-bar item. <see cref="interactableName"/> equals the name of the room object's collection
/// it stands for. An item whose transform parent carries an item is a part of it (<see cref="assetParent"/>).
/// The counting members are the shape the collect kinds call; the bar work fills them in.
/// </summary>
public sealed class InventoryObjectCollection : Component
{
    public string interactableName = "";

    /// <summary>Parts still missing; complete at 0 or below.</summary>
    public int completeIndex = 1;

    public InventoryObjectCollection? assetParent;
    public bool complete;
    public bool appeared;

    public void SetCompleteIndex(int amount) { }

    public string GetInteractableName() => interactableName;

    public bool isComplete() => complete;

    public bool hasParent() => assetParent is not null;

    public bool hasAppeared() => appeared;

    public InventoryObjectCollection? GetParent() => assetParent;
}
