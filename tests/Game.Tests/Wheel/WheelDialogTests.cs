/*
 * Plays the wheel dialog and the collect dialog through the hub, with a rig that steps frames,
 * taps controls and records the dialog events raised. Opening with the auto-start flag set leads
 * to a spin, which ends by the stop button, the back key or the auto stop. The prize is then paid,
 * left in a static for the collect dialog, and shown there. Several tests clear the recorded
 * events just before the action whose events they compare.
 */
using Engine;
using Engine.Animation;
using Engine.Tests;
using Engine.Text.Components;
using Game.Framework;
using Game.Tests.Shell.Screens;

namespace Game.Tests.Wheel;

/// <summary>The wheel dialog and the collect dialog from their templates, opened through the hub: a spin from start to prize, the back key and the video.</summary>
public sealed class WheelDialogTests : IDisposable
{
    private readonly ScreensRig _rig = new();
    private readonly InputManager _backKey;
    private readonly EconomyManager _economy;
    private readonly GameObject _wheelRoot;
    private readonly GameObject _collectRoot;

    public WheelDialogTests()
    {
        // All balances start at zero, so after one spin a balance equals the prize amount.
        _economy = _rig.Economy(coins: 0, hints: 0, skips: 0);
        _backKey = _rig.BackKeySource();
        _wheelRoot = _rig.Dialog("SpinTheWheelDialog");
        _collectRoot = _rig.Dialog("SpinCollectRewardDialog");
        // A fixed seed makes the random parts of a spin repeat from run to run.
        GameRandom.InitState(42);
    }

    public void Dispose() => _rig.Dispose();

    private SpinTheWheelDialog Wheel => ScreensRig.Find(_wheelRoot, "Frame/Content").GetComponent<SpinTheWheelDialog>()!;

    private GameObject Control(string name) => ScreensRig.Find(_wheelRoot, "Frame/Content/Panel/Controls/" + name);

    private GameObject Collect(string path) => ScreensRig.Find(_collectRoot, "Frame/Content/Panel/" + path);

    /// <summary>
    /// Gives the index of the first active look, or -1 if none is active, to compare with the Look
    /// constants.
    /// </summary>
    private int ShownLook() => Wheel.controlButtons.FindIndex(look => look.ActiveSelf);

    private void OpenForAFreeSpin()
    {
        // The flag has to be set before the dialog opens, because opening reads it and clears it
        // again.
        SpinTheWheelDialog.autoStartWheelOnEnable = true;
        _rig.Show(DialogIDs.SpinTheWheelDialog);
    }

    private void RunUntilStopped()
    {
        // The limit is 600 steps of 0.05 seconds, so 30 seconds in all; a wheel that never stops
        // fails the assertion instead of hanging the run.
        for (int i = 0; i < 600 && Wheel.wheelIsSpinning; i++)
            _rig.Host.StepSeconds(0.05f);
        Assert.False(Wheel.wheelIsSpinning, "the wheel never came to rest");
    }

    [Fact]
    public void EverySectorShowsItsPrizesIconAndAmount()
    {
        _rig.Show(DialogIDs.SpinTheWheelDialog);

        for (int i = 0; i < SpinTheWheelDialog.SectorCount; i++)
        {
            SpinTheWheelReward label = Wheel.spinTheWheelRewards[i];
            RewardableItem.OneReward prize = Wheel.rewardableItems[i].rewards[0];
            Assert.Equal("X" + prize.amount, label.amountText!.Text);
            // The item type is also the index of its icon. Comparing the whole list of active
            // icons proves that the other two are hidden.
            Assert.Equal([(int)prize.itemType], Enumerable.Range(0, 3).Where(t => label.rewards[t].ActiveSelf));
        }
        // The dialog was opened without the auto-start flag, so the wheel stands still.
        Assert.Equal(0f, Wheel.GetCurrentSpeed());
    }

    [Fact]
    public void AFreeSpinStartsByItselfStopsOnAPrizePaysItAndHandsItToTheCollectDialog()
    {
        OpenForAFreeSpin();
        Assert.False(SpinTheWheelDialog.autoStartWheelOnEnable);
        Assert.Equal(SpinTheWheelDialog.LookAutoStart, ShownLook());

        _rig.Host.StepSeconds(0.5f);
        Assert.True(Wheel.wheelIsSpinning);
        Assert.Equal(SpinTheWheelDialog.LookTurning, ShownLook());
        // By now 2.3 seconds have passed since opening: the wheel has reached its top speed and
        // the stop button has replaced the turning look.
        _rig.Host.StepSeconds(1.8f);
        Assert.Equal(SpinTheWheelDialog.LookStop, ShownLook());
        Assert.Equal(Wheel.maxSpeed, Wheel.GetCurrentSpeed());

        _rig.Tap(Control("StopButton"));
        Assert.True(Wheel.decelerateWheel);
        RunUntilStopped();

        RewardableItem prize = Wheel.rewardableItems[Wheel.GetRewardField()];
        RewardableItem.OneReward reward = prize.rewards[0];
        // It has to be the very object from the wheel's list, since the collect dialog takes its
        // prize from this static.
        Assert.Same(prize, Constants.rewardableItemStatic);
        Assert.Null(Constants.purchasableItemStatic);
        // The prize is already in the balance when the wheel rests, before the collect button is
        // tapped.
        Assert.Equal(reward.amount, reward.itemType switch
        {
            ItemType.Coins => _economy.inventory!.coinsBalance,
            ItemType.Hints => _economy.inventory!.hintsBalance,
            _ => _economy.inventory!.skipsBalance,
        });
        Assert.Equal(SpinTheWheelDialog.LookStopped, ShownLook());
        // The collect dialog opens a short time after the stop, not in the same frame.
        _rig.Host.StepSeconds(0.3f);
        Assert.Contains(DialogIDs.SpinCollectRewardDialog, _rig.Hub.openedDialogs);
        Assert.True(DailyorSpinRewardDialog.isEnabled);
        Assert.Equal(reward.amount.ToString(), Collect("Amount").GetComponent<TextLabel>()!.Text);
        Transform holder = Collect("RewardHolder").Transform;
        Assert.Equal([(int)reward.itemType], Enumerable.Range(0, holder.ChildCount).Where(i => holder.GetChild(i).GameObject.ActiveSelf));

        _rig.Tap(Collect("CollectButton"));
        _rig.Host.StepSeconds(0.3f);
        Assert.DoesNotContain(DialogIDs.SpinCollectRewardDialog, _rig.Hub.openedDialogs);
        Assert.Contains(DialogIDs.SpinTheWheelDialog, _rig.Hub.openedDialogs);

        _rig.Raised.Clear();
        _backKey.SystemBackButton();
        Assert.Equal(["close SpinTheWheelDialog", "show MainMenu"], _rig.Raised);
    }

    [Fact]
    public void ATurningWheelAllocatesNothingPerFrame()
    {
        // Without this the auto stop could begin the slow-down during the measured frames.
        Wheel.hasAutoStop = false;
        OpenForAFreeSpin();
        // Gets past the start and the change of looks, so that only steady turning is measured.
        _rig.Host.StepSeconds(2.5f);

        long allocated = SteadyAllocation.Of(() => _rig.Host.Step(30));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheBackKeyStartsTheSlowDownButChangesNothingOnceTheWheelSlows()
    {
        OpenForAFreeSpin();
        _rig.Host.StepSeconds(0.8f);
        Assert.False(Wheel.decelerateWheel);

        _backKey.SystemBackButton();
        Assert.True(Wheel.decelerateWheel);
        float deceleration = Wheel.wheelDeceleration;
        // Cleared so that the check below sees only what the second press raises.
        _rig.Raised.Clear();

        _backKey.SystemBackButton();
        // The second press is swallowed: it neither alters the rate nor closes the dialog while
        // the wheel still turns.
        Assert.Equal(deceleration, Wheel.wheelDeceleration);
        Assert.True(Wheel.wheelIsSpinning);
        Assert.Empty(_rig.Raised);
    }

    [Fact]
    public void TheBackKeyUnderTheCollectDialogClosesOnlyTheCollectDialog()
    {
        OpenForAFreeSpin();
        _rig.Host.StepSeconds(0.8f);
        Wheel.StopSpinning();
        RunUntilStopped();
        _rig.Host.StepSeconds(0.3f);
        _rig.Raised.Clear();

        // Both dialogs are open here, and the key must reach only the upper one.
        _backKey.SystemBackButton();

        Assert.Equal(["close SpinCollectRewardDialog"], _rig.Raised);
    }

    [Fact]
    public void TheAutoStopEndsASpinThatNobodyStops()
    {
        OpenForAFreeSpin();
        // Adds up the start delay, the longest wait for the auto stop and a small margin, so the
        // slow-down has begun whatever wait was drawn.
        _rig.Host.StepSeconds(0.5f + Wheel.maxAutoStopTime + 0.1f);
        Assert.True(Wheel.decelerateWheel);
        RunUntilStopped();
        Assert.Same(Wheel.rewardableItems[Wheel.GetRewardField()], Constants.rewardableItemStatic);
    }

    [Fact]
    public void AWheelStoppedEarlyKeepsItsStoppedLook()
    {
        OpenForAFreeSpin();
        _rig.Host.StepSeconds(0.5f);
        Wheel.StopSpinning();
        // Set after StopSpinning, so that call cannot replace the rate. The wheel then rests
        // before the stop look is due.
        Wheel.wheelDeceleration = 1000f;
        RunUntilStopped();

        // Passes the moment when the stop look would have appeared; it must not cover the stopped
        // look.
        _rig.Host.StepSeconds(2f);

        Assert.Equal(SpinTheWheelDialog.LookStopped, ShownLook());
    }

    [Fact]
    public void OpenedForAVideoItShowsTheVideoLookAndAsksTheAdLayerForTheSpinAgainVideo()
    {
        AdsManager ads = new GameObject("Ads").AddComponent<AdsManager>();
        SpinTheWheelDialog.videoReadyForSpin = true;
        _rig.Show(DialogIDs.SpinTheWheelDialog);
        Assert.Equal(SpinTheWheelDialog.LookSpinForVideo, ShownLook());
        Assert.False(Wheel.wheelIsSpinning);

        _rig.Tap(Control("SpinForVideoButton"));

        Assert.Equal(AdPlacementSettings.Location.SpinAgain, ads.currentLocation);
        Assert.True(_rig.Host.Log.Contains("PlayVideoForItem: SpinAgain"));
        // Reports the video as watched; only this starts the wheel, not the tap on the button.
        ads.RewardVideoWatched();
        Assert.True(Wheel.wheelIsSpinning);
        // Unlike the auto-start flag, this one is still set after the spin has begun.
        Assert.True(SpinTheWheelDialog.videoReadyForSpin);
    }

    [Fact]
    public void SpinAgainAsksForNoVideoWhileTheWheelTurns()
    {
        AdsManager ads = new GameObject("Ads").AddComponent<AdsManager>();
        OpenForAFreeSpin();
        _rig.Host.StepSeconds(0.6f);

        Wheel.SpinAgain();

        Assert.False(_rig.Host.Log.Contains("PlayVideoForItem: SpinAgain"));
    }

    [Fact]
    public void TheCollectDialogWithoutAPrizeClosesAtOnce()
    {
        Constants.rewardableItemStatic = null;
        // Cleared before Show, because the close event is raised while the dialog is opening.
        _rig.Raised.Clear();

        _rig.Show(DialogIDs.SpinCollectRewardDialog);

        Assert.Contains("close SpinCollectRewardDialog", _rig.Raised);
        Assert.DoesNotContain(DialogIDs.SpinCollectRewardDialog, _rig.Hub.openedDialogs);
    }

    [Fact]
    public void CollectingOnceTheWheelIsLockedGivesTheMainMenuBack()
    {
        SpinTheWheelController controller = new GameObject("Clock").AddComponent<SpinTheWheelController>();
        SpinTheWheelController.instance = controller;
        // With the wheel locked, collecting also closes the wheel dialog and brings back the menu.
        // In the free spin test, which sets no controller, the wheel dialog stays open.
        controller.wheelState = SpinTheWheelController.WheelState.TimeLocked;
        Constants.rewardableItemStatic = Wheel.rewardableItems[0];
        _rig.Show(DialogIDs.SpinCollectRewardDialog);
        _rig.Raised.Clear();

        _rig.Tap(Collect("CollectButton"));

        Assert.Equal(["close SpinCollectRewardDialog", "close SpinTheWheelDialog", "show MainMenu"], _rig.Raised);
    }

    [Fact]
    public void ARewardTypeOutsideTheListIsAnArgumentError()
    {
        var label = new GameObject("Label").AddComponent<SpinTheWheelReward>();
        // The label has icons 0 to 2, so 3 is the first value out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => label.SetRewardType(3));
        // The object starts inactive, so SetUpReward is reached by the direct call below and not
        // by showing the dialog.
        var collect = new GameObject("Collect", active: false).AddComponent<DailyorSpinRewardDialog>();
        var bad = new RewardableItem { rewards = [new RewardableItem.OneReward { itemType = (ItemType)5, amount = 1 }] };
        Assert.Throws<ArgumentOutOfRangeException>(() => collect.SetUpReward(bad));
    }
}
