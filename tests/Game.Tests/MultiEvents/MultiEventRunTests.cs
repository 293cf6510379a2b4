/*
 * Checks when the callbacks of an event run, using the frame numbers a JournalProbe writes beside
 * each label. Without a waited callback the whole list runs inside Invoke, and returned routines
 * go on by themselves. One waited callback makes the whole list run in turn on a MultiEventHost,
 * which is created when needed. Each test notes the current frame before it acts, and its
 * expectations are offsets from that frame.
 */
using Engine;
using Engine.Hosting;
using Orvane.Events;

namespace Game.Tests.MultiEvents;

public sealed class MultiEventRunTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly JournalProbe _journal = new GameObject("Journal").AddComponent<JournalProbe>();

    /// <summary>
    /// One frame passes before each test body, after the host and probe have been made by the field
    /// initializers.
    /// </summary>
    public MultiEventRunTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read anew at each use, so a test that steps the host must keep its starting frame in a
    /// local.
    /// </summary>
    private int Frame => Time.FrameCount;

    [Fact]
    public void ARoutineTheMethodReturnsRunsOnTheComponentAndStopsWithIt()
    {
        int start = Frame;
        Multi.Call(_journal, "Hold", Multi.Text("blink"), Multi.Int(3)).Invoke();
        // The routine's first part runs inside Invoke, before any step.
        Assert.Equal([$"blink starts@{start}"], _journal.entries);

        _host.Step(3);
        Assert.Equal($"blink ends@{start + 3}", _journal.entries[^1]);

        Multi.Call(_journal, "Hold", Multi.Text("again"), Multi.Int(3)).Invoke();
        // Three frames would have finished this second routine. After five there is still no end
        // entry, so switching the object off stopped it.
        _journal.GameObject.SetActive(false);
        _host.Step(5);
        Assert.Equal($"again starts@{start + 3}", _journal.entries[^1]);
    }

    [Fact]
    public void WithoutAWaitedCallbackEveryCallRunsAtOnceInListOrder()
    {
        MultiEvent multiEvent = Multi.Event(
            Multi.Call(_journal, "Mark", Multi.Text("first")),
            Multi.Call(_journal, "Hold", Multi.Text("second"), Multi.Int(2)),
            Multi.Call(_journal, "Mark", Multi.Text("third")));

        multiEvent.Invoke();

        Assert.Equal([$"first@{Frame}", $"second starts@{Frame}", $"third@{Frame}"], _journal.entries);
        // No callback waits, so the host object must not have been made.
        Assert.Null(MultiEventHost.instance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void OneWaitedCallbackRunsTheWholeListInTurnOneFrameApartAfterEachRoutine(int holdFrames)
    {
        MultiEvent multiEvent = Multi.Event(
            Multi.Call(_journal, "Mark", Multi.Text("first")),
            Multi.Waited(_journal, "Hold", Multi.Text("second"), Multi.Int(holdFrames)),
            Multi.Call(_journal, "Mark", Multi.Text("third")));
        int start = Frame;

        multiEvent.Invoke();
        Assert.Equal([$"first@{start}"], _journal.entries);
        // With a hold of 3 from frame s, the second starts at s + 1 and ends at s + 4, and the
        // third runs at s + 5. Six steps cover that with one to spare. With a hold of 0 the third
        // runs at s + 2.
        _host.Step(holdFrames + 3);

        Assert.Equal(
            [$"first@{start}", $"second starts@{start + 1}", $"second ends@{start + 1 + holdFrames}", $"third@{start + 2 + holdFrames}"],
            _journal.entries);
    }

    [Fact]
    public void TheHostIsMadeOnFirstUseAndReplacedOnceDestroyedWhichEndsItsRun()
    {
        MultiEvent multiEvent = Multi.Event(
            Multi.Waited(_journal, "Hold", Multi.Text("long"), Multi.Int(10)),
            Multi.Call(_journal, "Mark", Multi.Text("after")));

        multiEvent.Invoke();
        MultiEventHost first = Assert.IsType<MultiEventHost>(MultiEventHost.instance);
        Assert.Equal("MultiEventHost", first.GameObject.Name);
        Assert.Same(first, GameObject.Find("MultiEventHost")!.GetComponent<MultiEventHost>());

        EngineObject.Destroy(first.GameObject);
        // The hold lasts 10 frames, so 15 would have been enough for "after" had the run survived.
        _host.Step(15);
        Assert.DoesNotContain(_journal.entries, entry => entry.StartsWith("after", StringComparison.Ordinal));

        multiEvent.Invoke();
        MultiEventHost second = MultiEventHost.Instance;
        // The same event can be invoked again: the destroyed host is not reused, and the new run
        // reaches its end.
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
        _host.Step(15);
        Assert.StartsWith("after@", _journal.entries[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThrowingMethodIsLoggedWithComponentMethodAndExceptionAndTheNextCallbackStillRuns(bool inTurn)
    {
        MultiCallback failing = Multi.Call(_journal, "Fail", Multi.Text("the lid is stuck"));
        // Waiting on the failing callback sends the list down the in-turn path, so both ways of
        // running are tried with the same expectations.
        failing.waitForIt = inTurn;
        MultiEvent multiEvent = Multi.Event(failing, Multi.Call(_journal, "Mark", Multi.Text("next")));

        multiEvent.Invoke();
        // In turn, the next callback comes a frame later, so the host must step before the entry
        // is checked. Run at once, the entry is already there.
        _host.Step(2);

        Assert.Single(_journal.entries, entry => entry.StartsWith("next@", StringComparison.Ordinal));
        var error = Assert.Single(_host.Log.Errors);
        Assert.Equal("MultiCallback: JournalProbe.Fail on Journal:JournalProbe threw InvalidOperationException: the lid is stuck", error.Message);
    }
}
