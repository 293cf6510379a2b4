using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class NestedRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly RoutineProbe _probe;

    public NestedRoutineTests()
    {
        _probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private IEnumerator<Wait> Inner(Wait wait)
    {
        _probe.Mark("inner-start");
        yield return wait;
        _probe.Mark("inner-end");
    }

    /// <summary>
    /// The inner enumerator is handed over unstarted; its body first runs when this routine yields
    /// it, so "outer-start" comes before "inner-start".
    /// </summary>
    private IEnumerator<Wait> Outer(IEnumerator<Wait> inner)
    {
        _probe.Mark("outer-start");
        yield return Wait.For(inner);
        _probe.Mark("outer-resume");
    }

    /// <summary>
    /// Seconds waits 0.3 s from t = 0, and frame 4 is the one that starts at 0.3 s.
    /// </summary>
    [Theory]
    [InlineData("NextFrame", 2, 2)]
    [InlineData("Seconds", 4, 4)]
    [InlineData("EndOfFrame", 2, 2)]    // the inner one ends in the end-of-frame pass; the outer goes on there
    [InlineData("none", 1, 1)]          // an inner routine that never yields: the outer goes on inside the start call
    public void TheOuterRoutineResumesInThePassInWhichTheInnerOneFinishes(string innerWait, int innerEndFrame, int outerFrame)
    {
        Wait wait = innerWait switch
        {
            "Seconds" => Wait.Seconds(0.3f),
            "EndOfFrame" => Wait.EndOfFrame,
            _ => Wait.NextFrame,
        };
        IEnumerator<Wait> inner = innerWait == "none" ? NoYield() : Inner(wait);

        RoutineHandle outer = _probe.StartRoutine(Outer(inner));
        _host.Step(5);

        Assert.Contains($"inner-end@{innerEndFrame}", _probe.Events);
        int end = _probe.Events.IndexOf($"inner-end@{innerEndFrame}");
        // Taking the very next event proves that nothing else was marked between the end of the
        // inner routine and the resumption of the outer one.
        Assert.Equal($"outer-resume@{outerFrame}", _probe.Events[end + 1]);
        Assert.False(outer.IsRunning);
    }

    private IEnumerator<Wait> NoYield()
    {
        _probe.Mark("inner-start");
        _probe.Mark("inner-end");
        yield break;
    }

    [Fact]
    public void AChainOfNestedRoutinesUnwindsInOnePass()
    {
        _probe.StartRoutine(Outer(Outer(Outer(Inner(Wait.NextFrame)))));
        _host.Step();

        // The first four events are the start marks of the three outer routines and the inner one,
        // all made in frame 1.
        Assert.Equal(["inner-end@2", "outer-resume@2", "outer-resume@2", "outer-resume@2"], _probe.Events.Skip(4));
    }

    [Fact]
    public void StoppingTheOuterRoutineStopsTheNestedOne()
    {
        RoutineHandle outer = _probe.StartRoutine(Outer(_probe.Loop("inner")));
        _host.Step();

        outer.Stop();
        _host.Step(2);

        Assert.Equal(["outer-start@1", "inner@1", "inner@2"], _probe.Events);
    }

    [Fact]
    public void StoppingTheRoutineWaitedForResumesTheWaiterOnTheNextPass()
    {
        var other = new GameObject("Other").AddComponent<RoutineProbe>();
        RoutineHandle looping = other.StartRoutine(other.Loop("loop"));
        RoutineHandle waiter = _probe.StartRoutine(WaitFor(looping));
        _host.Step();

        // Deactivation ends the loop between frames 2 and 3, outside any pass. The waiter
        // therefore still counts as running here and goes on only in frame 3.
        other.GameObject.SetActive(false);
        Assert.True(waiter.IsRunning);
        _host.Step();

        Assert.Equal(["waiting@1", "waited@3"], _probe.Events);
        Assert.False(waiter.IsRunning);
    }

    private IEnumerator<Wait> WaitFor(RoutineHandle handle)
    {
        _probe.Mark("waiting");
        yield return Wait.For(handle);
        _probe.Mark("waited");
    }

    [Fact]
    public void SeveralRoutinesCanWaitForOneHandle()
    {
        // The 0.2 s wait ends in frame 3, and both waiters go on in that same frame, after the
        // target's last mark.
        RoutineHandle target = _probe.StartRoutine(Inner(Wait.Seconds(0.2f)));
        _probe.StartRoutine(WaitFor(target));
        _probe.StartRoutine(WaitFor(target));
        _host.Step(3);

        Assert.Equal(["inner-start@1", "waiting@1", "waiting@1", "inner-end@3", "waited@3", "waited@3"], _probe.Events);
    }

    [Fact]
    public void WaitingForAHandleThatIsNotRunningGoesOnAtOnce()
    {
        RoutineHandle done = _probe.StartRoutine(NoYield());

        _probe.StartRoutine(WaitFor(done));
        // A default handle belongs to no routine and is treated like a finished one: no step is
        // needed before "waited@1".
        _probe.StartRoutine(WaitFor(default));

        Assert.Equal(["inner-start@1", "inner-end@1", "waiting@1", "waited@1", "waiting@1", "waited@1"], _probe.Events);
    }

    [Fact]
    public void AFailingInnerRoutineLetsTheOuterOneGoOn()
    {
        _probe.StartRoutine(Outer(Throws()));
        _host.Step();

        // The inner routine throws in frame 2, and the outer one resumes in that frame as if the
        // inner had ended normally; the exception shows only in the log.
        Assert.Equal(["outer-start@1", "outer-resume@2"], _probe.Events);
        Assert.Single(_host.Log.Errors);
    }

    private static IEnumerator<Wait> Throws()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("inner broke");
    }
}
