/*
 * Checks what ends a routine and what does not: its handle, its host, its start name, deactivation
 * and destruction do, while disabling the component does not. Most tests start a loop that marks
 * its label at once and then once a frame, so the number of marks tells how long it lived.
 * Routines belong to the component that started them, whichever object the iterator came from.
 * There is no constructor here; each test builds its objects and steps one frame before it starts
 * anything.
 */
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineStopTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The "@" closes the label, so counting "ticker" does not pick up a longer label that begins
    /// with it.
    /// </summary>
    private static int Count(RoutineProbe probe, string label) => probe.Events.Count(e => e.StartsWith(label + "@", StringComparison.Ordinal));

    // Each way of stopping is applied between frames 3 and 4 to a routine that marks every frame; a
    // queued destroy lands at the end of frame 4, after the routine has run once more in it.
    [Theory]
    [InlineData("handle", 3)]
    [InlineData("handle on the host", 3)]
    [InlineData("name", 3)]
    [InlineData("all", 3)]
    [InlineData("deactivate object", 3)]
    [InlineData("deactivate parent", 3)]
    [InlineData("destroy component", 4)]
    [InlineData("destroy object", 4)]
    [InlineData("destroy immediate", 3)]
    public void StoppingEndsTheRoutineForGood(string how, int expectedMarks)
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent: parent.Transform);
        var probe = child.AddComponent<RoutineProbe>();
        // An unrelated component, used below to pass a dead handle to a host that never owned it.
        var witness = new GameObject("Witness").AddComponent<RoutineProbe>();
        _host.Step();
        // Ticker returns the same loop, so the marks are alike either way. The name case must
        // start by name, since StopRoutine(string) does not match a routine started from an
        // enumerator.
        RoutineHandle handle = how == "name" ? probe.StartRoutine("Ticker") : probe.StartRoutine(probe.Loop("ticker"));
        _host.Step(2);
        // One mark comes from the start call in frame 1 and one each from frames 2 and 3.
        Assert.Equal(3, Count(probe, "ticker"));

        switch (how)
        {
            case "handle": handle.Stop(); break;
            case "handle on the host": probe.StopRoutine(handle); break;
            case "name": probe.StopRoutine("Ticker"); break;
            case "all": probe.StopAllRoutines(); break;
            case "deactivate object": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy component": EngineObject.Destroy(probe); break;
            case "destroy object": EngineObject.Destroy(child); break;
            case "destroy immediate": EngineObject.DestroyImmediate(probe); break;
        }
        _host.Step(4);

        Assert.Equal(expectedMarks, Count(probe, "ticker"));
        Assert.False(handle.IsRunning);
        witness.StopRoutine(handle);   // harmless on a stopped handle
        if (how.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Both levels are switched on, because the two deactivation cases turn off different
            // ones and the child is active only when its parent is too.
            parent.SetActive(true);
            child.SetActive(true);
            _host.Step(2);
            Assert.Equal(expectedMarks, Count(probe, "ticker"));   // reactivation does not bring it back
        }
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void StopOnAnotherHostDoesNothingButTheHandleStopsItAnywhere()
    {
        var host = new GameObject("Host").AddComponent<RoutineProbe>();
        var other = new GameObject("Other").AddComponent<RoutineProbe>();
        _host.Step();
        RoutineHandle handle = host.StartRoutine(host.Loop("ticker"));

        // The handle is valid but belongs to host, so other must leave it alone; handle.Stop()
        // needs no matching component.
        other.StopRoutine(handle);
        Assert.True(handle.IsRunning);
        handle.Stop();
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void StopByNameStopsEveryRoutineStartedUnderThatNameOnly()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        var neighbour = new GameObject("Neighbour").AddComponent<RoutineProbe>();
        _host.Step();
        RoutineHandle first = probe.StartRoutine("Ticker");
        RoutineHandle second = probe.StartRoutine("Ticker");
        // Runs the same loop as Ticker but was started without a name, which shows that the match
        // is on the start name and not on the code that runs.
        RoutineHandle byReference = probe.StartRoutine(probe.Loop("ticker"));
        RoutineHandle otherName = probe.StartRoutine("Blink", 100);
        RoutineHandle neighbours = neighbour.StartRoutine("Ticker");

        probe.StopRoutine("Ticker");

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(byReference.IsRunning);
        Assert.True(otherName.IsRunning);
        Assert.True(neighbours.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentDoesNotStopItsRoutines()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
        RoutineHandle handle = probe.StartRoutine(probe.Loop("ticker"));

        probe.Enabled = false;
        _host.Step(3);

        Assert.True(handle.IsRunning);
        // One mark from the start call plus one for each of the three frames stepped while the
        // component was disabled.
        Assert.Equal(4, Count(probe, "ticker"));
    }

    [Fact]
    public void ARoutineHostedElsewhereLivesAndDiesWithItsHost()
    {
        var asker = new GameObject("Asker").AddComponent<RoutineProbe>();
        var host = new GameObject("Host").AddComponent<RoutineProbe>();
        _host.Step();
        // The iterator is asker's, and its marks go to asker, but host starts it and so owns it.
        // Deactivating asker therefore changes nothing, and deactivating host ends it at once.
        RoutineHandle handle = host.StartRoutine(asker.Loop("ticker"));

        asker.GameObject.SetActive(false);
        _host.Step();
        Assert.True(handle.IsRunning);
        host.GameObject.SetActive(false);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ARoutineThatStopsItselfRunsToItsNextYieldThenEndsAndItsFinallyRuns()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
        // A one-element array lets the iterator read its own handle, which exists only after
        // StartRoutine has returned.
        var self = new RoutineHandle[1];
        self[0] = probe.StartRoutine(StopsItself(probe, self));

        _host.Step(3);

        Assert.Equal(["before@2", "after-stop@2", "finally@2"], probe.Events);
        Assert.False(self[0].IsRunning);
    }

    private static IEnumerator<Wait> StopsItself(RoutineProbe probe, RoutineHandle[] self)
    {
        try
        {
            // Gives the caller time to store the handle: the body runs up to here inside
            // StartRoutine, when self[0] is still the default.
            yield return Wait.NextFrame;
            probe.Mark("before");
            probe.StopRoutine(self[0]);
            probe.Mark("after-stop");
            // The stop takes effect here. The body was executing when it was asked to stop, so it
            // runs on to this yield and is then ended, which runs the finally block in the same
            // frame.
            yield return Wait.NextFrame;
            probe.Mark("never");
        }
        finally
        {
            probe.Mark("finally");
        }
    }

    [Fact]
    public void AStaleHandleDoesNotTouchTheRoutineThatReusedItsRecord()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
        // One routine ends by itself in frame 2 and the other is stopped, so both ways of ending
        // leave a stale handle behind.
        RoutineHandle finished = probe.StartRoutine(probe.Once(Wait.NextFrame));
        RoutineHandle stopped = probe.StartRoutine(probe.Loop("ticker"));
        _host.Step();
        stopped.Stop();

        // Two new routines follow two ended ones, so that if records are reused, each stale handle
        // may point at one that is in use again.
        RoutineHandle fresh = probe.StartRoutine(probe.Loop("fresh"));
        RoutineHandle fresher = probe.StartRoutine(probe.Loop("fresher"));
        finished.Stop();
        stopped.Stop();
        probe.StopRoutine(finished);

        Assert.False(finished.IsRunning);
        Assert.False(stopped.IsRunning);
        Assert.True(fresh.IsRunning);
        Assert.True(fresher.IsRunning);
        Assert.NotEqual(finished, fresh);
        Assert.False(default(RoutineHandle).IsRunning);
        // Stopping a handle that never belonged to a routine must not throw.
        default(RoutineHandle).Stop();
    }

    [Fact]
    public void StartingOnAnInactiveObjectOrADestroyedComponentIsRefusedWithAnError()
    {
        var inactive = new GameObject("Sleeper", active: false).AddComponent<RoutineProbe>();
        var gone = new GameObject("Gone").AddComponent<RoutineProbe>();
        EngineObject.DestroyImmediate(gone);
        // The inactive object stays inactive through this frame, so the start below is refused for
        // its state and not because the object is new.
        _host.Step();

        RoutineHandle a = inactive.StartRoutine(inactive.Loop("ticker"));
        RoutineHandle b = gone.StartRoutine("Ticker");

        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        // Empty events show that the body was not entered at all: Loop marks before its first
        // yield, so even a brief run would have left an entry.
        Assert.Empty(inactive.Events);
        Assert.Contains(_host.Log.Errors, e => e.Source == "Sleeper:RoutineProbe" && e.Message.Contains("inactive"));
        Assert.Contains(_host.Log.Errors, e => e.Message.Contains("'Ticker'") && e.Message.Contains("destroyed"));
    }

    [Fact]
    public void StoppingRunsTheRoutinesFinallyBlocks()
    {
        var probe = new GameObject("Probe").AddComponent<RoutineProbe>();
        _host.Step();
        RoutineHandle handle = probe.StartRoutine(WithCleanup(probe));

        probe.GameObject.SetActive(false);

        Assert.False(handle.IsRunning);
        // No frame is stepped after the start, so the mark shows that the finally block ran inside
        // SetActive, not in a later pass.
        Assert.Equal(["cleanup@1"], probe.Events);
    }

    private static IEnumerator<Wait> WithCleanup(RoutineProbe probe)
    {
        try
        {
            // The wait is far longer than the test, so only a stop from outside can take the
            // routine out of the try block.
            while (true)
                yield return Wait.Seconds(10f);
        }
        finally
        {
            probe.Mark("cleanup");
        }
    }
}
