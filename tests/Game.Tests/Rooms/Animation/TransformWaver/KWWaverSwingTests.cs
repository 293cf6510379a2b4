/*
 * Drives a KWWaver frame by frame through a TransformRig and checks its z angle, its running tween
 * and its current amplitude and period. A test builds its waver with a setup callback, steps the
 * rig's host and then reads the transform or the tween; Swinging supplies the shared setup. The
 * numbers rest on frames of 0.125 s, and on a first swing that runs from the rest angle to one
 * side while later ones cross from side to side. The waver makes a new tween for the next swing,
 * so tests that follow several swings compare tween references to notice the change.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tests;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>The waver's swing about its rest angle: rests, random amplitudes and changes on the fly.</summary>
public sealed class KWWaverSwingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test case, so no case sees the rig of
    /// another.
    /// </summary>
    private readonly TransformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<float, float> SwingCases => new()
    {
        // seconds after the start, z angle (rest 10, amplitude 45, 1 s a swing, linear)
        { 0.5f, 32.5f },
        { 1f, 55f },
        { 1.5f, 10f },
        { 2f, -35f },
        { 2.75f, 32.5f },
        { 3f, 55f },
        { 9f, 55f },
        { 10f, -35f },
    };

    [Theory]
    [MemberData(nameof(SwingCases))]
    public void TheFirstSwingCoversOneAmplitudeAndEveryLaterOneTwoWithoutAGap(float seconds, float z)
    {
        // The first second goes from 10 to 55 and the next from 55 to -35, so at 2.75 s the angle
        // is -35 + 0.75 * 90 = 32.5. Odd whole seconds end at 55, even ones at -35.
        KWWaver waver = _rig.Waver(Swinging);

        _rig.Host.StepSeconds(seconds);

        TransformRig.Near(z, TransformRig.SignedZ(waver.Transform.LocalRotation));
    }

    [Fact]
    public void ARestHoldsTheSwingAtItsSideBeforeItCrossesBack()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Swinging(w);
            w.pause = 0.5f;
        });

        _rig.Host.StepSeconds(1.25f);
        TransformRig.Near(55f, TransformRig.SignedZ(waver.Transform.LocalRotation));
        // The rest's own frame counts, so the next swing begins 3 frames after the last one ended.
        _rig.Host.StepSeconds(0.625f);
        // The first swing ended at 1 s and the second began at 1.375 s, so at 1.875 s it is
        // halfway from 55 to -35, which is 10.
        TransformRig.Near(10f, TransformRig.SignedZ(waver.Transform.LocalRotation));
    }

    [Fact]
    public void StopDuringARestKeepsTheRestFromStartingAnotherSwing()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Swinging(w);
            w.pause = 0.5f;
        });
        // One frame past the end of the first swing, so inside the rest.
        _rig.Host.StepSeconds(1.125f);

        waver.Stop();
        _rig.Host.StepSeconds(2f);

        Assert.False(waver.rotateTweener.IsActive);
        TransformRig.Near(55f, TransformRig.SignedZ(waver.Transform.LocalRotation));
    }

    [Fact]
    public void ARandomRestAndAmplitudeAreDrawnFromTheirOrderedRanges()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Swinging(w);
            w.randomOffset = true;
            // Given high end first; the waver must have put the pair in order by the time it is
            // returned.
            w.minMaxAngleOffset = new Vector2(30f, 20f);
            w.randomPauseDuration = true;
            // Equal ends make the drawn rest 0.25 s whatever the random value is.
            w.minMaxPauseDuration = new Vector2(0.25f, 0.25f);
        });
        Assert.Equal(new Vector2(20f, 30f), waver.minMaxAngleOffset);

        for (int swing = 0; swing < 6; swing++)
        {
            Assert.InRange(waver.rotateUpdatedValue, 20f, 30f);
            Assert.Equal(waver.angleOffset, waver.rotateUpdatedValue);
            Tween running = waver.rotateTweener;
            // A rest lies between two swings, so the wait needs a tween that is both new and
            // active. The bound of 40 frames (5 s) turns a waver that stopped swinging into a
            // failure instead of an endless loop.
            Assert.True(_rig.Host.StepUntil(() => waver.rotateTweener != running && waver.rotateTweener.IsActive, 40));
        }
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void UpdateRotateSwingsWideAndFastThenStepsBackToTheBaseInItsCount()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Swinging(w);
            // Replaces the rest angle of 10 from Swinging, so the angle read below is the
            // amplitude itself.
            w.Transform.LocalRotation = Quaternion.Identity;
            w.playOnStart = false;
        });
        waver.Play();
        _rig.Host.Step();

        waver.UpdateRotate(90f, 0.5f, 3);
        Assert.Equal(0.5f, waver.rotateUpdatedPeriod);
        _rig.Host.StepSeconds(0.5f);
        TransformRig.Near(90f, TransformRig.SignedZ(waver.Transform.LocalRotation));

        // That swing has just ended and made the next one.
        var swings = new List<(float Amplitude, float Seconds)> { (waver.rotateUpdatedValue, waver.rotateUpdatedPeriod) };
        for (int swing = 0; swing < 3; swing++)
        {
            Tween running = waver.rotateTweener;
            Assert.True(_rig.Host.StepUntil(() => waver.rotateTweener != running && waver.rotateTweener.IsActive, 40));
            swings.Add((waver.rotateUpdatedValue, waver.rotateUpdatedPeriod));
        }

        // The way back from 90 degrees and 0.5 s to the base of 45 and 1 s is cut in three: 45 / 3
        // = 15 degrees and 0.5 / 3 s a swing. The fourth entry shows that it stays at the base.
        Assert.Equal([75f, 60f, 45f, 45f], swings.Select(s => MathF.Round(s.Amplitude, 3)));
        Assert.Equal([0.667f, 0.833f, 1f, 1f], swings.Select(s => MathF.Round(s.Seconds, 3)));
        Assert.Equal(15f, waver.rotateReturnValue, 3);
        Assert.Equal(1f / 6f, waver.rotateReturnPeriod, 3);
    }

    [Fact]
    public void UpdateRotateTakesOnlyWhatIsLeftOfTheRunningSwing()
    {
        KWWaver waver = _rig.Waver(Swinging);
        _rig.Host.StepSeconds(0.25f);

        waver.UpdateRotate(30f, 2f, 0);

        Assert.Equal(2f, waver.rotateUpdatedPeriod);
        // A quarter of the 1 s swing has run, so three quarters of the new 2 s are left: 1.5 s.
        Assert.Equal(1.5f, waver.rotateTweener.Duration(), 3);
        // No steps back: the base comes back after this swing, rather than a division by zero.
        Assert.Equal(15f, waver.rotateReturnValue);
        Assert.True(_rig.Host.StepUntil(() => waver.rotateUpdatedValue == 45f, 20));
        Assert.Equal(1f, waver.rotateUpdatedPeriod);
    }

    [Fact]
    public void ASpinRunsInPlaceOfASwingAndOnlyWhileItsFlagIsSet()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Swinging(w);
            w.rotateFullCircle = true;
            w.addAngle = 2f;
        }, Vector3.Zero);
        Assert.False(waver.rotateTweener.IsActive);

        _rig.Host.Step(10);
        // The start takes a step too, so ten frames make eleven steps: 10 + 11 * 2 = 32.
        TransformRig.Near(32f, TransformRig.SignedZ(waver.Transform.LocalRotation));

        // The call steps at once, so with two frames the spin takes three steps: 32 - 3 * 5 = 17.
        waver.SetFullCircleRotation(-5f);
        _rig.Host.Step(2);
        TransformRig.Near(17f, TransformRig.SignedZ(waver.Transform.LocalRotation));

        waver.RotateFullCircle = false;
        _rig.Host.Step(3);
        TransformRig.Near(17f, TransformRig.SignedZ(waver.Transform.LocalRotation));
        Assert.False(waver.fullCircleRotation.IsRunning);

        waver.RotateFullCircle = true;
        Assert.Equal(-5f, waver.addAngle);
        _rig.Host.Step();
        // Setting the flag again steps at once with the kept -5, and the frame adds a second step:
        // 17 - 10 = 7.
        TransformRig.Near(7f, TransformRig.SignedZ(waver.Transform.LocalRotation));
    }

    [Fact]
    public void ASpinEndsWhenItsObjectIsSwitchedOff()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            w.rotateFullCircle = true;
            w.addAngle = 3f;
        });

        waver.GameObject.SetActive(false);
        _rig.Host.Step(3);
        waver.GameObject.SetActive(true);

        Assert.False(waver.fullCircleRotation.IsRunning);
    }

    [Fact]
    public void ASwingAllocatesNothingPerFrame()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Swinging(w);
            w.period = 0.25f;
        });
        // Lets first-use allocations happen before the measurement. The 3 s measured next span
        // about twelve swings of 0.25 s, so the change from one swing to the next is covered too.
        _rig.Host.StepSeconds(1f);

        long allocated = SteadyAllocation.Of(() => _rig.Host.StepSeconds(3f));

        Assert.Equal(0, allocated);
        Assert.True(waver.rotateTweener.IsActive);
    }

    // A rest angle of 10 degrees, so a sign or side slip shows.
    private static void Swinging(KWWaver waver)
    {
        waver.rotate = true;
        waver.rotateInEasing = waver.rotateOutEasing = Ease.Linear;
        waver.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathF.PI / 180f);
    }
}
