/*
 * Follows the level-done dialog from its show to the payment of its reward. The constructor sets
 * up ten levels at index 6, 100 coins and the loaded template, and ShowAfter picks how the level
 * ended before raising the show. Continuing advances the level order at once, but the coins arrive
 * only when the close clip has ended or the dialog is destroyed while showing. Several tests
 * therefore read the balance at more than one moment, to catch early, missing or double payment.
 */
using Engine;
using static LevelDoneDialog;

namespace Game.Tests.Shell.Screens;

/// <summary>The level-done template after the seventh level of ten, over a balance of 100 coins.</summary>
public sealed class LevelDoneDialogTests : IDisposable
{
    /// <summary>
    /// Logged when a continue moves the level order on; counting it shows how many taps were
    /// accepted.
    /// </summary>
    private const string AdvanceLine = "LevelCompletedDialogClosed 1";

    private readonly ScreensRig _rig = new();
    private readonly LevelOrder _order;
    private readonly GameObject _root;

    public LevelDoneDialogTests()
    {
        // The index is zero-based, so 6 gives "LEVEL 7" in the titles.
        _order = _rig.Levels(10, started: 6);
        _rig.Economy(coins: 100);
        _root = _rig.Dialog("LevelDone");
    }

    public void Dispose() => _rig.Dispose();

    private static LevelDoneDialog Dialog => LevelDoneDialog.instance!;

    /// <summary>
    /// Reads the same inventory object that the economy manager pays into, so the value is current
    /// at each call.
    /// </summary>
    private int Coins => _rig.Inventory.coinsBalance;

    private GameObject Part(string path) => ScreensRig.Find(_root, "Frame/Content/Panel/" + path);

    private bool Showing(string path) => Part(path).ActiveSelf;

    private void ShowAfter(LevelDoneState state)
    {
        // A static field of LevelDoneDialog, reached through the using static. It must be set
        // before the show, which picks titles and reward from it.
        levelDoneState = state;
        _rig.Show(DialogIDs.LevelDone);
    }

    public static TheoryData<LevelDoneState, string, int, bool> Endings => new()
    {
        // how the level ended: the title shown, the reward, whether continuing also leaves the gameplay screen
        { LevelDoneState.FirstTime, "LEVEL 7 DONE!", 25, false },
        { LevelDoneState.NthTime, "LEVEL 7 DONE!", 10, true },
        { LevelDoneState.Skipped, "LEVEL 7 SKIPPED!", 10, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheDialogTitlesTheLevelShowsItsRewardAndPaysItWhenContinueHasClosedIt(LevelDoneState state, string title, int reward, bool leavesGameplay)
    {
        ShowAfter(state);
        bool skipped = state == LevelDoneState.Skipped;
        Assert.Equal(title, (skipped ? Dialog.levelSkippedTextLabel : Dialog.levelDoneTextLabel)!.Text);
        Assert.Equal([!skipped, !skipped, !skipped, skipped], [Showing("Cat"), Showing("WonAnimation"), Showing("DoneTitle"), Showing("SkippedTitle")]);
        Assert.Equal([true, false], [Showing("DialogWithoutAd"), Showing("DialogWithAd")]);
        Assert.Equal([true, false, false], [Showing("ContinueButton"), Showing("PlayNextButton"), Showing("ExtrasButton")]);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), Dialog.rewardTextLabelWithoutAd!.Text);
        Assert.Same(Dialog.levelDoneTextLabel, _order.levelText);
        Assert.Equal(100, Coins);
        _rig.Raised.Clear();

        _rig.Tap(Part("ContinueButton"));
        Assert.Equal(leavesGameplay ? ["close LevelDone", "close GamePlayMenu"] : ["close LevelDone"], _rig.Raised);
        Assert.Equal(7, _order.startedLevelIndex);
        // The level order has already moved from 6 to 7 here, but the coins wait for the end of
        // the close clip.
        Assert.Equal(100, Coins);

        _rig.Host.StepSeconds(0.3f);
        Assert.Equal(100 + reward, Coins);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ASecondContinueDuringTheCloseMovesTheLevelOrderNoFurtherButTheNextShowingTakesOneAgain()
    {
        ShowAfter(LevelDoneState.FirstTime);
        GameObject continueButton = Part("ContinueButton");

        _rig.Tap(continueButton);
        // This tap lands while the close clip still runs; the index must stay at 7 and the reward
        // be paid once, 100 + 25 = 125.
        _rig.Tap(continueButton);
        Assert.Equal(1, _rig.Count(AdvanceLine));
        Assert.Equal(7, _order.startedLevelIndex);
        _rig.Host.StepSeconds(0.3f);
        Assert.Equal(125, Coins);

        ShowAfter(LevelDoneState.FirstTime);
        _rig.Tap(continueButton);
        Assert.Equal(2, _rig.Count(AdvanceLine));
        Assert.Equal(8, _order.startedLevelIndex);
    }

    [Fact]
    public void ADoubledRewardCountsUpOnRealTimeAndPaysDoubleOnceWhileTheSharedRecordStaysAsAuthored()
    {
        ShowAfter(LevelDoneState.FirstTime);
        // Stops scaled time, so the label can only count on if it runs on real time.
        Time.TimeScale = 0f;
        Dialog.DoubleReward();
        // The second call must change nothing: the payment below is 50, not more.
        Dialog.DoubleReward();
        Assert.Equal([false, false], [Showing("PlayNextButton"), Showing("ExtrasButton")]);

        // Two frames of 1/60 s: the first step is due after 0.05 s.
        _rig.Host.Step(2);
        Assert.Equal("25", Dialog.rewardTextLabel!.Text);
        var shown = new List<string>();
        // 120 frames are two seconds, enough for 25 steps even at four frames each. Only changes
        // are recorded, so the list must run from +26 to +50 with no number skipped or repeated.
        for (int frame = 0; frame < 120; frame++)
        {
            _rig.Host.Step();
            if (shown.Count == 0 || shown[^1] != Dialog.rewardTextLabel.Text)
                shown.Add(Dialog.rewardTextLabel.Text);
        }
        Assert.Equal(Enumerable.Range(26, 25).Select(n => "+" + n), shown);
        // The dialog's reward stays 25; the doubling is kept apart from it.
        Assert.Equal(50, Dialog.reward * 2);

        Time.TimeScale = 1f;
        _rig.Close(DialogIDs.LevelDone);
        Assert.Equal(150, Coins);
        // The record is shared between showings. Writing 50 into it would make the next plain
        // showing pay 50 instead of 25, and end at 200 rather than 175.
        Assert.Equal(25, Dialog.rewardItem!.rewards[0].amount);

        ShowAfter(LevelDoneState.FirstTime);
        _rig.Close(DialogIDs.LevelDone);
        Assert.Equal(175, Coins);
    }

    [Fact]
    public void LoadingTheDialogPaysNothingAndRemovingItWhileItShowsPaysOnce()
    {
        _rig.Host.StepSeconds(1f);
        // This dialog was never shown, so its removal must not pay.
        EngineObject.DestroyImmediate(_root);
        Assert.Equal(100, Coins);

        GameObject again = _rig.Dialog("LevelDone");
        ShowAfter(LevelDoneState.FirstTime);
        // Removal stands in for the end of the close clip, which can no longer run; the reward is
        // still paid, once.
        EngineObject.DestroyImmediate(again);
        Assert.Equal(125, Coins);
    }

    [Fact]
    public void AnOpenHelpDialogClosesWhenTheLevelIsDone()
    {
        _rig.Dialog("HelpDialog");
        _rig.Show(DialogIDs.HelpDialog);
        _rig.Raised.Clear();

        ShowAfter(LevelDoneState.FirstTime);

        // The dialog closes the help itself, in answer to its own show event.
        Assert.Equal(["show LevelDone", "close HelpDialog"], _rig.Raised);
        Assert.Equal(1, _rig.Count("HelpDialog Close help on level finish"));
        Assert.DoesNotContain(DialogIDs.HelpDialog, _rig.Hub.openedDialogs);
    }

    [Fact]
    public void WithoutAHelpDialogUpTheDialogSaysSo()
    {
        ShowAfter(LevelDoneState.FirstTime);
        Assert.Equal(1, _rig.Count("HelpDialog no help"));
        Assert.Equal(["show LevelDone"], _rig.Raised);
    }
}
