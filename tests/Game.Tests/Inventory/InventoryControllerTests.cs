/*
 * Tests InventoryController, a second way to the same items, against the rig's bar. One run goes
 * through adding by name, moving, dropping, selecting and deselecting, and then checks the items,
 * the scroll list and the log together.
 */
using Engine;
using Engine.UI;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class InventoryControllerTests : IDisposable
{
    private readonly BarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheOlderFrontShowsItemsByNameSwitchesScrollingAndLogsItsSteps()
    {
        InventoryObjectCollection key = _rig.Item("Key");
        InventoryObjectCollection rope = _rig.Item("Rope");
        var controller = new GameObject("Inventory").AddComponent<InventoryController>();
        ScrollRect list = _rig.Bar.scrollRect!;
        // The controller is created in code, so it has to be given the list whose scrolling it
        // switches.
        controller.inventoryScrollRect = list;
        Assert.Same(controller, InventoryController.instance);

        controller.AddToInventory("Key");
        // Scrolling is off while an object is moved; DropObject turns it on, as checked after the
        // selection.
        controller.StartMovingObject();
        Assert.False(list.Vertical);
        controller.DropObject();
        controller.InventoryObjectSelected(key);

        Assert.True(key.GameObject.ActiveSelf);
        // Rope stays hidden, so the name picked out Key alone.
        Assert.False(rope.GameObject.ActiveSelf);
        Assert.True(list.Vertical);
        Assert.Same(key, controller.currentlySelectedInventoryObject);
        Assert.Equal(key.Transform.Position, controller.GetNextFreePosition());
        Assert.True(_rig.Host.Log.Contains("AddToInventory: Key"));
        Assert.True(_rig.Host.Log.Contains("DropObject"));
        Assert.True(_rig.Host.Log.Contains("InventoryObjectSelected: Key"));

        controller.InventoryObjectDeselected();
        Assert.Null(controller.currentlySelectedInventoryObject);
    }
}
