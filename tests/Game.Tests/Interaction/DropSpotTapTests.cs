/*
 * Checks what a tap on a drop spot does when the same object is also clickable: it can drop the
 * item selected in the bar, count as a click, or both. The constructor makes key on door a good
 * drop and places both items in the bar, MakeDoor builds the door in either component order, and
 * Select sets the bar's selection directly. A tap then runs through the host, and the rig's lists
 * of drops, good drops and clicks show the outcome.
 */
using Engine;
using Game.Tests.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Interaction;

public sealed class DropSpotTapTests : IDisposable
{
    private readonly KindsRig _rig = new();

    public DropSpotTapTests()
    {
        _rig.Conditions((ConditionEvent.DroppedOn, ["key", "door"]), (ConditionEvent.DroppedOn, ["key", "door"]));
        // The room objects of both items are hidden, and the bar items lie well away from the
        // origin, where the door is tapped.
        _rig.Interactable<DroppableObject>("key", x: 5f).GameObject.SetActive(false);
        _rig.Interactable<DroppableObject>("coin", x: 6f).GameObject.SetActive(false);
        _rig.Item("key", x: -5f, y: -4f);
        _rig.Item("coin", x: -4f, y: -4f);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A good drop uses up the tap, a bad one is raised but lets the click through, and no
    /// selection gives a plain click. Each case runs with both component orders because the result
    /// must not depend on which part handles the tap first.
    /// </summary>
    public static TheoryData<string?, bool, string[], string[]> Taps => new()
    {
        { "key", true, ["key>door"], [] },
        { "key", false, ["key>door"], [] },
        { "coin", true, ["coin>door"], ["door"] },
        { "coin", false, ["coin>door"], ["door"] },
        { null, true, [], ["door"] },
        { null, false, [], ["door"] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapDropsTheSelectedItemAndAGoodDropKeepsTheClick(string? selected, bool spotFirst, string[] drops, string[] clicks)
    {
        MakeDoor(spotFirst);
        Select(selected);

        _rig.Room.Host.Tap(RoomRig.Screen(0f, 0f));

        Assert.Equal(drops, _rig.Drops);
        Assert.Equal(clicks, _rig.Clicks);
        Assert.Equal(selected == "key" ? ["key>door"] : [], _rig.GoodDrops);
    }

    [Fact]
    public void AfterAGoodDropTheNextTapOnTheSpotIsAClickAgain()
    {
        // With the clickable first, the spot's flag outlives the tap that set it.
        DropSpotObject spot = MakeDoor(spotFirst: false);
        Select("key");
        _rig.Room.Host.Tap(RoomRig.Screen(0f, 0f));
        Assert.True(spot.dropspotAndClickableConflict);
        Assert.Null(_rig.Bar.selected);

        // Nothing is selected now, so this tap drops nothing; it has to clear the flag and still
        // be raised as a click.
        _rig.Room.Host.Tap(RoomRig.Screen(0f, 0f));

        Assert.Equal(["door"], _rig.Clicks);
        Assert.False(spot.dropspotAndClickableConflict);
    }

    [Fact]
    public void ASpotMakesItsCollidersTriggersWhenItStarts()
    {
        DropSpotObject spot = _rig.Spot("basket", x: 2f);
        _rig.Room.Host.Step();

        Assert.True(spot.GetComponent<Engine.Physics2D.BoxCollider2D>()!.IsTrigger);
    }

    [Fact]
    public void ASelectableTogglesAndRaisesSelectedOrDeselectedButNoClick()
    {
        SelectableObject lamp = _rig.Interactable<SelectableObject>("lamp", x: -2f);
        var seen = new List<string>();
        _rig.Room.Hub.interactableSelected.AddListener(o => seen.Add("selected"));
        _rig.Room.Hub.interactableDeselected.AddListener(o => seen.Add("deselected"));

        _rig.Room.Host.Tap(RoomRig.Screen(-2f, 0f));
        _rig.Room.Host.Tap(RoomRig.Screen(-2f, 0f));

        Assert.Equal(["selected", "deselected"], seen);
        Assert.False(lamp.selected);
        Assert.Empty(_rig.Clicks);
    }

    // The door: a drop spot and a clickable kind on one object, in either component order.
    private DropSpotObject MakeDoor(bool spotFirst)
    {
        GameObject door = spotFirst ? _rig.Spot("door").GameObject : _rig.Interactable<DropSpotClickableObject>("door").GameObject;
        if (spotFirst)
            door.AddComponent<DropSpotClickableObject>();
        else
            door.AddComponent<DropSpotObject>();
        // This comes after the second component is added, so the collection gathers both kinds on
        // the door.
        KindsRig.CollectionOf(door.Transform).GetInteractables();
        _rig.Room.Host.Step();
        return door.GetComponent<DropSpotObject>()!;
    }

    private void Select(string? name)
    {
        InventoryObjectCollection? item = name is null ? null : _rig.Bar.GetAssetInAssetbar(name);
        // A null name, or one the bar does not hold, clears the selection.
        _rig.Bar.selected = item?.GameObject;
    }
}
