/*
 * Pins the frame in which each kind of routine wait resumes, on a headless host whose clock moves
 * a fixed amount per step. The tests start routines on a RoutineProbe, step the host and read the
 * probe's Events, where an entry such as "resume@5" carries the frame number. Make and ResumeFrame
 * pack that path for the theories, while the facts drive the host themselves to check order, phase
 * and allocation. Frames count from the host's first step, so an extra step before a routine
 * starts shifts the expected numbers.
 */
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class WaitTimingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because SixtyFramesASecond swaps in a host with another frame length; Dispose
    /// then releases whichever host is held last.
    /// </summary>
    private HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the theories name a wait and this maps the name to
    /// a value. Seconds matters only to the two timed kinds. Without an operation, "OperationDone"
    /// gets one that is already done, and an unknown name throws instead of passing as some default
    /// wait.
    /// </summary>
    private static Wait Make(string kind, float seconds, ManualOperation? operation = null) => kind switch
    {
        "NextFrame" => Wait.NextFrame,
        "default" => default,
        "EndOfFrame" => Wait.EndOfFrame,
        "FixedUpdate" => Wait.FixedUpdate,
        "Seconds" => Wait.Seconds(seconds),
        "RealSeconds" => Wait.RealSeconds(seconds),
        "UntilTrue" => Wait.Until(() => true),
        "WhileFalse" => Wait.While(() => false),
        "OperationDone" => Wait.For(operation ?? new ManualOperation { IsDone = true }),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Starts the wait from Update of frame 2 and returns the frame it resumed in (-1: not within 40 frames).</summary>
    private int ResumeFrame(Wait wait, float timeScale = 1f)
    {
        // Set before the first step, so the scale holds for the whole run and scaled time at frame
        // k is (k - 1) * frame length * scale.
        Time.TimeScale = timeScale;
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        probe.OnUpdate = p =>
        {
            // OnUpdate runs in each frame; the check keeps it to one routine, started at a known
            // time.
            if (Time.FrameCount == 2)
                p.StartRoutine(p.Once(wait));
        };
        _host.Step(40);
        // Proves that the routine began in frame 2. Without this, a late start could shift the
        // resume frame and look like a timing error.
        Assert.Equal("start@2", probe.Events[0]);
        // Find gives null when no entry matches, which becomes -1: the wait was still pending
        // after 40 frames.
        string? resumed = probe.Events.Find(e => e.StartsWith("resume@", StringComparison.Ordinal));
        return resumed is null ? -1 : int.Parse(resumed["resume@".Length..]);
    }

    // Frame k starts at scaled time (k - 1) * 0.1 s; every wait is yielded in Update of frame 2 (t = 0.1 s).
    [Theory]
    [InlineData("NextFrame", 0f, 3)]
    [InlineData("default", 0f, 3)]
    [InlineData("Seconds", 0f, 3)]        // a zero wait still lasts one frame
    [InlineData("Seconds", -1f, 3)]
    [InlineData("Seconds", float.NaN, 3)]
    [InlineData("Seconds", 0.05f, 3)]
    [InlineData("Seconds", 0.1f, 3)]
    [InlineData("Seconds", 0.3f, 5)]
    [InlineData("Seconds", 1f, 12)]       // ten summed 0.1 s deltas still count as 1 s
    [InlineData("RealSeconds", 0f, 3)]
    [InlineData("RealSeconds", 0.3f, 5)]
    [InlineData("EndOfFrame", 0f, 2)]     // after rendering of the same frame
    [InlineData("FixedUpdate", 0f, 3)]    // the next fixed step is in frame 3
    [InlineData("UntilTrue", 0f, 3)]      // never inside the start call
    [InlineData("WhileFalse", 0f, 3)]
    [InlineData("OperationDone", 0f, 3)]
    public void EachWaitResumesAtItsFrame(string kind, float seconds, int expectedFrame) =>
        Assert.Equal(expectedFrame, ResumeFrame(Make(kind, seconds)));

    /// <summary>
    /// A frame length that binary floats cannot hold exactly, so a wait that falls due right on a
    /// frame start would slip to frame 33 if rounding were not absorbed.
    /// </summary>
    [Theory]
    [InlineData("Seconds", 0.5f, 32)]     // due at 1/60 + 0.5 s: frame 32 starts at 31/60 s
    [InlineData("RealSeconds", 0.5f, 32)]
    [InlineData("NextFrame", 0f, 3)]
    public void SixtyFramesASecond(string kind, float seconds, int expectedFrame)
    {
        // The 0.1 s host is released before its 1/60 s successor is built, so two hosts are not
        // alive at once.
        _host.Dispose();
        _host = new HeadlessHost();
        Assert.Equal(expectedFrame, ResumeFrame(Make(kind, seconds)));
    }

    // Scaled time at frame k is (k - 1) * 0.1 * scale; real time is (k - 1) * 0.1.
    [Theory]
    [InlineData("Seconds", 0.3f, 0.5f, 8)]
    [InlineData("RealSeconds", 0.3f, 0.5f, 5)]
    [InlineData("Seconds", 0.3f, 2f, 4)]
    [InlineData("Seconds", 0.3f, 0f, -1)]     // frozen game time holds a scaled wait for good
    [InlineData("RealSeconds", 0.3f, 0f, 5)]
    [InlineData("NextFrame", 0f, 0f, 3)]
    public void TimeScaleHoldsScaledWaitsOnly(string kind, float seconds, float timeScale, int expectedFrame) =>
        Assert.Equal(expectedFrame, ResumeFrame(Make(kind, seconds), timeScale));

    /// <summary>
    /// StartRoutine runs the body at once up to its first yield: "start@1" is there before another
    /// step, and the handle stops running in the step that finishes the body.
    /// </summary>
    [Fact]
    public void StartRunsUpToTheFirstYieldInsideTheCall()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();

        RoutineHandle handle = probe.StartRoutine(probe.Once(Wait.NextFrame));

        Assert.Equal(["start@1"], probe.Events);
        Assert.True(handle.IsRunning);
        _host.Step();
        Assert.Equal(["start@1", "resume@2"], probe.Events);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// Starting the routine does not evaluate the predicate. It starts after frame 1, so frames 2,
    /// 3 and 4 make three checks, frame 5 makes the fourth and resumes, and the two frames after
    /// that add none because the wait is over.
    /// </summary>
    [Fact]
    public void PredicateIsFirstCheckedOnTheNextFrameThenOncePerFrame()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
        int checks = 0;
        bool open = false;

        probe.StartRoutine(probe.Once(Wait.Until(() => { checks++; return open; })));
        Assert.Equal(0, checks);

        _host.Step(3);
        Assert.Equal(3, checks);
        open = true;
        _host.Step();
        Assert.Equal(4, checks);
        Assert.Contains("resume@5", probe.Events);
        _host.Step(2);
        Assert.Equal(4, checks);
    }

    /// <summary>
    /// The routine starts after frame 1 and stays pending through frames 2 to 4. IsDone is set
    /// between steps, so frame 5 is the first to see it.
    /// </summary>
    [Fact]
    public void AsyncOperationResumesTheFrameAfterItIsDone()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        var operation = new ManualOperation();
        _host.Step();
        probe.StartRoutine(probe.Once(Wait.For(operation)));

        _host.Step(3);
        Assert.DoesNotContain(probe.Events, e => e.StartsWith("resume", StringComparison.Ordinal));
        operation.IsDone = true;
        _host.Step();
        Assert.Contains("resume@5", probe.Events);
    }

    [Fact]
    public void EachFormResumesInItsPhaseOfTheFrame()
    {
        // The fixed step equals the frame length, so frame 3 holds exactly one FixedUpdate and the
        // expected list has one fixed entry.
        _host.Runtime.Time.FixedDeltaTime = 0.1f;   // one fixed step per frame
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        probe.RecordHooks = true;
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount != 2)
                return;
            p.StartRoutine(p.Once(Wait.FixedUpdate, "fixed-"));
            p.StartRoutine(p.Once(Wait.NextFrame, "next-"));
            p.StartRoutine(p.Once(Wait.EndOfFrame, "end-"));
            p.StartRoutine(p.Once(Wait.EndOfFrame, "end2-"));
            // Due 0.1 s after frame 2, which is the start of frame 3, so the call lands in the
            // same frame as the routines and its place among them can be compared.
            p.Invoke(nameof(RoutineProbe.Ping), 0.1f);
        };
        _host.Step(2);
        // Drops the entries of frames 1 and 2, including the start marks and both end-of-frame
        // resumes, which belong to frame 2. That is why no "end-" entry appears in the list for
        // frame 3.
        probe.Events.Clear();
        _host.Step();

        Assert.Equal(["FixedUpdate", "fixed-resume@3", "Update", "next-resume@3", "ping@3", "LateUpdate"], probe.Events);
    }

    [Fact]
    public void EndOfFrameWaitsResumeAfterLateUpdateOfTheSameFrame()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        probe.RecordHooks = true;
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 2)
                p.StartRoutine(EveryEndOfFrame(p));
        };
        // Frame 1 has only the hooks; the routine starts in frame 2 and marks "end" after
        // LateUpdate there and in frame 3. One mark per frame also shows that yielding EndOfFrame
        // again during that phase waits for the next frame rather than looping in the same one.
        _host.Step(3);

        Assert.Equal(["Update", "LateUpdate", "Update", "LateUpdate", "end@2", "Update", "LateUpdate", "end@3"],
            probe.Events.Where(e => e != "FixedUpdate"));
    }

    /// <summary>
    /// Has no end of its own: it marks once per resume for as long as the host drives it.
    /// </summary>
    private static IEnumerator<Wait> EveryEndOfFrame(RoutineProbe probe)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            probe.Mark("end");
        }
    }

    /// <summary>
    /// The outer routine resumes in frame 2 and starts the inner one in the middle of that pass.
    /// The inner body runs to its yield at once, but its NextFrame wait must not be served by the
    /// pass still under way, so it resumes in frame 3.
    /// </summary>
    [Fact]
    public void RoutineStartedDuringAPassWaitsForTheNextOne()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
        probe.StartRoutine(StartsAnother(probe));

        _host.Step();
        Assert.Equal(["outer@2", "inner-start@2"], probe.Events);
        _host.Step();
        Assert.Equal(["outer@2", "inner-start@2", "inner-resume@3"], probe.Events);
    }

    private static IEnumerator<Wait> StartsAnother(RoutineProbe probe)
    {
        yield return Wait.NextFrame;
        probe.Mark("outer");
        probe.StartRoutine(probe.Once(Wait.NextFrame, "inner-"));
    }

    [Fact]
    public void SteadyStateFramesAllocateNothingForRoutinesOrRepeatingCalls()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step(5);
        // Baseline for the same 50 frames without routines, so that whatever the host itself
        // allocates cancels out in the comparison.
        long idle = AllocatedOver(50);

        for (int i = 0; i < 20; i++)
        {
            probe.StartRoutine(Spin(Wait.NextFrame));
            probe.StartRoutine(Spin(Wait.Seconds(0.15f)));
            probe.StartRoutine(Spin(Wait.RealSeconds(1000f)));
            probe.StartRoutine(Spin(Wait.EndOfFrame));
            probe.StartRoutine(Spin(Wait.FixedUpdate));
            // Intervals run from 0.05 s to 0.24 s, so some repeat faster than the 0.1 s frame and
            // some slower.
            probe.InvokeRepeating("Idle", 0f, 0.05f + i * 0.01f);
        }
        // Five frames of warm-up let the new routines and calls get under way before measuring.
        _host.Step(5);

        Assert.Equal(idle, AllocatedOver(50));
        // Guards against a hollow pass: equal allocation would mean nothing if the repeating calls
        // had not fired.
        Assert.True(probe.IdleCalls > 100);
    }

    private long AllocatedOver(int frames) => SteadyAllocation.Of(() => _host.Step(frames));

    /// <summary>
    /// Yields the same wait value again after each resume, so the iterator creates nothing per
    /// frame that could blur the measurement.
    /// </summary>
    private static IEnumerator<Wait> Spin(Wait wait)
    {
        while (true)
            yield return wait;
    }
}
