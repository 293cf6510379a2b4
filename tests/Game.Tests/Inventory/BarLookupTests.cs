/*
 * Tests how the asset bar matches objects with its items by name, in both directions. The
 * constructor builds a fresh rig for each test, gathers three items with Setup and only then
 * collects Key and Bulb. Bulb is a part inside Lamp's slot, so collecting it brings up Lamp. Room
 * objects are made in the tests, and their names decide which item they belong to.
 */
using Interfaces.Interactable;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class BarLookupTests : IDisposable
{
    private readonly BarRig _rig = new();
    private readonly InventoryObjectCollection _key;
    private readonly InventoryObjectCollection _lamp;
    private readonly InventoryObjectCollection _bulb;

    public BarLookupTests()
    {
        _key = _rig.Item("Key");
        _lamp = _rig.Item("Lamp", completeIndex: 2);
        _bulb = _rig.Item("Bulb", parent: _lamp);
        _rig.Setup();
        _rig.Collect(_key);
        _rig.Collect(_bulb);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ARoomObjectFliesToItsItemsSlotAndAPartToItsParentsSlot()
    {
        CollectableObject roomKey = _rig.Room.Interactable<CollectableObject>("Key", x: -3f);
        CollectableObject roomBulb = _rig.Room.Interactable<CollectableObject>("Bulb", x: -2f);

        Assert.Equal(_key.Transform.Position, _rig.Bar.GetPos(roomKey.GameObject));
        Assert.Equal(_lamp.Transform.Position, _rig.Bar.GetPos(roomBulb.GameObject));
        // Position IDs count the divider: Key has 0, the divider takes 1 and Lamp has 2, which is
        // also Bulb's answer because a part reports its parent's slot.
        Assert.Equal(0, _rig.Bar.GetAssetbarPositionID(roomKey.GameObject));
        Assert.Equal(2, _rig.Bar.GetAssetbarPositionID(_bulb.GameObject));
        Assert.Equal(["Key", "|", "Lamp"], _rig.VisibleChildren());
    }

    [Fact]
    public void AnObjectWithoutAnItemStaysWhereItIs()
    {
        ClickEventObject door = _rig.Room.Interactable<ClickEventObject>("Door", x: 3f);

        Assert.Equal(door.Transform.Position, _rig.Bar.GetPos(door.GameObject));
        // A miss also gives 0, the first slot's ID, so only the null lookup below tells the two
        // apart.
        Assert.Equal(0, _rig.Bar.GetAssetbarPositionID(door.GameObject));
        Assert.Null(_rig.Bar.GetAssetInAssetbar(door.GameObject));
        _rig.Bar.AddAsset(door.GameObject);
        Assert.Null(_rig.Bar.assetInAssetBar);
    }

    [Fact]
    public void ItemsAndRoomObjectsFindEachOtherByName()
    {
        CollectableObject roomKey = _rig.Room.Interactable<CollectableObject>("Key", x: -3f);
        // The room object is hidden first, because the lookups must work for inactive objects too.
        roomKey.GameObject.SetActive(false);

        Assert.Same(_key, _rig.Bar.GetAssetInAssetbar("Key"));
        Assert.Same(_key, _rig.Bar.GetAssetInAssetbar(roomKey.GameObject));
        Assert.Same(roomKey.GetComponent<InteractableCollection>(), _rig.Bar.GetAssetInInteractables(_key.GameObject));
        Assert.Null(_rig.Bar.GetAssetInAssetbar("Rope"));
    }

    [Fact]
    public void ShownItemsAreOnTheHintHandsListWhileEnabled()
    {
        // Each once: enabling registers, and starting does not register again.
        Assert.Equal(3, _rig.Hand.inventoryCollections.Count);
        // Lamp was not collected itself; it is listed because collecting Bulb showed it.
        Assert.All(new[] { _key, _lamp, _bulb }, item => Assert.Contains(item, _rig.Hand.inventoryCollections));

        _rig.Bar.RemoveAsset(_key.GameObject);

        Assert.DoesNotContain(_key, _rig.Hand.inventoryCollections);
    }
}
