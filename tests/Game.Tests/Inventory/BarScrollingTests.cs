/*
 * Tests the bar's scrolling through the scroll bar's value, where 1 is the top of the list and 0
 * its end. A slot below the view is brought in by MoveUpToView, tracked by activeBottomCoroutine,
 * and one above it by MoveDownToView, tracked by activeTopCoroutine. Tests compare world heights
 * with the top and bottom markers, and step the host until the coroutine in question stops.
 */
using Engine;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

/// <summary>Five slots in a view of three: arrows, bringing a slot into view, the hint position.</summary>
public sealed class BarScrollingTests : IDisposable
{
    private readonly BarRig _rig = new();
    private readonly List<InventoryObjectCollection> _items;

    public BarScrollingTests()
    {
        _items = new[] { "A", "B", "C", "D", "E" }.Select(name => _rig.Item(name)).ToList();
        _rig.Setup();
        _items.ForEach(_rig.Collect);
        // The last one shown scrolled the list to itself; start each test from the top.
        _rig.Host.StepUntil(() => !_rig.Bar.activeBottomCoroutine.IsRunning, maxFrames: 60);
        // Must come after the wait above, since a scroll still running would move the value away
        // from 1 again.
        _rig.Bar.scrollBar!.Value = 1f;
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read from the transform at each use, so the same item gives a new height once the list has
    /// scrolled.
    /// </summary>
    private float Y(InventoryObjectCollection item) => item.Transform.Position.Y;

    private float Bottom => _rig.Bar.bottomPosition!.Position.Y;

    private float Top => _rig.Bar.topPosition!.Position.Y;

    [Fact]
    public void AHintOnASlotBelowTheViewPointsAtTheBottomMarkerAndScrollsUntilTheSlotReachesIt()
    {
        // With 140-unit slots and 12-unit dividers, D's centre lies 526 units below the list's
        // top, or 301 below the view's centre, while the marker is only 160 below it. C, at 149
        // below, is still in view.
        InventoryObjectCollection d = _items[3];
        Assert.True(Y(d) < Bottom);

        // The marker's position is returned at once, before any frame has run; the scrolling
        // follows over the next frames.
        var pointed = _rig.Bar.returnPos(d.GameObject, isHint: true);

        Assert.Equal(_rig.Bar.bottomPosition!.Position, pointed);
        Assert.True(_rig.Host.StepUntil(() => !_rig.Bar.activeBottomCoroutine.IsRunning, maxFrames: 30));
        Assert.True(Y(d) >= Bottom);
        float value = _rig.Bar.scrollBar!.Value;
        Assert.InRange(value, 0.05f, 0.95f);

        // One step less and the slot would still be below the marker.
        _rig.Bar.scrollBar.Value = value + 0.05f;
        Assert.True(Y(d) < Bottom);
    }

    [Fact]
    public void AHintOnASlotAboveTheViewPointsAtTheTopMarkerAndScrollsItDown()
    {
        // At the list's end the first slots are pushed out above the view, which puts A over the
        // top marker.
        _rig.Bar.scrollBar!.Value = 0f;
        InventoryObjectCollection a = _items[0];
        Assert.True(Y(a) > Top);

        var pointed = _rig.Bar.returnPos(a.GameObject, isHint: true);

        Assert.Equal(_rig.Bar.topPosition!.Position, pointed);
        Assert.True(_rig.Host.StepUntil(() => !_rig.Bar.activeTopCoroutine.IsRunning, maxFrames: 30));
        Assert.True(Y(a) <= Top);
    }

    [Fact]
    public void WithoutAHintOrInViewTheSlotsOwnPositionIsGivenAndNothingScrolls()
    {
        // D is below the view but no hint is asked for, and A is hinted but already in view: each
        // case alone must be enough to prevent scrolling.
        Assert.Equal(_items[3].Transform.Position, _rig.Bar.returnPos(_items[3].GameObject, isHint: false));
        Assert.Equal(_items[0].Transform.Position, _rig.Bar.returnPos(_items[0].GameObject, isHint: true));
        _rig.Host.Step(5);
        Assert.Equal(1f, _rig.Bar.scrollBar!.Value);
    }

    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(50f, 1f)]
    public void BringingIntoViewEndsAtTheListsEndWhenTheSlotCanNeverArrive(float worldY, float endValue)
    {
        _rig.Bar.scrollBar!.Value = 0.5f;
        // The stray is not a child of the list, so scrolling never moves it towards a marker. Only
        // reaching 0 or 1 can end the coroutine.
        var stray = new GameObject("Stray");
        stray.Transform.Position = new System.Numerics.Vector3(0f, worldY, 0f);

        if (worldY < 0f)
            _rig.Bar.MoveUpToView(stray);
        else
            _rig.Bar.MoveDownToView(stray);

        Assert.True(_rig.Host.StepUntil(
            () => !_rig.Bar.activeBottomCoroutine.IsRunning && !_rig.Bar.activeTopCoroutine.IsRunning, maxFrames: 30));
        Assert.Equal(endValue, _rig.Bar.scrollBar.Value);
    }

    [Fact]
    public void AListScrolledToItsEndThatShrinksToWhatTheViewShowsGoesBackToItsTop()
    {
        _rig.Bar.scrollBar!.Value = 0f;
        _rig.Host.Step();
        Assert.True(Y(_items[0]) > Top);

        // Four slots with three dividers need 596 units in a view of 450, so the list can still
        // scroll and A stays above the marker.
        _rig.Bar.RemoveAsset(_items[3].GameObject);
        _rig.Host.Step();
        Assert.True(Y(_items[0]) > Top);
        // Three slots with two dividers need 444 units and fit, so scrolling is switched off and
        // the list has to return to the top by itself.
        _rig.Bar.RemoveAsset(_items[4].GameObject);
        _rig.Host.Step();

        Assert.False(_rig.Bar.scrollRect!.Vertical);
        // Every slot left is in view again, the first at the top, where no scrolling could bring it now.
        Assert.All(_items.Take(3), item => Assert.InRange(Y(item), Bottom, Top));
        Span<System.Numerics.Vector3> view = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> list = stackalloc System.Numerics.Vector3[4];
        _rig.Bar.scrollRect.ViewRect.GetWorldCorners(view);
        _rig.Content.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(list);
        Assert.Equal(view[1].Y, list[1].Y, 3);
    }

    [Fact]
    public void StartingOneWayStopsTheOther()
    {
        // Starting halfway leaves room in both directions, so neither scroll can end just because
        // the list is already at its end.
        _rig.Bar.scrollBar!.Value = 0.5f;
        var low = new GameObject("Low");
        low.Transform.Position = new System.Numerics.Vector3(0f, -50f, 0f);
        var high = new GameObject("High");
        high.Transform.Position = new System.Numerics.Vector3(0f, 50f, 0f);

        _rig.Bar.MoveUpToView(low);
        // No frame runs between the two calls, so the second call itself must stop the first
        // scroll.
        _rig.Bar.MoveDownToView(high);

        Assert.False(_rig.Bar.activeBottomCoroutine.IsRunning);
        Assert.True(_rig.Bar.activeTopCoroutine.IsRunning);
    }

    [Fact]
    public void ASlotShownLastScrollsIntoViewAMomentLater()
    {
        _rig.Bar.RemoveAsset(_items[4].GameObject);
        _rig.Host.Step();

        _rig.Bar.ActivateAssetInAssetBar(_items[4].GameObject, false);
        // The call does not move the list itself; the scroll starts in a later frame, within the
        // 40 stepped next.
        Assert.Equal(1f, _rig.Bar.scrollBar!.Value);
        _rig.Host.Step(40);

        Assert.Equal(["A", "|", "B", "|", "C", "|", "D", "E"], _rig.VisibleChildren());
        Assert.True(_rig.Bar.scrollBar.Value < 1f);
        Assert.Equal("AssetRemove", _items[4].GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// Two of the five slots are out of view, and one press moves the value by 0.5, about one slot
    /// with its divider. Pressing up at 1 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, 0.5f, 1f)]
    public void AnArrowScrollsOneStepOverItsSeconds(bool up, float from, float to)
    {
        _rig.Bar.scrollBar!.Value = from;

        if (up)
            _rig.Bar.ArrowUp();
        else
            _rig.Bar.ArrowDown();
        _rig.Host.StepSeconds(0.2f);
        // Partway through, the value must lie between start and target, with 0.001 for rounding,
        // so the scroll may not overshoot.
        Assert.InRange(_rig.Bar.scrollBar.Value, Math.Min(from, to) - 0.001f, Math.Max(from, to) + 0.001f);
        _rig.Host.StepSeconds(0.25f);

        Assert.Equal(to, _rig.Bar.scrollBar.Value, 4);
    }

    [Fact]
    public void ArrowsDoNothingWhileEverySlotIsInView()
    {
        _rig.Bar.RemoveAsset(_items[4].GameObject);
        _rig.Bar.RemoveAsset(_items[3].GameObject);
        _rig.Host.Step();
        _rig.Bar.scrollBar!.Value = 1f;

        _rig.Bar.ArrowDown();
        // Longer than the 0.45 seconds in which the arrow test above completes a step, so a scroll
        // would have shown by now.
        _rig.Host.StepSeconds(0.5f);

        Assert.Equal(1f, _rig.Bar.scrollBar.Value);
    }
}
