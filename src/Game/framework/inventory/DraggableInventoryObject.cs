using Engine;

namespace Interfaces.Inventory;

/// <summary>
/// The drag-out behaviour of an asset-bar item. <see cref="fromAssetBarScale"/> is the room object's
/// scale while dragged out of the bar. The asset bar work completes the drag itself.
/// </summary>
public sealed class DraggableInventoryObject : Component
{
    public float fromAssetBarScale = 1f;
}
