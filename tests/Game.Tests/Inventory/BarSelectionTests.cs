/*
 * Tests selecting and deselecting items in the bar, by taps through the input path and by direct
 * calls. A selection shows in three places that must agree: the bar's selected object, the level
 * controller's selectedInventoryItem and the frame, which becomes a child of the selected slot.
 * Both items are complete after one collect, so they can be selected.
 */
using Interfaces;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class BarSelectionTests : IDisposable
{
    private readonly BarRig _rig = new();
    private readonly InventoryObjectCollection _key;
    private readonly InventoryObjectCollection _rope;

    public BarSelectionTests()
    {
        _key = _rig.Item("Key");
        _rope = _rig.Item("Rope");
        _rig.Setup();
        _rig.Collect(_key);
        _rig.Collect(_rope);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ATapSelectsWithTheFrameOverTheSlotAndASecondTapFadesItOff()
    {
        _rig.Tap(_key.GameObject);

        Assert.Same(_key.GameObject, _rig.Bar.selected);
        Assert.Same(_key, SingleLevelController.instance!.selectedInventoryItem);
        ImageFade frame = _rig.Bar.select!;
        Assert.Same(_key.Transform, frame.Transform.Parent);
        Assert.Equal(_key.Transform.Position, frame.Transform.Position);
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal(1f, _rig.Alpha(frame));

        _rig.Tap(_key.GameObject);

        Assert.Null(_rig.Bar.selected);
        // Deselecting moves the frame back under the view at once, while its fade-out still runs.
        Assert.Same(_rig.Content.Transform.Parent, frame.Transform.Parent);
        // Six frames land inside the 0.2-second fade, which proves that the frame fades rather
        // than vanishing.
        _rig.Host.Step(6);
        Assert.InRange(_rig.Alpha(frame), 0.3f, 0.9f);
        _rig.Host.StepSeconds(0.2f);
        Assert.Equal(0f, _rig.Alpha(frame));
    }

    [Fact]
    public void TappingAnotherItemMovesTheSelectionOver()
    {
        _rig.Tap(_key.GameObject);
        _rig.Tap(_rope.GameObject);

        Assert.Same(_rope.GameObject, _rig.Bar.selected);
        Assert.Same(_rope.Transform, _rig.Bar.select!.Transform.Parent);
    }

    [Fact]
    public void StartingADragOfTheSelectedItemKeepsItSelected()
    {
        _rig.Bar.SelectAsset(_key);
        // The event is raised directly, without a pointer drag, so only the bar's reaction to it
        // is tested.
        _rig.Room.Hub.inventoryDragStarted.Invoke(_key);

        Assert.Same(_key.GameObject, _rig.Bar.selected);
    }

    [Fact]
    public void AnIncompleteItemCannotBeSelected()
    {
        // Shown collects the box once, one short of its completeIndex of 2.
        InventoryObjectCollection box = _rig.Shown("Box", completeIndex: 2);

        _rig.Bar.Select(box.GameObject, true);

        Assert.Null(_rig.Bar.selected);
    }

    [Fact]
    public void AnAutomaticDeselectAtOnceEndsTheTaskEnginesSelectionAndStopsAFadeInUnderWay()
    {
        _rig.Tap(_key.GameObject);
        // One frame lets the fade-in get going. If Deselect left it running, the frame would be
        // fully visible after the 0.3 seconds below.
        _rig.Host.Step();

        _rig.Bar.Deselect(false, true);
        _rig.Host.StepSeconds(0.3f);

        Assert.Null(_rig.Bar.selected);
        Assert.Null(SingleLevelController.instance!.selectedInventoryItem);
        Assert.Equal(0f, _rig.Alpha(_rig.Bar.select!));
    }

    [Fact]
    public void NothingIsSelectedWhileInputIsBlocked()
    {
        InputManager.instance!.DisableInputs();

        _rig.Tap(_key.GameObject);

        Assert.Null(_rig.Bar.selected);
        // The hub's select event must stay silent too, not just the bar's own field.
        Assert.Empty(_rig.Selections);
    }
}
