/*
 * Checks when KwEventSystem fires its events, in parallel or as a sequence, and what can cancel
 * them. Events come from the rig and write their labels and times into its timeline; the host then
 * steps frames of 1/8 s, whose exact sums allow times to be compared for equality. Further tests
 * cover input switching, a watched object that goes off or is destroyed, running one event by
 * index, direct invokes, logging and empty lists.
 */
using Engine;
using Engine.Diagnostics;

namespace Game.Tests.LevelEvents;

public sealed class KwEventSystemTests : IDisposable
{
    private readonly LevelEventRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private KwEventSystem System(bool isSequence, params KwEvent[] events) => new() { isSequence = isSequence, events = events };

    // Frames of 1/8 s; the call's own frame adds its time first, so a delay fires in the first frame the
    // sum reaches it. A sequence counts each delay from the frame the previous event fired in.
    public static TheoryData<bool, float[], float[]> TimingCases => new()
    {
        { false, [1f, 2f], [0.875f, 1.875f] },
        { true, [1f, 2f], [0.875f, 2.75f] },
        { false, [0f, 0.125f], [0f, 0f] },
        { true, [0.5f, 0f, 0f], [0.375f, 0.375f, 0.375f] },
        { true, [0f, 0.25f, 0.125f], [0f, 0.125f, 0.125f] },
    };

    [Theory]
    [MemberData(nameof(TimingCases))]
    public void ASystemFiresEachEventWhenItsDelayIsReached(bool isSequence, float[] delays, float[] expected)
    {
        KwEvent[] events = delays.Select((delay, i) => _rig.Event(delay, "e" + i)).ToArray();
        float start = Time.TimeSinceStartup;

        System(isSequence, events).InvokeEvents();
        _rig.Room.Host.StepSeconds(4f);

        // Assert.Single also makes sure that no event fires twice.
        Assert.Equal(expected, delays.Select((_, i) => Assert.Single(_rig.TimesOf("e" + i, start))));
        Assert.Equal(delays.Select((_, i) => "e" + i), _rig.Labels);
    }

    [Fact]
    public void AtSixtyFramesASecondTheDelaysOfOneAndTwoSecondsFireAtAboutOneAndTwoOrOneAndThreeSeconds()
    {
        // A rig of its own, since the shared one runs at 1/8 s per frame.
        using var rig = new LevelEventRig(1f / 60f);
        float start = Time.TimeSinceStartup;
        System(false, rig.Event(1f, "p1"), rig.Event(2f, "p2")).InvokeEvents();
        System(true, rig.Event(1f, "s1"), rig.Event(2f, "s2")).InvokeEvents();
        rig.Room.Host.StepSeconds(3.5f);

        (string Label, float Seconds)[] expected = [("p1", 1f), ("p2", 2f), ("s1", 1f), ("s2", 3f)];
        foreach ((string label, float seconds) in expected)
            Assert.InRange(Assert.Single(rig.TimesOf(label, start)), seconds - 2f / 60f, seconds + 1f / 60f);
    }

    [Fact]
    public void ADelayOfZeroFiresInsideTheCall()
    {
        System(false, _rig.Event(0f, "now")).InvokeEvents();
        System(true, _rig.Event(0f, "first"), _rig.Event(0f, "second")).InvokeEvents();

        // No frame has been run, so the labels can only come from within the calls, even for the
        // second event of a sequence.
        Assert.Equal(["now", "first", "second"], _rig.Labels);
    }

    [Fact]
    public void AFiredEventSwitchesInputThenFiresItsReactionsAsNormalThenItsEvent()
    {
        KwEvent kwEvent = _rig.Event(0.375f, "event", KwEvent.InputState.Inactive, "LampOn", "", "DoorOpen");
        System(false, kwEvent).InvokeEvents();
        Assert.True(_rig.Room.Input.isBlockerActive());
        // The call's frame gives 0.125 and this one makes 0.25, still short of 0.375; the next
        // step reaches it.
        _rig.Room.Host.Step();
        Assert.Empty(_rig.Timeline);

        _rig.Room.Host.Step();

        Assert.Equal(["LampOn:Normal", "DoorOpen:Normal", "event"], _rig.Labels);
        Assert.False(_rig.Room.Input.isBlockerActive());
        // The switch is lasting, not a timed block: input is still off five seconds later.
        _rig.Room.Host.StepSeconds(5f);
        Assert.False(_rig.Room.Input.isBlockerActive());
    }

    /// <summary>
    /// Columns are input before, the event's state, and input after. Current leaves input as it
    /// was, while Active and Inactive set it whatever it was before.
    /// </summary>
    public static TheoryData<bool, KwEvent.InputState, bool> InputCases => new()
    {
        { true, KwEvent.InputState.Current, true },
        { true, KwEvent.InputState.Inactive, false },
        { true, KwEvent.InputState.Active, true },
        { false, KwEvent.InputState.Current, false },
        { false, KwEvent.InputState.Active, true },
        { false, KwEvent.InputState.Inactive, false },
    };

    [Theory]
    [MemberData(nameof(InputCases))]
    public void TheInputStateSwitchesInputThroughTheInputManager(bool enabledBefore, KwEvent.InputState state, bool enabledAfter)
    {
        if (!enabledBefore)
            _rig.Room.Input.DisableInputs();

        System(true, _rig.Event(0f, "event", state)).InvokeEvents();

        // isBlockerActive is true when input is enabled, so it compares directly with
        // enabledAfter.
        Assert.Equal(enabledAfter, _rig.Room.Input.isBlockerActive());
    }

    // The watched object goes off 0.5 s after the call (frame 4 of 1/8 s) and comes back at 1.5 s.
    public static TheoryData<string, bool, bool, string[]> WatchCases => new()
    {
        { "parallel, watching", false, true, ["at 0"] },
        { "parallel, not watching", false, false, ["at 0", "at 1", "at 2"] },
        { "sequence, watching", true, true, ["at 0"] },
        { "sequence, flag clear: still watched", true, false, ["at 0"] },
    };

    [Theory]
    [MemberData(nameof(WatchCases))]
    public void AWatchedObjectThatGoesOffWhileEventsWaitDropsThem(string name, bool isSequence, bool invokeWhileObjectIsActive, string[] expected)
    {
        var watched = new GameObject("Drawer");
        // A sequence adds its delays up, so 1 s there and 2 s in parallel both place "at 2" about
        // two seconds after the call.
        KwEventSystem system = System(isSequence, _rig.Event(0f, "at 0"), _rig.Event(1f, "at 1"), _rig.Event(isSequence ? 1f : 2f, "at 2"));
        system.obj = watched;
        system.invokeWhileObjectIsActive = invokeWhileObjectIsActive;

        system.InvokeEvents();
        _rig.Room.Host.StepSeconds(0.5f);
        watched.SetActive(false);
        _rig.Room.Host.StepSeconds(1f);
        watched.SetActive(true);
        _rig.Room.Host.StepSeconds(3f);

        Assert.True(expected.SequenceEqual(_rig.Labels), name);
    }

    [Fact]
    public void AWatchedObjectThatIsDestroyedCountsAsGone()
    {
        var watched = new GameObject("Drawer");
        // A sequence, so the object is watched without setting the flag.
        KwEventSystem system = System(true, _rig.Event(0.5f, "late"));
        system.obj = watched;
        system.InvokeEvents();

        EngineObject.Destroy(watched);
        _rig.Room.Host.StepSeconds(1f);

        Assert.Empty(_rig.Timeline);
    }

    [Theory]
    [InlineData(true, 1, new[] { "b" })]
    [InlineData(false, 0, new[] { "a" })]
    [InlineData(false, 2, new string[0])]
    [InlineData(true, -1, new string[0])]
    public void OneEventByIndexRunsOnItsOwnCountedFromTheCall(bool isSequence, int index, string[] expected)
    {
        float start = Time.TimeSinceStartup;
        System(isSequence, _rig.Event(1f, "a"), _rig.Event(0.5f, "b")).InvokeEvents(index);
        _rig.Room.Host.StepSeconds(3f);

        Assert.Equal(expected, _rig.Labels);
        if (expected.Length == 1)
            Assert.Equal(index == 1 ? 0.375f : 0.875f, Assert.Single(_rig.TimesOf(expected[0], start)));
    }

    [Fact]
    public void AnArrayOfEventsRunsInParallelWatchingNothing()
    {
        float start = Time.TimeSinceStartup;
        KwEventController.Instance.InvokeEvents([_rig.Event(0.5f, "half"), _rig.Event(0.25f, "quarter")]);
        _rig.Room.Host.StepSeconds(1f);

        // The order shows that the run is parallel; a sequence would have fired "half" first, as
        // it comes first in the array.
        Assert.Equal(["quarter", "half"], _rig.Labels);
        Assert.Equal([0.375f], _rig.TimesOf("half", start));
    }

    [Fact]
    public void ADirectInvokeFiresOnlyTheEventAtOnce()
    {
        KwEvent kwEvent = _rig.Event(5f, "direct", KwEvent.InputState.Inactive, "LampOn");

        kwEvent.Invoke();

        // The 5 s delay, the reaction and the input state are all skipped: the label is there
        // without a frame being run, and input stays enabled.
        Assert.Equal(["direct"], _rig.Labels);
        Assert.True(_rig.Room.Input.isBlockerActive());
        Assert.True(_rig.Room.Host.Log.Contains("Direct invoke"));
    }

    [Fact]
    public void ADelayedRunLogsItsTwoWarningsAndASequenceLogsNothing()
    {
        // The sequence goes first, as the log is shared and the parallel run's warnings would
        // spoil the check that it wrote none.
        System(true, _rig.Event(0.5f, "quiet")).InvokeEvents();
        _rig.Room.Host.StepSeconds(1f);
        Assert.DoesNotContain(_rig.Room.Host.Log.Entries, entry => entry.ToString().Contains("KW :", StringComparison.Ordinal));

        System(false, _rig.Event(0.5f, "loud")).InvokeEvents();
        _rig.Room.Host.StepSeconds(1f);

        Assert.Equal(["quiet", "loud"], _rig.Labels);
        Assert.True(_rig.Room.Host.Log.Contains("KW : Invoking delayed event 1. 0.5", LogLevel.Warning));
        Assert.True(_rig.Room.Host.Log.Contains("KW : Invoking delayed event 2.", LogLevel.Warning));
    }

    [Fact]
    public void AnEmptyOrMissingListRunsNothingAndLogsNoError()
    {
        System(true).InvokeEvents();
        new KwEventSystem { events = null! }.InvokeEvents();
        // Running by index has to cope with a missing list as well, even for index 0.
        new KwEventSystem { isSequence = true, events = null! }.InvokeEvents(0);
        _rig.Room.Host.Step();

        Assert.Empty(_rig.Timeline);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }
}
