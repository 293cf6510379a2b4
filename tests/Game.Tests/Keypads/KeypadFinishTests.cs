/*
 * Drives keypads of number wheels by taps and drags and checks how they finish: by the right
 * numbers, by a skip, or at once when the wheels start out right. In each wheel given to Build,
 * the second number is the starting index and the third the solution. Input has to be followed by
 * stepped frames, since wheels turn over time and further taps wait in a queue. Completions,
 * broadcasts and log lines gathered by the rig show whether something happened once, twice or not
 * at all.
 */
using Engine;

namespace Game.Tests.Keypads;

public sealed class KeypadFinishTests : IDisposable
{
    private readonly KeypadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Tests that use this run once for each kind of keypad the rig can build.
    /// </summary>
    public static TheoryData<string> Kinds => new(KeypadRig.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindSolvesByTapsAndDragsAndFinishesItsMiniGameOnce(string kind)
    {
        // The tap takes wheel 0 from 0 to 1, wheel 1 already shows its 5, and the drag takes wheel
        // 2 from 0 to 2, which completes the solution.
        _rig.Build(kind, (10, 0, 1), (10, 5, 5), (10, 0, 2));
        Assert.Same(_rig.Keypad, _rig.Instance);
        Assert.Empty(_rig.Completed);

        _rig.TapAndWait(0);
        _rig.Drag(2, KeypadRig.Slowly(0f, -2.5f));
        Assert.Equal([1, 5, 2], _rig.Shown);
        Assert.Equal([KeypadRig.Name], _rig.Completed);
        Assert.True(_rig.Keypad.finished);
        Assert.All(_rig.Wheels, w => Assert.True(w.allFinished));
        Assert.All(_rig.Minigame.keypadSlots, s => Assert.True(s.done));
        Assert.True(_rig.Room.Host.Log.Contains("<color=green> Finished </color>"));

        // A finished keypad takes no more input.
        _rig.TapAndWait(0);
        _rig.Drag(1, KeypadRig.Slowly(0f, -2.5f));
        Assert.Equal([1, 5, 2], _rig.Shown);
        Assert.Equal([KeypadRig.Name], _rig.Completed);
        // The two come from the tap and the drag that solved the keypad; the input after the
        // finish must add none.
        Assert.Equal(2, _rig.Broadcasts(NumberWheel.ClickReactionId));
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APressFiresTheClickSoundOnTheNextFrame(string kind)
    {
        // The solution is 9, so the single press cannot finish the keypad and disturb the counts.
        _rig.Build(kind, (10, 0, 9));

        _rig.Room.Press(KeypadRig.On(0));
        Assert.Equal(0, _rig.Broadcasts(KeypadRig.SoundId));
        _rig.Room.Host.Step();
        Assert.Equal(1, _rig.Broadcasts(KeypadRig.SoundId));
        Assert.Contains((KeypadRig.SoundId, ReactionObject.CompletionType.Normal), _rig.Room.Broadcasts);

        _rig.Room.Release(KeypadRig.On(0));
        Assert.Contains((NumberWheel.ClickReactionId, ReactionObject.CompletionType.Simulation), _rig.Room.Broadcasts);
    }

    [Fact]
    public void AQueuedTapStopsOnceTheKeypadFinishes()
    {
        _rig.UseShortFrames();
        _rig.Build((10, 0, 1));

        // The first tap reaches the solution, 1. The two still queued must be dropped, or the
        // wheel would run on to 3.
        _rig.TapQuickly(0, 3);
        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Equal(1, _rig.Wheels[0].currentIndex);
        Assert.Equal([KeypadRig.Name], _rig.Completed);
    }

    [Fact]
    public void ASkipFinishesTheKeypadOnceAndLeavesTheWheelsWhereTheyAre()
    {
        _rig.Build((10, 3, 1), (10, 0, 2));
        // Wheel 1 goes from 0 to 1 while its solution is 2, so both wheels are wrong when the skip
        // arrives and must stay that way.
        _rig.TapAndWait(1);

        // Another mini-game's skip is not this keypad's.
        _rig.Room.Input.MiniGameSkipped("someOtherGame");
        Assert.False(_rig.Keypad.finished);
        _rig.Room.Input.MiniGameSkipped(KeypadRig.Name);
        _rig.Room.Input.MiniGameSkipped(KeypadRig.Name);

        Assert.Equal([KeypadRig.Name], _rig.Completed);
        Assert.True(_rig.Keypad.finished);
        Assert.Equal([3, 1], _rig.Shown);
        _rig.TapAndWait(0);
        Assert.Equal([3, 1], _rig.Shown);
    }

    [Fact]
    public void ASkipDuringAStepLetsItEndAndDropsTheQueuedTaps()
    {
        _rig.UseShortFrames();
        _rig.Build((10, 0, 9));
        _rig.TapQuickly(0, 3);

        _rig.Room.Input.MiniGameSkipped(KeypadRig.Name);
        _rig.Room.Host.StepSeconds(0.5f);

        // The step already under way ends on 1 and the other two taps are lost. The solution is 9,
        // so the completion can only come from the skip.
        Assert.Equal(1, _rig.Wheels[0].currentIndex);
        Assert.Equal([KeypadRig.Name], _rig.Completed);
    }

    [Fact]
    public void WheelsThatAllStartRightFinishTheKeypadOnceWhenTheyStart()
    {
        _rig.Build((10, 4, 4), (6, 0, 0), (10, 9, 9));

        Assert.Equal([KeypadRig.Name], _rig.Completed);
        Assert.True(_rig.Keypad.finished);
        // A further second without input would reveal a second finish.
        _rig.Room.Host.StepSeconds(1f);
        Assert.Equal([KeypadRig.Name], _rig.Completed);
    }

    [Fact]
    public void TheHintPointsAtTheFirstWrongWheelWhichAloneCanBeMoved()
    {
        new GameObject("HintHand").AddComponent<HintHandController>();
        // Wheel 0 is right from the start, slot 1 needs two steps and slot 2 needs one, so the
        // hand should begin at slot 1.
        _rig.Build((10, 0, 0), (10, 0, 2), (10, 0, 1));

        _rig.Minigame.ShowHint();
        Assert.Equal("Slot 1", LastPointedAt());

        // The right wheel cannot be moved while the hint runs; a release on it points the hand again.
        int pointings = Pointings();
        _rig.Drag(0, KeypadRig.Slowly(0f, -2.5f));
        Assert.Equal(0, _rig.Wheels[0].currentIndex);
        Assert.Equal(0f, _rig.Wheels[0].currentScrollValue);
        Assert.Equal(pointings + 1, Pointings());
        Assert.Equal(0, _rig.Broadcasts(NumberWheel.ClickReactionId));

        // One tap brings wheel 1 to 1, still short of 2, so the hand stays on it; the second tap
        // solves it and the hand goes on to slot 2.
        _rig.TapAndWait(1);
        Assert.Equal("Slot 1", LastPointedAt());
        _rig.TapAndWait(1);
        Assert.Equal("Slot 2", LastPointedAt());

        // The right wheel is held; the wrong one still moves, and solving it ends the hint and the keypad.
        _rig.TapAndWait(1);
        Assert.Equal(2, _rig.Wheels[1].currentIndex);
        _rig.TapAndWait(2);
        Assert.False(_rig.Minigame.hintPlaying);
        Assert.Equal([KeypadRig.Name], _rig.Completed);
    }

    [Fact]
    public void APressOnAnotherKeypadsWheelOfTheSameKindReachesOnlyThatKeypad()
    {
        _rig.Build((10, 0, 9));
        var other = new GameObject("Other keypad").AddComponent<Keypad_Room_02_01>();
        // The second keypad has no wheels of its own, so a number set on it could only come from
        // the press meant for the first.
        other.numbers = [];

        _rig.TapAndWait(0);

        Assert.Equal(1, _rig.Wheels[0].currentIndex);
        Assert.Null(other.keypadNumber);
    }

    [Fact]
    public void DraggingAWheelAllocatesNothingPerFrame()
    {
        _rig.Build((10, 0, 9), (10, 0, 9));
        _rig.PressAndMove(0, KeypadRig.Slowly(0f, -1f));

        // Up to three rounds of ten frames are measured and the smallest total counts, so a
        // one-time allocation in one round does not fail the test. The frame counter runs on
        // across rounds, which keeps the pointer moving down from -1 to at most -1.87.
        long least = long.MaxValue;
        int frame = 0;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long allocated = 0;
            for (int i = 0; i < 10; i++, frame++)
            {
                // Queuing scripted input allocates; only the frames count.
                _rig.Room.Host.Input.Move(KeypadRig.On(0, -1f - 0.03f * frame));
                long before = GC.GetAllocatedBytesForCurrentThread();
                _rig.Room.Host.Step();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            least = Math.Min(least, allocated);
        }

        Assert.Equal(0, least);
        // Confirms that the wheel was really being dragged during the measurement and not merely
        // pressed.
        Assert.False(_rig.Wheels[0].clickEnabled);
    }

    /// <summary>
    /// Reads the slot names out of the hand's log lines, oldest first. The query runs anew on each
    /// use, so it includes pointings logged since the last call.
    /// </summary>
    private IEnumerable<string> PointedAt() => _rig.Room.Host.Log.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("PointerClickOnPosition: ", StringComparison.Ordinal))
        .Select(m => m["PointerClickOnPosition: ".Length..]);

    /// <summary>
    /// Gives null while the hand has not pointed at anything.
    /// </summary>
    private string? LastPointedAt() => PointedAt().LastOrDefault();

    private int Pointings() => PointedAt().Count();
}
