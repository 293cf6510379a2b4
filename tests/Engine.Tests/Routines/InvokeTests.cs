/*
 * Checks calls scheduled by method name through Invoke and InvokeRepeating: when they fall due, in
 * which order they run, and what cancels them. The constructor runs frame 1, so each test
 * schedules at t = 0 and the first pass that can run a call is frame 2, at 0.1 s. Called methods
 * append "name@frame" to a list on their own component, and the tests compare that list as a
 * whole, so both order and frame count. Caller serves tests that need several distinct methods;
 * RoutineProbe serves the rest.
 */
using Engine.Hosting;

namespace Engine.Tests.Routines;

public class InvokeTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly RoutineProbe _probe;

    public InvokeTests()
    {
        _probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();   // frame k starts at (k - 1) * 0.1 s; the calls below are scheduled at t = 0
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds one method per role, so that the recorded names show which scheduled call ran.
    /// </summary>
    private sealed class Caller : Component
    {
        public readonly List<string> Calls = new();

        public void A() => Calls.Add($"A@{Time.FrameCount}");

        public void B() => Calls.Add($"B@{Time.FrameCount}");

        public void C() => Calls.Add($"C@{Time.FrameCount}");

        public void D() => Calls.Add($"D@{Time.FrameCount}");

        /// <summary>
        /// Schedules D from inside a running pass, to show whether the same pass picks up a call
        /// that is due at once.
        /// </summary>
        public void Again()
        {
            Calls.Add($"Again@{Time.FrameCount}");
            Invoke(nameof(D), 0f);
        }

        public void StopTicking()
        {
            Calls.Add($"StopTicking@{Time.FrameCount}");
            CancelInvoke(nameof(A));
        }

        public void Fail() => throw new InvalidOperationException("call broke");
    }

    [Fact]
    public void CallsRunInTheOrderTheyFallDueWithTiesInSchedulingOrder()
    {
        var caller = _probe.GameObject.AddComponent<Caller>();
        caller.Invoke(nameof(Caller.A), 0.2f);
        caller.Invoke(nameof(Caller.B), 0.1f);
        caller.Invoke(nameof(Caller.C), 0.2f);
        caller.Invoke(nameof(Caller.D), 0f);
        caller.Invoke(nameof(Caller.A), 0.15f);

        Assert.Empty(caller.Calls);   // a zero delay never runs inside the call
        _host.Step(4);

        // Frame 2 (0.1 s) takes D, due at 0, then B, due at 0.1. Frame 3 (0.2 s) takes the A due
        // at 0.15 although it was scheduled last, then the tie at 0.2 in scheduling order: A, then
        // C.
        Assert.Equal(["D@2", "B@2", "A@3", "A@3", "C@3"], caller.Calls);
    }

    [Fact]
    public void AZeroDelayScheduledByACallRunsInTheNextPass()
    {
        var caller = _probe.GameObject.AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Again), 0f);
        _host.Step(2);

        Assert.Equal(["Again@2", "D@3"], caller.Calls);
    }

    /// <summary>
    /// Eleven steps cover frames 2 to 12. With delay 0.2 and period 0.3 the calls fall due at 0.2,
    /// 0.5, 0.8 and 1.1 s, which are frames 3, 6, 9 and 12. At half speed frame k starts at (k - 1)
    /// * 0.05 s, so 0.2 and 0.5 s are reached in frames 5 and 11.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 1f, new[] { 3, 6, 9, 12 })]
    [InlineData(0f, 0.1f, 1f, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(0.2f, 0.3f, 0.5f, new[] { 5, 11 })]          // scaled time: half as fast
    [InlineData(0f, 0.04f, 1f, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]  // shorter than a frame: once a frame
    public void RepeatingCallsKeepTheirPeriodInScaledTime(float delay, float period, float timeScale, int[] frames)
    {
        Time.TimeScale = timeScale;
        _probe.InvokeRepeating(nameof(RoutineProbe.Ping), delay, period);
        _host.Step(11);

        Assert.Equal(frames.Select(f => $"ping@{f}"), _probe.Events);
        Assert.True(_probe.IsInvoking(nameof(RoutineProbe.Ping)));
    }

    /// <summary>
    /// NaN needs its own case because each ordered comparison with it is false, so a plain "period
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ARepeatWithoutAPositivePeriodIsRefused(float period)
    {
        _probe.InvokeRepeating(nameof(RoutineProbe.Ping), 0f, period);
        _host.Step(3);

        Assert.Empty(_probe.Events);
        Assert.False(_probe.IsInvoking());
        Assert.Contains(_host.Log.Errors, e => e.Source == "Probe:RoutineProbe" && e.Message.Contains("'Ping'") && e.Message.Contains("period"));
    }

    [Fact]
    public void CallsKeepRunningWhileTheObjectIsInactiveOrTheComponentDisabled()
    {
        _probe.InvokeRepeating(nameof(RoutineProbe.Ping), 0.1f, 0.1f);
        _probe.Invoke(nameof(RoutineProbe.Answer), 0.2f);
        _host.Step();

        // The two states are tried one at a time: frame 3 runs with the object inactive, frame 4
        // with the object active again but the component disabled.
        _probe.GameObject.SetActive(false);
        _host.Step();
        _probe.GameObject.SetActive(true);
        _probe.Enabled = false;
        _host.Step();

        // Both due at 0.2 s: the one-shot was scheduled before the repeat was queued again.
        Assert.Equal(["ping@2", "answer@3", "ping@3", "ping@4"], _probe.Events);
    }

    [Fact]
    public void CancelByNameLeavesOtherMethodsAndOtherComponents()
    {
        var caller = _probe.GameObject.AddComponent<Caller>();
        var neighbour = new GameObject("Neighbour").AddComponent<Caller>();
        // A is queued both as a repeat and as a one-shot, since cancelling by name has to remove
        // both kinds.
        caller.InvokeRepeating(nameof(Caller.A), 0.1f, 0.1f);
        caller.Invoke(nameof(Caller.A), 0.1f);
        caller.Invoke(nameof(Caller.B), 0.1f);
        neighbour.Invoke(nameof(Caller.A), 0.1f);
        Assert.True(caller.IsInvoking(nameof(Caller.A)));

        caller.CancelInvoke(nameof(Caller.A));

        Assert.False(caller.IsInvoking(nameof(Caller.A)));
        Assert.True(caller.IsInvoking(nameof(Caller.B)));
        Assert.True(caller.IsInvoking());
        _host.Step();
        Assert.Equal(["B@2"], caller.Calls);
        Assert.Equal(["A@2"], neighbour.Calls);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void CancelAllAndDestroyCancelEverythingOfThatComponent()
    {
        var cancelled = _probe.GameObject.AddComponent<Caller>();
        var destroyed = new GameObject("Doomed").AddComponent<Caller>();
        foreach (Caller caller in new[] { cancelled, destroyed })
        {
            caller.InvokeRepeating(nameof(Caller.A), 0.1f, 0.1f);
            caller.Invoke(nameof(Caller.B), 0.3f);
        }
        _host.Step();

        cancelled.CancelInvoke();
        // The destroy is only queued here and lands at the end of frame 3, so the repeat due in
        // that frame still runs. B, due at 0.3 s in frame 4, runs on neither component.
        EngineObject.Destroy(destroyed.GameObject);
        _host.Step(4);

        Assert.Equal(["A@2"], cancelled.Calls);
        Assert.Equal(["A@2", "A@3"], destroyed.Calls);   // destroyed at the end of frame 3
        Assert.False(cancelled.IsInvoking());
        Assert.False(destroyed.IsInvoking());
    }

    [Fact]
    public void ACallCanCancelARepeatDueInTheSamePass()
    {
        var caller = _probe.GameObject.AddComponent<Caller>();
        // Both calls are due at 0.1 s, and ties run in scheduling order, so StopTicking has to be
        // scheduled first to get in before A.
        caller.Invoke(nameof(Caller.StopTicking), 0.1f);
        caller.InvokeRepeating(nameof(Caller.A), 0.1f, 0.1f);
        _host.Step(3);

        Assert.Equal(["StopTicking@2"], caller.Calls);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void AFailingCallIsLoggedAndTheOthersRun()
    {
        var caller = _probe.GameObject.AddComponent<Caller>();
        // Scheduled ahead of B so that the exception comes first in the pass. The repeat also
        // survives its own failure: it throws in frames 2 and 3, which gives the two errors
        // counted below.
        caller.InvokeRepeating(nameof(Caller.Fail), 0.1f, 0.1f);
        caller.Invoke(nameof(Caller.B), 0.1f);
        _host.Step(2);

        Assert.Equal(["B@2"], caller.Calls);
        Assert.Equal(2, _host.Log.Errors.Count(e => e.Source == "Probe:Caller" && e.Message.Contains("call broke")));
    }

    [Fact]
    public void NonPublicMethodsAndMethodsWithAResultCanBeInvoked()
    {
        // Pong is private, so nameof cannot reach it and the name is a literal. Answer returns an
        // int, which must not stop it from being found.
        _probe.Invoke("Pong", 0f);
        _probe.Invoke(nameof(RoutineProbe.Answer), 0f);
        _host.Step();

        Assert.Equal(["pong@2", "answer@2"], _probe.Events);
    }
}
