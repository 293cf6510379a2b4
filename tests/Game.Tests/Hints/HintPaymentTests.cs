/*
 * Checks when a press on the hint button pays, what it shows and what it broadcasts. The tests
 * load a small level through the rig, press, and then compare the requests to the hand, the
 * broadcasts by type, the hint balance and activeHintGroup. That group is -1 after a set-up. A
 * press that opens a new group adopts its number, fires HintUsedReaction and takes one hint if
 * there is one, while later presses in the same group are free.
 */
using Interfaces.Tasks;
using static Game.Tests.Hints.HintRig;
using CompletionType = ReactionObject.CompletionType;

namespace Game.Tests.Hints;

/// <summary>What the hint button shows and what it costs: one hint per new hint group.</summary>
public sealed class HintPaymentTests : IDisposable
{
    private readonly HintRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The lamp (group 0), then the door (group 1), both in the room.</summary>
    private void LoadLampThenDoor()
    {
        _rig.Target("lamp", 3f);
        _rig.Target("door", -3f);
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Clicked, "lamp"))),
            Collection(1, Task("", Condition(ConditionEvent.Clicked, "door"))));
    }

    /// <summary>
    /// Meets the click condition through the task engine and then refreshes the collections, so
    /// that the next walk goes on to whatever is still open, here from the lamp to the door.
    /// </summary>
    private void Complete(string name)
    {
        _rig.Zones.Room.Engine.CheckAndExecuteCondition(ConditionEvent.Clicked, name);
        _rig.Zones.Room.Engine.RefreshTaskCollection();
    }

    [Fact]
    public void TwoPressesOnOneConditionCostOneHintAndTheNextGroupASecond()
    {
        // Five hints leave room for a wrong spend to show: 5 less 1 for the lamp, nothing for the
        // second press, less 1 for the door gives the 3 checked at the end.
        _rig.Inventory.hintsBalance = 5;
        LoadLampThenDoor();

        _rig.Hints.HintButtonClicked();
        _rig.Hints.HintButtonClicked();
        Assert.Equal(4, _rig.Balances.Hints);
        Assert.Equal(0, _rig.Hints.activeHintGroup);
        Complete("lamp");
        _rig.Hints.HintButtonClicked();

        Assert.Equal(["Clicked lamp", "Clicked lamp", "Clicked door"], _rig.Shown);
        // BeforeHint fires for the free repeat too, while Simulation carries HintUsedReaction once
        // per paid group. That is why three entries here stand against two in the next check.
        Assert.Equal(["before lamp", "before lamp", "before door"], _rig.Fired(CompletionType.BeforeHint));
        Assert.Equal([HintManager.HintUsedReaction, HintManager.HintUsedReaction], _rig.Fired(CompletionType.Simulation));
        Assert.Equal(3, _rig.Balances.Hints);
        Assert.Equal(1, _rig.Hints.activeHintGroup);
        Assert.Equal(2, EconomyManager.instance!.GetNumberOfHintsOnLevel());
        // Spending lowers the balance without raising refreshInventory, so a display that listens
        // to that event alone does not hear of it.
        Assert.Equal(0, _rig.Refreshes);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public void AHintShowsAndIsReportedUsedWhateverTheBalance(int hints, int expectedHints)
    {
        // With 0 hints the balance stays at 0 instead of going to -1, yet the hint is shown,
        // reported as used and its group adopted, just as with 1.
        _rig.Inventory.hintsBalance = hints;
        LoadLampThenDoor();

        _rig.Hints.HintButtonClicked();

        Assert.Equal(["Clicked lamp"], _rig.Shown);
        Assert.Equal([HintManager.HintUsedReaction], _rig.Fired(CompletionType.Simulation));
        Assert.Equal(expectedHints, _rig.Balances.Hints);
        Assert.Equal(0, _rig.Hints.activeHintGroup);
    }

    [Fact]
    public void RepeatsAndTaskChangesShowOnlyThePaidGroupAndNeverPay()
    {
        LoadLampThenDoor();

        // No group is paid yet, so neither a repeat nor a change of tasks may show anything.
        _rig.Hints.RepeatHint();
        _rig.Hints.TasksChanged();
        Assert.Empty(_rig.Shown);
        _rig.Hints.HintButtonClicked();
        _rig.Hints.RepeatHint();
        _rig.Hints.FindNextConditionFromBlockedHint();
        // With the lamp met, the first open condition lies in group 1 while the paid group is
        // still 0. The TasksChanged that follows therefore shows nothing, and the three lamp
        // entries come from the press, the repeat and the blocked-hint call.
        Complete("lamp");
        _rig.Hints.TasksChanged();

        Assert.Equal(["Clicked lamp", "Clicked lamp", "Clicked lamp"], _rig.Shown);
        Assert.Single(_rig.Fired(CompletionType.Simulation));
        Assert.Equal(0, _rig.Balances.Hints);
    }

    [Fact]
    public void ATutorialHintOpensTheGroupWithoutSpending()
    {
        LoadLampThenDoor();

        // With both flags set, group 0 is adopted and HintUsedReaction fires as for a paid press,
        // but the balance keeps its starting 1.
        _rig.Hints.FindNextCondition(true, true);

        Assert.Equal(0, _rig.Hints.activeHintGroup);
        Assert.Equal(1, _rig.Balances.Hints);
        Assert.Equal([HintManager.HintUsedReaction], _rig.Fired(CompletionType.Simulation));
    }

    [Fact]
    public void EveryLevelSetUpMakesTheFirstHintPaidAgain()
    {
        _rig.Inventory.hintsBalance = 5;
        LoadLampThenDoor();
        _rig.Hints.HintButtonClicked();

        LoadLampThenDoor();
        // The set-up puts the group back to -1, so the same lamp is paid for a second time: 5,
        // then 4, then 3.
        Assert.Equal(-1, _rig.Hints.activeHintGroup);
        _rig.Hints.HintButtonClicked();

        Assert.Equal(3, _rig.Balances.Hints);
    }

    [Fact]
    public void AConditionWithoutPointerHintFiresItsBeforeHintAndIsPaidWithoutTheHand()
    {
        _rig.Target("lamp", 3f);
        TaskCondition lamp = Condition(ConditionEvent.Clicked, "lamp");
        // The hand is not asked at all for such a condition, so Shown stays empty. The payment and
        // the camera target do not depend on the hand here.
        lamp.showPointerHint = false;
        _rig.Load(Collection(0, Task("", lamp)));

        _rig.Hints.HintButtonClicked();

        Assert.Empty(_rig.Shown);
        Assert.Equal(["before lamp"], _rig.Fired(CompletionType.BeforeHint));
        Assert.Equal(0, _rig.Balances.Hints);
        Assert.Equal("lamp", _rig.Hints.moveCameraString);
    }

    [Fact]
    public void ALevelWithoutOpenConditionsShowsAndCostsNothing()
    {
        _rig.Load();
        _rig.Hints.HintButtonClicked();
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Clicked, "lamp"))));
        Complete("lamp");
        _rig.Hints.HintButtonClicked();

        Assert.Empty(_rig.Shown);
        // Normal broadcasts are let through because meeting the lamp can fire the reactions of the
        // task data. The types that a hint itself uses must be absent.
        Assert.DoesNotContain(_rig.Broadcasts, b => b.Type != CompletionType.Normal);
        Assert.Equal(1, _rig.Balances.Hints);
    }

    /// <summary>
    /// A hand can fail by returning false or by throwing. The manager must leave the same state
    /// after both, and just the log tells them apart.
    /// </summary>
    public static TheoryData<string, Func<ConditionEvent, List<string>, bool>> RefusingHands => new()
    {
        { "refuses", (_, _) => false },
        { "throws", (kind, _) => throw new ArgumentOutOfRangeException("conditionEvent", kind, "no sequence") },
    };

    [Theory]
    [MemberData(nameof(RefusingHands))]
    public void AHintTheHandCannotShowIsNeitherPaidNorAdoptedNorFollowedByTheCamera(string hand, Func<ConditionEvent, List<string>, bool> refusing)
    {
        _rig.Target("bottle", 3f);
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Shaken, "bottle"))));
        // This replaces the rig's recorder, so Shown would stay empty whatever happened. The test
        // reads broadcasts, balance and camera instead.
        _rig.Hints.showOnHandForTests = refusing;

        _rig.Hints.HintButtonClicked();
        // Three frames give a camera check that was started by mistake the time to move the
        // camera.
        _rig.Host.Step(3);

        Assert.Equal(["before bottle"], _rig.Fired(CompletionType.BeforeHint));
        Assert.Empty(_rig.Fired(CompletionType.Simulation));
        Assert.Equal(-1, _rig.Hints.activeHintGroup);
        Assert.Equal(1, _rig.Balances.Hints);
        Assert.False(_rig.Hints.IsCameraCheckWaiting, hand);
        Assert.False(_rig.Camera.isCameraMoving(), hand);
        // The comparison works both ways: the throwing hand must leave this line in the log, and
        // the refusing one must not.
        Assert.Equal(hand == "throws", _rig.Host.Log.Contains("could not show a Shaken hint"));

        // The next press that the hand can show is the one that pays.
        _rig.Hints.showOnHandForTests = (_, _) => true;
        _rig.Hints.HintButtonClicked();
        _rig.Hints.HintButtonClicked();
        Assert.Equal(0, _rig.Hints.activeHintGroup);
        Assert.Equal(0, _rig.Balances.Hints);
        // The balance stops at 0 and would hide a second spend, so the single HintUsedReaction is
        // what proves that the second press was free.
        Assert.Single(_rig.Fired(CompletionType.Simulation));
    }
}
