/*
 * Checks the waver's rotations that end by themselves: a turn to a given degree, a single turn of
 * 360 degrees and a spin running on to a chosen degree, and then its reset. The tests start a
 * rotation by a play or a direct call, step the rig's host in frames of 0.125 s and read the z
 * angle. Starting a rotation also takes its first step, so timed waits are one frame shorter than
 * the time they check.
 */
using System.Numerics;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>The waver's timed turns: to a degree, one whole turn, and the run-out of a spin.</summary>
public sealed class KWWaverTurnTests : IDisposable
{
    private readonly TransformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PlayTurnsToTheDegreeOverItsTimeAndNoTimeTurnsNothing()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            w.rotateToDegree = true;
            w.degree = 90f;
            w.rotationTime = 1f;
        });

        // The start frame took the first step.
        _rig.Host.StepSeconds(0.375f);
        TransformRig.Near(45f, TransformRig.SignedZ(waver.Transform.Rotation));
        _rig.Host.StepSeconds(1f);
        TransformRig.Near(90f, TransformRig.SignedZ(waver.Transform.Rotation));

        waver.rotationTime = 0f;
        waver.degree = 10f;
        waver.RotateToDegree();
        _rig.Host.Step(3);
        TransformRig.Near(90f, TransformRig.SignedZ(waver.Transform.Rotation));
    }

    [Theory]
    [InlineData(90f, 1f, 90f)]
    [InlineData(90f, 2.5f, -135f)]
    [InlineData(-180f, 0.5f, -90f)]
    [InlineData(-180f, 1.5f, 90f)]
    public void OneWholeTurnGoesEvenlyAtItsRateAndEndsWhereItBegan(float degreesPerSecond, float seconds, float z)
    {
        KWWaver waver = _rig.Waver(w => w.playOnStart = false);

        waver.RotateOnce(degreesPerSecond);
        _rig.Host.StepSeconds(seconds - 0.125f);
        // Angles are read as signed values: 2.5 s at 90 a second is 225, read as -135, and 1.5 s
        // at -180 is -270, read as 90.
        TransformRig.Near(z, TransformRig.SignedZ(waver.Transform.LocalRotation));

        // The slowest turn here needs 360 / 90 = 4 s, so it is over by now and would show any
        // overrun.
        _rig.Host.StepSeconds(5f);
        TransformRig.Near(0f, TransformRig.SignedZ(waver.Transform.LocalRotation));
    }

    [Fact]
    public void AWholeTurnAtNoRateTurnsNothing()
    {
        KWWaver waver = _rig.Waver(w => w.playOnStart = false);

        waver.RotateOnce(0f);
        _rig.Host.StepSeconds(1f);

        Assert.Equal(Quaternion.Identity, waver.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(10f, 90f, 90f)]
    [InlineData(7f, 90f, 90f)]
    [InlineData(-10f, 0f, 0f)]
    [InlineData(10f, -90f, 270f)]
    [InlineData(0f, 200f, 200f)]
    public void TheRunOutStepsOnUntilItStandsOnTheDegreeAndStops(float step, float degree, float endZ)
    {
        KWWaver waver = _rig.Waver(w =>
        {
            w.rotateFullCircle = true;
            w.addAngle = step;
        });
        // With the step at the start this makes three steps, so a step of 10 stands at 30. The
        // longest stepped run-out is then from 330 down to 0 by -10, 33 steps, which fits in the
        // 60 frames below.
        _rig.Host.Step(2);

        waver.StopFullRotateAt(degree);
        Assert.False(waver.fullCircleRotation.IsRunning);
        _rig.Host.Step(60);

        // Read in the 0 to 360 form, so a degree of -90 ends at 270. Steps of 7 pass from 84 to
        // 91, and a step of 0 gets nowhere, yet both rows must end on their degree.
        TransformRig.Near(endZ, Engine.EulerMath.ToEuler(waver.Transform.Rotation).Z);
        _rig.Host.Step(3);
        TransformRig.Near(endZ, Engine.EulerMath.ToEuler(waver.Transform.Rotation).Z);
    }

    [Fact]
    public void ResetPutsTheRotationBackAfterASpinOrASwing()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            w.rotate = true;
        });
        _rig.Host.StepSeconds(0.5f);

        waver.ResetWaver();

        Assert.Equal(Quaternion.Identity, waver.Transform.LocalRotation);
        Assert.False(waver.rotateTweener.IsActive);
    }
}
