/*
 * Drives bar items with real pointer input, from press through movement to release, and checks
 * which gesture results. A tap can offer an item for selection, a pull to the left can take it out
 * of the bar, and a vertical drag belongs to the scrolling list. The rig records selections and
 * started drags, so an ignored gesture shows as an empty list.
 */
using System.Numerics;
using Engine.Input;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

/// <summary>Tapping and pulling items: zone openers, incomplete items, the pull out of the bar.</summary>
public sealed class BarItemUseTests : IDisposable
{
    /// <summary>
    /// Screen pixels per world unit, used to express pull distances in units while the input works
    /// in pixels.
    /// </summary>
    private const float Units = Framework.RoomRig.PixelsPerUnit;

    private readonly BarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AnItemNamingALevelZoneIsShownWithoutCountingAPart()
    {
        InventoryObjectCollection box = _rig.Item("Box", completeIndex: 2);
        InventoryObjectCollection key = _rig.Item("Key", completeIndex: 2);
        _rig.Setup();
        // The level names Box as a zone but not Key. Collecting Box therefore leaves its
        // completeIndex at 2, while Key falls from 2 to 1.
        SingleLevelController.staticLevel = new SingleLevel { levelName = "Test", zoomZoneNames = ["Box"] };

        _rig.Collect(box);
        _rig.Collect(key);

        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(2, box.completeIndex);
        Assert.Equal(2, box.maxAmount);
        Assert.Equal(1, key.completeIndex);
        Assert.Same(key, _rig.Bar.assetInAssetBar);
    }

    [Fact]
    public void AnIncompleteItemIsNotOfferedForSelectionAndATapWhileItsZoneIsOnTopChangesNothing()
    {
        InventoryObjectCollection box = _rig.Shown("Box", completeIndex: 2);

        _rig.Tap(box.GameObject);
        Assert.Empty(_rig.Selections);

        // With the item's own zone already open, the tap must not add a second entry to the zone
        // list.
        ZoomZoneClickObject zone = _rig.OpenZone("Box");
        _rig.Tap(box.GameObject);

        Assert.Empty(_rig.Selections);
        Assert.Equal([zone], _rig.Zones.zoomZones);
        Assert.Null(_rig.Bar.selected);
    }

    [Fact]
    public void ACompleteItemIsOfferedForSelectionEvenWhileAZoneOfItsNameIsOpen()
    {
        InventoryObjectCollection box = _rig.Shown("Box");
        _rig.OpenZone("Box");

        _rig.Tap(box.GameObject);

        Assert.Equal([box], _rig.Selections);
    }

    /// <summary>
    /// The threshold lies between 0.9 and 1.1 units. The last case pulls far enough but still
    /// misses a part, so no drag starts.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1, false)]
    [InlineData(1.1f, 1, true)]
    [InlineData(1.1f, 2, false)]
    public void PullingACompleteItemLeftPastOneUnitTakesItOutOfTheBar(float pull, int completeIndex, bool drags)
    {
        InventoryObjectCollection key = _rig.Shown("Key", completeIndex: completeIndex);
        _rig.Room.Interactable<DroppableObject>("Key", x: -3f);
        DraggableInventoryObject draggable = key.GetComponent<DraggableInventoryObject>()!;
        // Switched on by hand so that, in the incomplete case, it is the missing part and not an
        // inactive component that prevents the drag.
        draggable.isAcitve = true;
        Vector2 start = _rig.ScreenOf(key.GameObject);

        _rig.Room.Press(start);
        _rig.Host.Input.Move(start - new Vector2(pull * Units, 0f));
        _rig.Host.Step();

        Assert.Equal(drags ? [key] : [], _rig.DragsStarted);
        Assert.Equal(drags, draggable.isDragging);
        // The press alone selects the item, whether or not the pull goes on to become a drag.
        Assert.True(draggable.selected);
        // Once the item is being dragged, the list must not scroll along with it.
        if (drags)
            Assert.False(_rig.Bar.scrollRect!.Vertical);

        _rig.Room.Release(start);
        Assert.False(draggable.selected);
        Assert.False(draggable.isDragging);
    }

    [Fact]
    public void ASecondFingerCancelsThePull()
    {
        InventoryObjectCollection key = _rig.Shown("Key");
        DraggableInventoryObject draggable = key.GetComponent<DraggableInventoryObject>()!;
        Vector2 start = _rig.ScreenOf(key.GameObject);
        _rig.Room.Press(start);

        // At 1.5 units the pull would be long enough to start a drag, so the second touch arriving
        // before the same step is what prevents it.
        Vector2 pulled = start - new Vector2(1.5f * Units, 0f);
        _rig.Host.Input.Move(pulled);
        _rig.Host.Input.Touches(new Touch(0, pulled, Vector2.Zero, TouchPhase.Moved), new Touch(1, start, Vector2.Zero, TouchPhase.Began));
        _rig.Host.Step();
        // Moving another unit left must not revive the cancelled pull.
        _rig.Host.Input.Move(pulled - new Vector2(Units, 0f));
        _rig.Host.Step();

        Assert.False(draggable.selected);
        Assert.Empty(_rig.DragsStarted);
    }

    [Fact]
    public void ADragThatTheListTakesCancelsTheClick()
    {
        InventoryObjectCollection key = _rig.Shown("Key");
        Vector2 start = _rig.ScreenOf(key.GameObject);

        _rig.Room.Press(start);
        // Vertical movement goes to the scrolling list, so the release that follows no longer
        // counts as a tap.
        _rig.Host.Input.Move(start + new Vector2(0f, 40f));
        _rig.Host.Step();
        _rig.Room.Release(start + new Vector2(0f, 40f));

        Assert.Empty(_rig.Selections);
    }

    [Fact]
    public void OnlyTheLeftButtonUsesAnItem()
    {
        InventoryObjectCollection key = _rig.Shown("Key");

        // Button 1 is not the left button, so a full press and release over the item must neither
        // offer it for selection nor begin a pull.
        _rig.Host.Input.Press(_rig.ScreenOf(key.GameObject), button: 1);
        _rig.Host.Step();
        _rig.Host.Input.Release(_rig.ScreenOf(key.GameObject), button: 1);
        _rig.Host.Step();

        Assert.Empty(_rig.Selections);
        Assert.False(key.GetComponent<DraggableInventoryObject>()!.selected);
    }
}
