/*
 * Checks what a good drop does to the bar: it uses up the room object's amount, takes the item out
 * when nothing is left, and completes parts of an item whose crafting zone is open. The
 * constructor collects and selects a key in the bar and places a room object of the same name, and
 * that shared name links the two. Most drops go straight to the bar; one goes through the hub to
 * include the task engine.
 */
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class BarDropTests : IDisposable
{
    private readonly BarRig _rig = new();
    private readonly InventoryObjectCollection _key;
    private readonly InventoryObjectCollection _rope;
    private readonly DroppableObject _roomKey;
    private readonly ClickEventObject _door;

    public BarDropTests()
    {
        _key = _rig.Item("Key");
        _rope = _rig.Item("Rope");
        _rig.Setup();
        _rig.Collect(_key);
        _rig.Collect(_rope);
        _roomKey = _rig.Room.Interactable<DroppableObject>("Key", x: -3f);
        _door = _rig.Room.Interactable<ClickEventObject>("Door", x: 3f);
        _rig.Bar.SelectAsset(_key);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// An amount of -1 is unlimited and stays -1 after three drops. An amount of 2 falls to 1, then
    /// to 0, where the item leaves the bar and the selection. Under a non-flow condition two drops
    /// cost nothing, so 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 3, -1, true)]
    [InlineData(2, false, 1, 1, true)]
    [InlineData(2, false, 2, 0, false)]
    [InlineData(1, true, 2, 1, true)]
    public void EachGoodDropUsesTheItemOnceUntilItLeavesTheBar(int amount, bool nonFlow, int drops, int amountLeft, bool stays)
    {
        _roomKey.amount = amount;

        for (int i = 0; i < drops; i++)
        {
            // The flag is static state shared with the task engine, so it is set afresh before
            // each drop.
            SingleLevelController.isCurrentConditionNonFlow = nonFlow;
            _rig.Bar.DroppedOn(_roomKey, _door);
        }

        Assert.Equal(amountLeft, _roomKey.amount);
        Assert.Equal(stays, _key.GameObject.ActiveSelf);
        Assert.Equal(stays ? ["Key", "|", "Rope"] : ["Rope"], _rig.VisibleChildren());
        Assert.Equal(stays, _rig.Bar.selected == _key.GameObject);
    }

    [Fact]
    public void ADropThroughTheHubIsJudgedByTheTaskEngineFirst()
    {
        _roomKey.amount = 1;
        // Left standing, this flag would spare the item, as in the non-flow case of the direct
        // drops.
        SingleLevelController.isCurrentConditionNonFlow = true;

        _rig.Room.Hub.dropIsGood.Invoke(_roomKey, _door);

        // No condition matched, so the engine cleared the flag before the bar counted the use.
        Assert.Equal(0, _roomKey.amount);
        Assert.False(_key.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnObjectThatIsNoDroppableLeavesTheBarAlone()
    {
        // It shares the bar item's name, so the type alone must keep the bar from using the key.
        ClickEventObject lamp = _rig.Room.Interactable<ClickEventObject>("Key");

        _rig.Bar.DroppedOn(lamp, _door);

        Assert.True(_key.GameObject.ActiveSelf);
        Assert.Same(_key.GameObject, _rig.Bar.selected);
    }

    [Fact]
    public void ADropInsideAnItemsCraftingZoneCompletesOneOfItsPartsAndTheLastRaisesCrafted()
    {
        InventoryObjectCollection lamp = _rig.Item("Lamp", completeIndex: 2);
        // The lamp was added after the constructor's setup, so setup runs again before it is
        // collected.
        _rig.Setup();
        _rig.Collect(lamp);
        Assert.Equal(1, lamp.completeIndex);
        // Unlimited use keeps the key in the bar, so the same drop can be repeated.
        _roomKey.amount = -1;
        _rig.OpenZone("Lamp", craftingObject: true);

        _rig.Bar.DroppedOn(_roomKey, _door);

        Assert.True(lamp.isComplete());
        Assert.Equal([lamp], _rig.Crafted);

        // The lamp is already complete, so another drop must neither push completeIndex below 0
        // nor raise Crafted again.
        _rig.Bar.DroppedOn(_roomKey, _door);
        Assert.Equal(0, lamp.completeIndex);
        Assert.Single(_rig.Crafted);
    }

    [Fact]
    public void CompletingInAZoneThatIsNotACraftingZoneRaisesNothing()
    {
        InventoryObjectCollection lamp = _rig.Item("Lamp", completeIndex: 2);
        _rig.Setup();
        _rig.Collect(lamp);
        _roomKey.amount = -1;
        // The same drop still completes the lamp here; the zone's crafting flag decides just
        // whether Crafted is raised.
        _rig.OpenZone("Lamp", craftingObject: false);

        _rig.Bar.DroppedOn(_roomKey, _door);

        Assert.True(lamp.isComplete());
        Assert.Empty(_rig.Crafted);
    }
}
