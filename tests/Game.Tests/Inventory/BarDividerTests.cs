/*
 * Checks the layout the asset bar keeps as slots come and go: dividers between visible slots,
 * scrolling once there are more than three, and soft masking of the graphics inside. The tests
 * read the visible children in order, with "|" for a divider, so a misplaced or leftover divider
 * shows up directly.
 */
using Engine;
using Engine.Content;
using Engine.UI;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class BarDividerTests : IDisposable
{
    private readonly BarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With n visible slots there are n - 1 dividers, so 2n - 1 children in all: 4 slots give 7.
    /// The maximum with 0 covers the empty bar, where the formula would give -1.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0], false)]
    [InlineData(1, new[] { "A" }, false)]
    [InlineData(3, new[] { "A", "|", "B", "|", "C" }, false)]
    [InlineData(4, new[] { "A", "|", "B", "|", "C", "|", "D" }, true)]
    public void DividersStandBetweenVisibleSlotsAndScrollingStartsPastThree(int shown, string[] expected, bool scrolls)
    {
        string[] names = ["A", "B", "C", "D", "E"];
        var items = names.Select(name => _rig.Item(name)).ToList();
        _rig.Setup();

        foreach (InventoryObjectCollection item in items.Take(shown))
            _rig.Collect(item);

        Assert.Equal(expected, _rig.VisibleChildren());
        Assert.Equal(scrolls, _rig.Bar.scrollRect!.Vertical);
        Assert.Equal(shown, _rig.Bar.getNumberOfActiveAssets());
        Assert.Equal(Math.Max(0, 2 * shown - 1), _rig.Bar.getLastPositionInAssetbar());
    }

    [Fact]
    public void RemovingASlotTakesItsDividerAwayAtOnceAndMovesItToTheEnd()
    {
        var items = new[] { "A", "B", "C", "D" }.Select(name => _rig.Item(name)).ToList();
        _rig.Setup();
        items.ForEach(_rig.Collect);

        // No step follows the removal, so the layout has to be right as soon as the call returns.
        _rig.Bar.RemoveAsset(items[1].GameObject);

        Assert.Equal(["A", "|", "C", "|", "D"], _rig.VisibleChildren());
        // The removed slot stays a child of the content but moves behind all others, where it
        // cannot separate two visible slots.
        Assert.Equal(_rig.Content.Transform.ChildCount - 1, items[1].Transform.GetSiblingIndex());
        // Children beyond the four slots are dividers; three visible slots leave two.
        Assert.Equal(2, _rig.Content.Transform.ChildCount - items.Count);
        Assert.False(_rig.Bar.scrollRect!.Vertical);
    }

    [Fact]
    public void EveryGraphicUnderTheSoftMaskObeysItButTheMasksOwnAndHiddenMasks()
    {
        InventoryObjectCollection item = _rig.Item("A");
        var masked = new GameObject("Masked", active: true, parent: item.Transform);
        masked.AddComponent<Image>();
        // A mask that does not show its own graphic must not get the soft mask component, unlike
        // the icon and the item around it.
        masked.AddComponent<Mask>().ShowMaskGraphic = false;
        _rig.Setup();

        Assert.Null(_rig.Bar.softMaskObject!.GetComponent<SoftMaskable>());
        Assert.NotNull(item.GetComponent<SoftMaskable>());
        Assert.NotNull(item.Transform.Find("Icon")!.GameObject.GetComponent<SoftMaskable>());
        Assert.NotNull(_rig.Bar.select!.GetComponent<SoftMaskable>());
        Assert.Null(masked.GetComponent<SoftMaskable>());

        // Laying out again must not add a second component to a graphic that already has one.
        _rig.Bar.SetDividers();
        Assert.Single(item.GameObject.GetComponents<SoftMaskable>());
    }

    [Fact]
    public void ADividerTemplateWhoseNameHidesItsCopiesIsReportedAndMakesNone()
    {
        // The name "line" lacks the "divider_c_" that the logged error mentions. No copies may be
        // made, so the content holds just the two items.
        _rig.Bar.assetDivider = Template.FromJson("""{ "name": "line" }""", "ui/line.template.json");
        var items = new[] { "A", "B" }.Select(name => _rig.Item(name)).ToList();
        _rig.Setup();
        items.ForEach(_rig.Collect);
        _rig.Bar.SetDividers();

        Assert.Equal(["A", "B"], _rig.VisibleChildren());
        Assert.Equal(2, _rig.Content.Transform.ChildCount);

        var restarted = new GameObject("Second bar").AddComponent<AssetBar>();
        restarted.assetDivider = _rig.Bar.assetDivider;
        _rig.Host.Step();
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("ui/line.template.json") && e.Message.Contains("divider_c_"));
    }
}
