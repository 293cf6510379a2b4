/*
 * Times the taps that are started directly on the hand, at an object or a position, instead of
 * through ShowHint. They bypass HandRig.Show, so each timed test calls MarkTime itself just before
 * starting the tap; otherwise StepTo would count from the wrong moment. The tests cover looping
 * and one-shot taps, a tap whose object is destroyed, one started while hints are held, and the
 * separate controller that plays the press clip.
 */
using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;

namespace Game.Tests.Hints.Hand;

public sealed class HandTapTests : IDisposable
{
    /// <summary>
    /// Margin in seconds around an expected change, because the clock advances in whole frames.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly HandRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false, HandKind.Scene)]
    [InlineData(true, HandKind.Ui)]
    public void ALoopingTapShowsTheHandForTwoAndAHalfSecondsInEveryThreePointNine(bool ui, HandKind hand)
    {
        GameObject button = _rig.SceneTarget("Button", 1f, -2f).GameObject;

        _rig.MarkTime();
        _rig.Hand.ShowPointerClickOnPosition(button, true, ui);

        // A cycle waits 0.7 s, shows the hand until 3.2 and rests until 3.9, where the next wait
        // begins. In the second cycle the hand thus appears at 3.9 + 0.7 = 4.6 s and leaves at
        // 7.1.
        foreach (float cycle in new[] { 0f, 3.9f, 7.8f })
        {
            _rig.StepTo(cycle + 0.7f - Frame);
            Assert.Equal(HandRig.Parked, _rig.Position(hand));
            _rig.StepTo(cycle + 0.7f + Frame);
            Assert.Equal((new Vector3(1f, -2f, 0f), 2), (_rig.Position(hand), _rig.Pose(hand)));
            Assert.Equal(HintHandController.UseClip, _rig.Clip(hand));
            _rig.StepTo(cycle + 3.2f - Frame);
            Assert.Equal(new Vector3(1f, -2f, 0f), _rig.Position(hand));
            _rig.StepTo(cycle + 3.2f + Frame);
            Assert.Equal((HandRig.Parked, 0), (_rig.Position(hand), _rig.Pose(hand)));
        }
        // The ui flag must move only the chosen hand; the other one is still parked after three
        // cycles.
        Assert.Equal(HandRig.Parked, _rig.Position(ui ? HandKind.Scene : HandKind.Ui));
    }

    [Fact]
    public void ALoopingTapEndsWithItsObject()
    {
        GameObject slot = _rig.SceneTarget("Slot", 1f, 1f).GameObject;
        _rig.MarkTime();
        _rig.Hand.ShowPointerClickOnPosition(slot, true, false);
        _rig.StepTo(1f);

        // Destroyed at 1 s, while the hand stands on it. Running on to 10 s passes the starts of
        // two more cycles, so a loop that outlived its object would show itself.
        EngineObject.Destroy(slot);
        _rig.StepTo(10f);

        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.False(_rig.Hand.currentHintHandCoroutine.IsRunning);
        Assert.False(_rig.Hand.hintActive);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// Holding hides the hand but doesn't cancel the routine: at 2 s, when it would be visible, it
    /// is parked yet still running, and it ends at the usual 3.2 s. Code that waits on the routine
    /// sees the same duration either way.
    /// </summary>
    [Fact]
    public void AOneShotTapWhileHintsAreHeldKeepsItsTimingButNeverShowsTheHand()
    {
        GameObject slot = _rig.SceneTarget("Slot", 1f, 1f).GameObject;
        _rig.Hand.StopAndHoldHint();
        _rig.MarkTime();
        _rig.Hand.ShowPointerClickOnPosition(slot, false, false);

        _rig.StepTo(2f);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.True(_rig.Hand.currentHintHandCoroutine.IsRunning);
        _rig.StepTo(3.2f + Frame);
        Assert.False(_rig.Hand.currentHintHandCoroutine.IsRunning);
    }

    [Fact]
    public void TheCollectedTapStandsAtItsPositionForThreeSeconds()
    {
        var at = new Vector3(-1f, 2f, 0f);
        _rig.MarkTime();
        _rig.Hand.StartRoutine(_rig.Hand.HandCollectedAnimation(at));

        // Checked without a step: starting the routine runs it up to its first wait, which already
        // places the hand. The tap pose follows only at 0.2 s, and 0.2 + 3.0 gives the parking
        // time of 3.2.
        Assert.Equal(at, _rig.Position(HandKind.Scene));
        Assert.Equal(0, _rig.Pose(HandKind.Scene));
        _rig.StepTo(0.2f + Frame);
        Assert.Equal((1, HintHandController.UseClip), (_rig.Pose(HandKind.Scene), _rig.Clip(HandKind.Scene)));
        _rig.StepTo(3.2f + Frame);
        Assert.Equal((HandRig.Parked, 0), (_rig.Position(HandKind.Scene), _rig.Pose(HandKind.Scene)));
    }

    [Fact]
    public void TheHandAnimationControllerPlaysThePressOnce()
    {
        var controller = _rig.Hand.GameObject.AddComponent<KWHintHandAnimationController>();
        // Has to be assigned before playing, since the controller is added bare and the clip is
        // then read from this same skeleton.
        controller.skeletonAnimation = _rig.Hand.hintSkeleton;

        controller.PlayHandClickAnimation();

        SkeletalTrackEntry entry = _rig.Hand.hintSkeleton!.AnimationState!.GetCurrent(0)!;
        // Loop must be false: a looping entry would repeat the press instead of playing it once.
        Assert.Equal((KWHintHandAnimationController.PressAnimation, false), (entry.Animation.Name, entry.Loop));
    }
}
