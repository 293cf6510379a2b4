/*
 * Checks CreateRandomBezier, which builds a temporary object holding a one-segment Bezier path,
 * starts it at once and removes it after the flight. Fly calls it with fixed end points, (1, 0, 0)
 * and (5, 0, 0), and the tangent ranges Up and Down. The rig's seed makes the random draws
 * repeatable, and AssertWithin checks a drawn tangent against its range. Stepping the host then
 * shows the landing and the removal.
 */
using System.Numerics;
using Bezier.BezierAnimation;
using Engine;
using RandomTangent = Bezier.BezierAnimation.BezierCurveTransformAnimation.RandomTangent;

namespace Game.Tests.Rooms.Animation.Bezier;

/// <summary>The one-off random flight: what it builds, where its tangents fall, and that it cleans up after itself.</summary>
public sealed class BezierRandomCurveTests : IDisposable
{
    /// <summary>
    /// Each Vector2 is a minimum and maximum for one axis. Up and Down do not overlap in x or y, so
    /// swapping the start and end tangents would fail the range checks.
    /// </summary>
    private static readonly RandomTangent Up = new(new Vector2(1f, 2f), new Vector2(3f, 4f), new Vector2(0f, 0f));
    private static readonly RandomTangent Down = new(new Vector2(-2f, -1f), new Vector2(-6f, -5f), new Vector2(-0.5f, 0.5f));

    private readonly BezierRig _rig = new(seed: 1234);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ItBuildsAPlayingOneSegmentBezierBetweenTwoPointsWithTangentsInTheirRanges()
    {
        // Starting away from both ends shows that creating the flight moves the target to its
        // start.
        _rig.Target.Position = new Vector3(9f, 9f, 0f);

        BezierCurveTransformAnimation flight = Fly(duration: 1f);

        GameObject holder = flight.GameObject;
        Assert.Equal("Bezier Bird", holder.Name);
        Assert.Null(holder.Transform.Parent);
        Assert.Equal(Vector3.Zero, holder.Transform.Position);
        Assert.Equal((LoopMode.Default, false, false, BezierCurveTransformAnimation.PathMode.Bezier),
            (flight.loopMode, flight.playOnAwake, flight.restartOnEnable, flight.pathMode));
        Assert.Same(_rig.Target, flight.target);
        Assert.Equal(Status.Running, flight.status);

        BezierCurveTransformSegment segment = Assert.Single(flight.segments);
        Assert.Equal(1f, segment.duration);
        Assert.Equal(0.5f, segment.curve.Evaluate(0.5f));
        BezierCurveTransformPathPoint start = segment.startPoint!;
        BezierCurveTransformPathPoint end = segment.endPoint!;
        Assert.Equal(("Start", "End"), (start.GameObject.Name, end.GameObject.Name));
        Assert.Same(holder.Transform, start.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), start.position);
        Assert.Equal(new Vector3(5f, 0f, 0f), end.position);
        AssertWithin(Up, start.startTangent);
        AssertWithin(Down, end.endTangent);

        // Playing at once put the target on the start point; the curve bends by both drawn tangents.
        Assert.Equal(new Vector3(1f, 0f, 0f), _rig.Target.Position);
        // The expected point is built from the drawn tangents, added to their points as offsets,
        // since random values leave no fixed number to compare with.
        Vector3 middle = BezierCurveTransformAnimation.CalcBezierPoint(
            start.position, start.position + start.startTangent, end.position + end.endTangent, end.position, 0.5f);
        flight.Process(0.5f);
        Assert.Equal(middle, _rig.Target.Position);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameCurve()
    {
        // This flight is drawn before the second rig is built, so each draw follows its own rig's
        // seeding.
        BezierCurveTransformSegment first = Assert.Single(Fly(duration: 1f).segments);
        using var again = new BezierRig(seed: 1234);
        BezierCurveTransformSegment second = Assert.Single(BezierCurveTransformAnimation.CreateRandomBezier(
            again.Target, new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f), Up, Down, 1f).segments);

        Assert.Equal(first.startPoint!.startTangent, second.startPoint!.startTangent);
        Assert.Equal(first.endPoint!.endTangent, second.endPoint!.endTangent);
    }

    /// <summary>
    /// The lifetime is the duration plus 0.2 s, with a negative duration counted as zero: -3 gives
    /// 0.2, not -2.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(-3f, 0.2f)]
    public void TheFlightLandsOnItsEndAndItsObjectGoesAFifthOfASecondLater(float duration, float lifetime)
    {
        _rig.Host.Step();
        BezierCurveTransformAnimation flight = Fly(duration);
        GameObject holder = flight.GameObject;

        // The two checks lie an eighth of a second before and after the lifetime, so for 1 s they
        // are asked for at 1.075 s and 1.325 s.
        _rig.Host.StepSeconds(lifetime - 0.125f);
        Assert.True(holder.IsAlive());
        Assert.Equal(new Vector3(5f, 0f, 0f), _rig.Target.Position);
        Assert.Equal(Status.Stopped, flight.status);

        _rig.Host.StepSeconds(0.25f);
        Assert.False(holder.IsAlive());
        // The target is not part of the temporary object, so it must outlive it and stay where it
        // landed.
        Assert.True(_rig.Target.IsAlive());
        Assert.Equal(new Vector3(5f, 0f, 0f), _rig.Target.Position);
    }

    [Fact]
    public void ANullTargetIsRefused()
    {
        Assert.Throws<ArgumentNullException>(() =>
            BezierCurveTransformAnimation.CreateRandomBezier(null!, Vector3.Zero, Vector3.One, Up, Down, 1f));
    }

    private BezierCurveTransformAnimation Fly(float duration) =>
        BezierCurveTransformAnimation.CreateRandomBezier(_rig.Target, new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f), Up, Down, duration);

    /// <summary>
    /// InRange includes both ends, which the z range of Up needs, as its minimum and maximum are
    /// both 0.
    /// </summary>
    private static void AssertWithin(RandomTangent range, Vector3 tangent)
    {
        Assert.InRange(tangent.X, range.minMaxX.X, range.minMaxX.Y);
        Assert.InRange(tangent.Y, range.minMaxY.X, range.minMaxY.Y);
        Assert.InRange(tangent.Z, range.minMaxZ.X, range.minMaxZ.Y);
    }
}
