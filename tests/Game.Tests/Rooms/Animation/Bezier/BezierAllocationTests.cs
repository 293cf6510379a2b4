/*
 * Warms a looping path up for 40 frames, then checks that 60 more allocate nothing while it keeps
 * running.
 */
using Bezier.BezierAnimation;
using Engine.Tests;

namespace Game.Tests.Rooms.Animation.Bezier;

/// <summary>A playing path allocates nothing per frame, wraps and end events included.</summary>
public sealed class BezierAllocationTests
{
    [Theory]
    [InlineData(BezierCurveTransformAnimation.PathMode.Bezier, LoopMode.LoopAnimation)]
    [InlineData(BezierCurveTransformAnimation.PathMode.Linear, LoopMode.LoopSegment)]
    public void SteadyFramesOfAPlayingPathAllocateNothing(BezierCurveTransformAnimation.PathMode mode, LoopMode loop)
    {
        using var rig = new BezierRig();
        rig.OneAndTwoSeconds();
        rig.Animation.pathMode = mode;
        rig.Animation.loopMode = loop;
        rig.Wake().Play();
        rig.Host.Step(40);

        long allocated = SteadyAllocation.Of(() => rig.Host.Step(60));

        Assert.Equal(0, allocated);
        Assert.True(rig.Animation.IsRunning());
        // With LoopAnimation the second wrap comes at 6.5 s, frame 52 at 1/8 s each, so a count
        // above one puts a wrap inside the measured frames.
        Assert.True(loop != LoopMode.LoopAnimation || rig.EndEvents > 1);
    }
}
