/*
 * Checks that an exception in a routine ends that routine alone and reaches the log with its
 * host's path, and that endless synchronous starts are cut off. The probe sits on Lamp under Room,
 * so errors carry the source "Room/Lamp:RoutineProbe". Failures are raised before the first yield,
 * after it, or while the scheduler polls a wait; the tests then look at handles, marks and the
 * single log entry. Frame 1 has already run when a test starts.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineFailureTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly RoutineProbe _probe;

    public RoutineFailureTests()
    {
        var room = new GameObject("Room");
        _probe = new GameObject("Lamp", parent: room.Transform).AddComponent<RoutineProbe>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("body")]
    [InlineData("predicate")]
    [InlineData("operation")]
    public void AnExceptionEndsOnlyThatRoutineAndIsLoggedWithStackAndHost(string where)
    {
        RoutineHandle survivor = _probe.StartRoutine(_probe.Loop("ticker"));
        RoutineHandle failing = _probe.StartRoutine(Fails(where));
        _probe.OnUpdate = p => p.Mark("update");
        // Runs frames 2 to 4. The failure falls in frame 2, so marks at frame 4 prove that both
        // Update and the other routine outlived it.
        _host.Step(3);

        Assert.False(failing.IsRunning);
        Assert.True(survivor.IsRunning);
        Assert.Contains("update@4", _probe.Events);
        Assert.Contains("ticker@4", _probe.Events);
        LogEntry error = Assert.Single(_host.Log.Errors);
        Assert.Equal("Room/Lamp:RoutineProbe", error.Source);
        Assert.Contains("'Fails'", error.Message);
        Assert.Contains("InvalidOperationException", error.Message);
        Assert.Contains("lamp broke", error.Message);
        Assert.Contains(" at ", error.Message);   // the stack
        Assert.Equal(2, error.Frame);
    }

    /// <summary>
    /// Picks where the exception comes from: the predicate or the operation throws when the wait is
    /// polled, while the default case waits a frame and throws from the body below.
    /// </summary>
    private static IEnumerator<Wait> Fails(string where)
    {
        yield return where switch
        {
            "predicate" => Wait.Until(() => throw new InvalidOperationException("lamp broke")),
            "operation" => Wait.For(new BrokenOperation()),
            _ => Wait.NextFrame,
        };
        throw new InvalidOperationException("lamp broke");
    }

    private sealed class BrokenOperation : IAsyncOperation
    {
        public bool IsDone => throw new InvalidOperationException("lamp broke");

        public bool Succeeded => false;

        public string? Error => null;
    }

    [Fact]
    public void AnExceptionBeforeTheFirstYieldIsLoggedAndTheStartReturns()
    {
        // The body runs inside StartRoutine, so the exception arises during this call, yet the
        // caller gets back a handle that is not running.
        RoutineHandle handle = _probe.StartRoutine(FailsAtOnce());

        Assert.False(handle.IsRunning);
        Assert.Contains("at once", Assert.Single(_host.Log.Errors).Message);
    }

    private static IEnumerator<Wait> FailsAtOnce()
    {
        throw new InvalidOperationException("at once");
#pragma warning disable CS0162 // the yield makes it an iterator
        yield break;
#pragma warning restore CS0162
    }

    /// <summary>
    /// Counts bodies entered. It starts at zero for each theory case because xUnit builds a new
    /// instance per case.
    /// </summary>
    private int _restarts;

    private IEnumerator<Wait> RestartsItself()
    {
        _restarts++;
        _probe.StartRoutine(RestartsItself());
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> Ping()
    {
        _restarts++;
        _probe.StartRoutine(Pong());
        yield break;
    }

    /// <summary>
    /// Does not count itself, so a Ping and Pong pair uses two nested steps for one run. That is
    /// why the "each other" case expects half of MaxNestedSteps.
    /// </summary>
    private IEnumerator<Wait> Pong()
    {
        _probe.StartRoutine(Ping());
        yield break;
    }

    /// <summary>
    /// Recurses through the wait, not through StartRoutine, so nesting by Wait.For has to count
    /// towards the same limit.
    /// </summary>
    private IEnumerator<Wait> NestsForEver()
    {
        _restarts++;
        while (true)
            yield return Wait.For(NestsForEver());
    }

    [Theory]
    [InlineData("itself", RoutineScheduler.MaxNestedSteps)]
    [InlineData("each other", RoutineScheduler.MaxNestedSteps / 2)]
    [InlineData("nested", RoutineScheduler.MaxNestedSteps)]
    public void EndlessSynchronousReentryIsRefusedWithAnError(string how, int expectedRuns)
    {
        _probe.StartRoutine(how switch
        {
            "itself" => RestartsItself(),
            "each other" => Ping(),
            _ => NestsForEver(),
        });

        Assert.Equal(expectedRuns, _restarts);
        // One error for the whole chain: the refusal is logged where the limit is hit and not
        // again as the outer levels unwind.
        LogEntry error = Assert.Single(_host.Log.Errors);
        Assert.Contains(RoutineScheduler.MaxNestedSteps.ToString(), error.Message);
        Assert.Equal("Room/Lamp:RoutineProbe", error.Source);

        _host.Step(2);   // the frames go on; the refused starts stay refused
        Assert.True(_probe.GameObject.ActiveInHierarchy);
    }
}
