/*
 * Drives a path through host frames of 1/8 s and checks its status, segment, times, end events and
 * target position. Most tests use the rig's path of a 1 s segment from x = 0 to 1 and a 2 s
 * segment from x = 1 to 3, so the target moves one unit a second. Loop mode and flags are set
 * first, then Wake brings the component to life, then Play, Process or the flags start it. Process
 * seeks and leaves a playing path paused, while stepping the host lets it run by its own clock.
 */
using System.Numerics;
using Bezier.BezierAnimation;
using Engine;

namespace Game.Tests.Rooms.Animation.Bezier;

/// <summary>The path player in time: segments in order, loop modes, pause, resume, stop, seeking and its clocks.</summary>
public sealed class BezierPlaybackTests : IDisposable
{
    private readonly BezierRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ThePathRunsItsSegmentsInOrderAndEndsOnceAfterItsLength()
    {
        _rig.OneAndTwoSeconds();
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();
        // An index is added just when it changes, so the list shows the order of segments without
        // repeats.
        var seen = new List<int>();
        _rig.Host.StepUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != animation.segmentIndex)
                seen.Add(animation.segmentIndex);
            return animation.segmentIndex == 1;
        });

        // The second segment starts at the first one's length, from its own beginning.
        Assert.Equal(1f, animation.time);
        Assert.Equal(0f, animation.segmentTime);
        Assert.Equal([0, 1], seen);

        // 1.75 s stays inside the 2 s segment; the next 0.5 s passes the frame at 2.125 s that
        // ends it.
        _rig.Host.StepSeconds(1.75f);
        Assert.Equal(0, _rig.EndEvents);
        Assert.Equal(Status.Running, animation.status);
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, _rig.EndEvents);
        Assert.Equal(Status.Stopped, animation.status);
        // Ending rewinds index and time but leaves the target on the last point, x = 3.
        Assert.Equal(0, animation.segmentIndex);
        Assert.Equal(0f, animation.time);
        Assert.Equal(new Vector3(3f, 0f, 0f), _rig.Target.Position);

        // A stopped path must not raise its end event again as frames go on.
        _rig.Host.StepSeconds(5f);
        Assert.Equal(1, _rig.EndEvents);
    }

    public static TheoryData<LoopMode, Status, int, int, float> LoopModes => new()
    {
        // mode, then 3.5 s after Play: status, segment, end events, target x. A segment ends on the first
        // 1/8 s frame past its length and the next starts from 0, so the 1 s segment takes 1.125 s and the
        // 2 s one 2.125 s: the path wraps at 3.25 s and a looped first segment restarts at 3.375 s.
        { LoopMode.Default, Status.Stopped, 0, 1, 3f },
        { LoopMode.LoopAnimation, Status.Running, 0, 1, 0.25f },
        { LoopMode.Discrete, Status.Paused, 1, 0, 1f },
        { LoopMode.LoopSegment, Status.Running, 0, 0, 0.125f },
    };

    [Theory]
    [MemberData(nameof(LoopModes))]
    public void EachLoopModeGoesOnAsItSays(LoopMode mode, Status status, int segment, int endEvents, float x)
    {
        _rig.OneAndTwoSeconds();
        _rig.Animation.loopMode = mode;
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();

        _rig.Host.StepSeconds(3.5f);

        Assert.Equal(status, animation.status);
        Assert.Equal(segment, animation.segmentIndex);
        Assert.Equal(endEvents, _rig.EndEvents);
        Assert.Equal(x, _rig.Target.Position.X, 4);
    }

    [Fact]
    public void LoopAnimationRaisesTheEndAtEveryWrapAndJumpsBackToTheFirstPoint()
    {
        _rig.OneAndTwoSeconds();
        _rig.Animation.loopMode = LoopMode.LoopAnimation;
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();
        var xsAtWrap = new List<float>();
        // The handler reads the target while the event is being raised, which shows whether it
        // comes before or after the jump back.
        animation.onAnimationEndEvent += () => xsAtWrap.Add(_rig.Target.Position.X);

        Assert.True(_rig.Host.StepUntil(() => _rig.EndEvents == 1));
        Assert.Equal((0, 0f, 0f), (animation.segmentIndex, animation.time, _rig.Target.Position.X));
        // The first wrap was at 3.25 s, so 7 s more reaches 10.25 s and takes in the wraps at 6.5
        // s and 9.75 s.
        _rig.Host.StepSeconds(7f);

        Assert.Equal(3, _rig.EndEvents);
        // Each x is 3, so listeners see the target at the path's end before it returns to x = 0.
        Assert.Equal([3f, 3f, 3f], xsAtWrap);
        Assert.Equal(Status.Running, animation.status);
    }

    [Fact]
    public void DiscreteHoldsAtEachNextSegmentUntilResumedAndStopsAfterTheLast()
    {
        _rig.OneAndTwoSeconds();
        _rig.Animation.loopMode = LoopMode.Discrete;
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();
        // The first segment ends at 1.125 s, and the remaining frames must leave the waiting
        // second one at zero.
        _rig.Host.StepSeconds(2f);

        Assert.Equal(Status.Paused, animation.status);
        Assert.Equal(1, animation.segmentIndex);
        Assert.Equal(0f, animation.segmentTime);
        Assert.Equal(0f, animation.segmentProcess);

        animation.Resume();
        _rig.Host.StepSeconds(1f);
        Assert.Equal(Status.Running, animation.status);
        // One second into the second segment, which starts at x = 1.
        Assert.Equal(2f, _rig.Target.Position.X, 4);

        _rig.Host.StepSeconds(1.5f);
        Assert.Equal(Status.Stopped, animation.status);
        Assert.Equal(1, _rig.EndEvents);
    }

    [Fact]
    public void PauseHoldsResumeGoesOnAndStopRewindsWithoutMovingTheTarget()
    {
        _rig.OneAndTwoSeconds();
        BezierCurveTransformAnimation animation = _rig.Wake();
        // Resume acts on a paused path alone, so before the first Play it leaves the status Idle.
        animation.Resume();
        Assert.Equal(Status.Idle, animation.status);

        animation.Play();
        _rig.Host.StepSeconds(0.5f);
        animation.Pause();
        float time = animation.time;
        Vector3 held = _rig.Target.Position;
        _rig.Host.StepSeconds(1f);
        Assert.Equal(Status.Paused, animation.status);
        Assert.Equal(time, animation.time);
        Assert.Equal(held, _rig.Target.Position);

        animation.Resume();
        // Half a second before the pause and one after it pass the 1.125 s at which the first
        // segment ends; had Resume started over, the index would still be 0.
        _rig.Host.StepSeconds(1f);
        Assert.Equal(1, animation.segmentIndex);

        animation.Stop();
        Vector3 stopped = _rig.Target.Position;
        Assert.Equal((Status.Stopped, 0, 0f, 0f, 0f),
            (animation.status, animation.segmentIndex, animation.time, animation.segmentTime, animation.segmentProcess));
        // Neither call may bring a stopped path back to life; that takes Play.
        animation.Pause();
        animation.Resume();
        Assert.Equal(Status.Stopped, animation.status);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(stopped, _rig.Target.Position);

        animation.Play();
        Assert.Equal(Status.Running, animation.status);
        // Play puts the target on the first point at once, before a frame has run.
        Assert.Equal(Vector3.Zero, _rig.Target.Position);
    }

    /// <summary>
    /// A time on a boundary belongs to the segment that ends there: 1 s is the end of the first,
    /// and a looping 6 s is the end of the second, not the start of a new round. Other looping
    /// times are taken modulo the 3 s length, so 3.5 gives 0.5, while infinity has no remainder and
    /// lands on the end. Modes other than LoopAnimation hold the end past 3 s.
    /// </summary>
    public static TheoryData<LoopMode, float, int, float> Seeks => new()
    {
        // mode, seek time in the 1 s + 2 s path, segment, seconds into it
        { LoopMode.Default, 0.5f, 0, 0.5f },
        { LoopMode.Default, 1f, 0, 1f },
        { LoopMode.Default, 2.5f, 1, 1.5f },
        { LoopMode.Default, 10f, 1, 2f },
        { LoopMode.Discrete, 10f, 1, 2f },
        { LoopMode.LoopSegment, 10f, 1, 2f },
        { LoopMode.LoopAnimation, 3.5f, 0, 0.5f },
        { LoopMode.LoopAnimation, 4f, 0, 1f },
        { LoopMode.LoopAnimation, 6f, 1, 2f },
        { LoopMode.LoopAnimation, 3_000_000.5f, 0, 0.5f },
        { LoopMode.LoopAnimation, float.PositiveInfinity, 1, 2f },
    };

    [Theory]
    [MemberData(nameof(Seeks))]
    public void SeekingFindsTheSegmentPlacesTheTargetAndHolds(LoopMode mode, float seconds, int segment, float into)
    {
        _rig.OneAndTwoSeconds();
        _rig.Animation.loopMode = mode;
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();

        animation.Process(seconds);

        // The time keeps the value asked for, even where the position was wrapped or held at the
        // end.
        Assert.Equal(seconds, animation.time);
        Assert.Equal(segment, animation.segmentIndex);
        Assert.Equal(into, animation.segmentTime, 4);
        Assert.Equal(Status.Paused, animation.status);
        // The first segment starts at x = 0 and the second at x = 1, both at one unit a second.
        float x = segment == 0 ? into : 1f + into;
        Assert.Equal(x, _rig.Target.Position.X, 4);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(x, _rig.Target.Position.X, 4);
    }

    public static TheoryData<bool, bool, Status, Status> Wakes => new()
    {
        // play on awake, restart on enable, status once woken, status after disable and enable 1.5 s later
        { false, false, Status.Idle, Status.Idle },
        { true, false, Status.Running, Status.Running },
        { false, true, Status.Running, Status.Running },
        { true, true, Status.Running, Status.Running },
    };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void ItPlaysWhenCreatedOrEnabledAsItsFlagsSay(bool playOnAwake, bool restartOnEnable, Status woken, Status reenabled)
    {
        // The flags are set before Wake because the status is checked right after it, with no
        // frame or Play between.
        _rig.OneAndTwoSeconds();
        _rig.Animation.playOnAwake = playOnAwake;
        _rig.Animation.restartOnEnable = restartOnEnable;

        BezierCurveTransformAnimation animation = _rig.Wake();
        Assert.Equal(woken, animation.status);
        // After 1.5 s a playing path is in its second segment, which starts at time 1, so a
        // restart of the segment can be told from one of the whole path.
        _rig.Host.StepSeconds(1.5f);
        float timeBefore = animation.time;
        animation.Enabled = false;
        animation.Enabled = true;

        Assert.Equal(reenabled, animation.status);
        // Restarting begins the current (second) segment afresh; without the flag the time runs on.
        Assert.Equal(restartOnEnable ? 1f : timeBefore, animation.time);
    }

    public static TheoryData<UpdateMode, float, bool> Clocks => new()
    {
        // mode, time scale, whether 1 s of frames moves it
        { UpdateMode.Normal, 1f, true },
        { UpdateMode.Normal, 0f, false },
        { UpdateMode.UnscaledTime, 0f, true },
        { UpdateMode.Physics, 1f, true },
        { UpdateMode.Physics, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void ItStepsByTheClockOfItsUpdateMode(UpdateMode mode, float timeScale, bool moves)
    {
        // Ten seconds is long enough that one second of frames cannot end the segment and reset
        // its time.
        _rig.Segment(_rig.Point("A", 0f, 0f), _rig.Point("B", 10f, 0f), 10f);
        _rig.Animation.updateMode = mode;
        FixedStepCounter counter = new GameObject("Counter").AddComponent<FixedStepCounter>();
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();
        Time.TimeScale = timeScale;

        _rig.Host.StepSeconds(1f);

        Assert.Equal(moves, animation.segmentTime > 0f);
        // Physics mode advances by whole fixed steps, which need not add up to exactly one second,
        // so the expected time comes from the steps counted.
        if (mode == UpdateMode.Physics)
            Assert.Equal(counter.steps * Time.FixedDeltaTime, animation.segmentTime, 4);
        else if (moves)
            Assert.Equal(1f, animation.segmentTime, 4);
    }

    [Fact]
    public void AnInstantSegmentIsCompleteAtOnceAndEndsOnTheNextFrame()
    {
        BezierCurveTransformPathPoint a = _rig.Point("A", 0f, 0f);
        BezierCurveTransformPathPoint b = _rig.Point("B", 2f, 0f);
        BezierCurveTransformSegment instant = _rig.Segment(a, b, 0f);
        _rig.Segment(b, a, 1f);
        instant.duration = -3f;
        Assert.Equal(0f, instant.duration);
        BezierCurveTransformAnimation animation = _rig.Wake();

        animation.Play();
        // A zero duration gives full progress straight away, with no division by the length, so
        // Play already places the target on the end point.
        Assert.Equal(1f, animation.segmentProcess);
        Assert.Equal(new Vector3(2f, 0f, 0f), _rig.Target.Position);

        // Two frames are enough to leave the instant segment and too few to finish the 1 s one
        // after it.
        _rig.Host.Step(2);
        Assert.Equal(1, animation.segmentIndex);
    }

    [Theory]
    [InlineData(LoopMode.LoopSegment)]
    [InlineData(LoopMode.LoopAnimation)]
    public void APathOfInstantSegmentsLoopsFrameByFrameAndSeeksWithoutSpinning(LoopMode mode)
    {
        BezierCurveTransformPathPoint a = _rig.Point("A", 0f, 0f);
        BezierCurveTransformPathPoint b = _rig.Point("B", 2f, 0f);
        _rig.Segment(a, b, 0f);
        _rig.Segment(b, a, 0f);
        _rig.Animation.loopMode = mode;
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();

        // With no length to use up, the path must still return from every frame and keep running.
        _rig.Host.StepSeconds(1f);
        Assert.Equal(Status.Running, animation.status);

        // The total length is zero, so there is no remainder to seek to; both modes settle on the
        // end of the last segment, which is point a.
        animation.Process(5f);
        Assert.Equal(1, animation.segmentIndex);
        Assert.Equal(Vector3.Zero, _rig.Target.Position);
    }

    [Fact]
    public void AnEmptyPathOrAStartOutsideItDoesNothing()
    {
        BezierCurveTransformAnimation animation = _rig.Wake();
        animation.Play();
        animation.Process(2f);
        // Seeking an empty path records the time but neither starts nor pauses it.
        Assert.Equal(Status.Idle, animation.status);
        Assert.Equal(2f, animation.time);
        Assert.False(animation.IsRunning());
        Assert.Null(animation.activeSegment);

        _rig.OneAndTwoSeconds();
        // Two segments make 0 and 1 the valid starts; anything else is ignored without a logged
        // error.
        animation.StartSegment(2);
        animation.StartSegment(-1);
        Assert.Equal(Status.Idle, animation.status);
        _rig.Host.StepSeconds(0.5f);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ResetTakesTheTargetOnItsOwnObjectAndOneNewSegment()
    {
        _rig.OneAndTwoSeconds();

        _rig.Animation.Reset();

        Assert.Same(_rig.Animation.Transform, _rig.Animation.target);
        BezierCurveTransformSegment segment = Assert.Single(_rig.Animation.segments);
        Assert.Equal(1f, segment.duration);
        // Tells a linear curve from an eased one: smoothstep would give 0.15625 here.
        Assert.Equal(0.25f, segment.curve.Evaluate(0.25f));
        Assert.Null(segment.startPoint);
    }

    /// <summary>Counts the fixed steps the host runs.</summary>
    private sealed class FixedStepCounter : Component
    {
        public int steps;

        /// <summary>
        /// Runs once per fixed step, the same beat that Physics mode advances on.
        /// </summary>
        protected override void FixedUpdate() => steps++;
    }
}
