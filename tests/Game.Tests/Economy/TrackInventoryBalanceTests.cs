/*
 * Follows the number that TrackInventoryBalance shows in a text label while the balance behind it
 * changes. MakeLabel builds a configured label, a test then changes the balance through the rig's
 * economy, and each host step lets the label move on. Balances start at 100 coins and 1 hint. A
 * counting label advances by StepTowards, whose step depends on the distance left, while an
 * instant label jumps straight to the new balance.
 */
using Engine;
using Engine.Text.Components;

namespace Game.Tests.Economy;

public sealed class TrackInventoryBalanceTests : IDisposable
{
    private readonly EconomyRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static (TrackInventoryBalance Tracker, ITextComponent Label) MakeLabel(bool world = false, Action<TrackInventoryBalance>? configure = null)
    {
        // Inactive while being built, so the prefix, suffix and configured settings are in place
        // before the tracker is enabled and writes its first text.
        var gameObject = new GameObject("CoinsLabel", active: false);
        ITextComponent label = world ? gameObject.AddComponent<WorldTextLabel>() : gameObject.AddComponent<TextLabel>();
        TrackInventoryBalance tracker = gameObject.AddComponent<TrackInventoryBalance>();
        tracker.prefix = "<b>";
        tracker.sufix = "</b>";
        configure?.Invoke(tracker);
        gameObject.SetActive(true);
        return (tracker, label);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARiseFrom100To1300CountsInShrinkingStepsOneStepPerFrame(bool world)
    {
        (_, ITextComponent label) = MakeLabel(world);
        Assert.Equal("<b>100</b>", label.Text);

        _rig.Economy.RewardItem(EconomyRig.Reward((ItemType.Coins, 1200)));
        var shown = new List<string> { label.Text };
        // The count needs 71 frames. The limit of 200 makes a label that never arrives fail the
        // comparison below instead of looping forever.
        for (int frame = 0; frame < 200 && label.Text != "<b>1300</b>"; frame++)
        {
            _rig.Host.Step();
            shown.Add(label.Text);
        }

        // Steps follow the distance left: 1200 gives 500, 700 and 600 give 100, 500 down to 110
        // give 10, 100 down to 15 give 5, and the last 10 go one by one. The first 100 is the text
        // read before any frame.
        var expected = new List<int> { 100, 600, 700, 800 };
        for (int value = 810; value <= 1200; value += 10)
            expected.Add(value);
        for (int value = 1205; value <= 1290; value += 5)
            expected.Add(value);
        for (int value = 1291; value <= 1300; value++)
            expected.Add(value);
        Assert.Equal(expected.Select(v => $"<b>{v}</b>"), shown);
    }

    [Fact]
    public void StepsAreAtLeastTheRefreshTimeApart()
    {
        (TrackInventoryBalance tracker, ITextComponent label) = MakeLabel(configure: t => t.refreshTime = 0.05f);
        _rig.Economy.AddToInventoryFromDialog(EconomyRig.Item(ItemType.Coins, 30));
        var stepTimes = new List<float>();
        string last = label.Text;
        while (tracker.balance != 130)
        {
            _rig.Host.Step();
            if (label.Text != last)
                stepTimes.Add(Time.TimeSinceStartup);
            last = label.Text;
        }

        Assert.Equal(14, stepTimes.Count); // 105, 110, 115, 120, then 121 to 130
        // Pairs each step time with the next one, so 14 steps give 13 gaps to check.
        Assert.All(stepTimes.Zip(stepTimes.Skip(1)), pair => Assert.True(pair.Second - pair.First > 0.05f));
    }

    [Fact]
    public void AnInstantLabelJumpsAndACountingLabelStopsAtItsTarget()
    {
        (_, ITextComponent instant) = MakeLabel(configure: t => { t.trackInstant = true; t.itemType = ItemType.Hints; });
        (TrackInventoryBalance counting, _) = MakeLabel(configure: t => t.itemType = ItemType.Hints);

        _rig.Economy.AddToInventoryFromDialog(EconomyRig.Item(ItemType.Hints, 4));

        Assert.Equal("<b>5</b>", instant.Text);
        Assert.True(counting.animateBalance);
        // From 1 to 5 is four steps of 1, so six frames are enough to arrive and clear the flag.
        _rig.Host.Step(6);
        Assert.Equal(5, counting.balance);
        Assert.False(counting.animateBalance);
    }

    [Fact]
    public void ALabelEnabledBeforeTheManagerExistsListensATenthOfASecondLater()
    {
        EconomyManager economy = _rig.Economy;
        // With no instance set, the tracker is enabled without a balance to read and stays at -1.
        EconomyManager.instance = null;
        (TrackInventoryBalance tracker, ITextComponent label) = MakeLabel();
        Assert.Equal(-1, tracker.balance);

        EconomyManager.instance = economy;
        // Just over a tenth of a second, by when the label must have found the manager and shown
        // its balance.
        _rig.Host.StepSeconds(0.12f);
        Assert.Equal("<b>100</b>", label.Text);

        _rig.Economy.AddToInventoryFromDialog(EconomyRig.Item(ItemType.Coins, 1));
        _rig.Host.Step(2);
        Assert.Equal("<b>101</b>", label.Text);
    }

    [Fact]
    public void ADisabledLabelStopsListeningAndJumpsToTheBalanceWhenEnabledAgain()
    {
        (TrackInventoryBalance tracker, ITextComponent label) = MakeLabel();
        tracker.GameObject.SetActive(false);

        // Raised while the tracker is disabled: newBalance stays at 100, which shows that it no
        // longer hears the change.
        _rig.Economy.AddToInventoryFromDialog(EconomyRig.Item(ItemType.Coins, 900));
        Assert.Equal(100, tracker.newBalance);

        tracker.GameObject.SetActive(true);
        Assert.Equal("<b>1000</b>", label.Text);
        _rig.Host.Step();
        Assert.Equal("<b>1000</b>", label.Text);
        Assert.False(tracker.animateBalance);
    }

    /// <summary>
    /// Several rows sit on either side of a threshold: 501 left moves by 100 but 500 by 10, and 11
    /// left moves by 5 but 10 by 1. Falling balances use the same sizes, so 1300 towards 100 gives
    /// 800. The row from int.MinValue to int.MaxValue guards the subtraction, since that distance
    /// wraps to -1 in int arithmetic and would look like a small step down.
    /// </summary>
    [Theory]
    [InlineData(100, 1300, 600)]
    [InlineData(1300, 100, 800)]
    [InlineData(0, 5001, 1000)]
    [InlineData(0, 5000, 500)]
    [InlineData(0, 501, 100)]
    [InlineData(0, 500, 10)]
    [InlineData(0, 11, 5)]
    [InlineData(0, 10, 1)]
    [InlineData(7, 7, 7)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue + 1000)]
    [InlineData(int.MaxValue, int.MaxValue - 3, int.MaxValue - 1)]
    public void AStepShrinksWithTheDistanceLeft(int from, int to, int next) =>
        Assert.Equal(next, TrackInventoryBalance.StepTowards(from, to));
}
