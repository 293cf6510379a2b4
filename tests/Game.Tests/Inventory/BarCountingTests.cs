/*
 * Walks one composite item through its life in the bar: its parts stay hidden while the parent
 * appears, counts them and becomes usable with the last one.
 */
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class BarCountingTests : IDisposable
{
    private readonly BarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ACompositeItemAppearsWithItsFirstPartCountsAfterAMomentAndCompletesWithTheLast()
    {
        // The item starts with three parts missing, and completeIndex falls by one for each part
        // collected while maxAmount keeps the total. After the first part the text is therefore 3
        // - 2 = 1 of 3.
        InventoryObjectCollection lamp = _rig.Item("Lamp", completeIndex: 3, hasCounter: true);
        InventoryObjectCollection[] parts = [_rig.Item("Bulb", parent: lamp), _rig.Item("Shade", parent: lamp), _rig.Item("Plug", parent: lamp)];
        _rig.Setup();
        Assert.All(parts, part => Assert.Same(lamp, part.assetParent));
        Assert.All(parts, part => Assert.False(part.GetComponent<SelectableInventoryObject>()!.isAcitve));

        _rig.Collect(parts[0]);
        Assert.True(lamp.GameObject.ActiveSelf);
        Assert.True(lamp.hasAppeared());
        Assert.Equal(3, lamp.maxAmount);
        Assert.Equal(2, lamp.completeIndex);
        Assert.Equal(1, parts[0].completeIndex);
        Assert.Equal("AssetAppear", lamp.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo().Name);
        Assert.False(lamp.amountText!.GameObject.ActiveSelf);

        // The counter is still hidden right after the item appears and shows only after a short
        // wait, so the text is checked on both sides of it.
        _rig.Host.StepSeconds(0.2f);
        Assert.True(lamp.amountText.GameObject.ActiveSelf);
        Assert.Equal("1/3", lamp.amountText.Text);

        _rig.Collect(parts[1]);
        // Later parts play a different animation from the first, because the parent is already in
        // the bar.
        Assert.Equal("AddAmount", lamp.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo().Name);
        Assert.False(lamp.isComplete());
        _rig.Collect(parts[2]);
        _rig.Host.StepSeconds(0.2f);

        Assert.Equal("3/3", lamp.amountText.Text);
        Assert.True(lamp.isComplete());
        Assert.True(lamp.GetComponent<SelectableInventoryObject>()!.isAcitve);
        Assert.True(lamp.GetComponent<DraggableInventoryObject>()!.isAcitve);
        // The parts stay unusable even when complete; the finished parent alone can be selected
        // and dragged.
        Assert.All(parts, part => Assert.False(part.GetComponent<DraggableInventoryObject>()!.isAcitve));
        Assert.Equal(["Lamp"], _rig.VisibleChildren());
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
