/*
 * Runs KwLampSequence on a headless rig with four lamps and a three-entry order, stepping the
 * clock to either side of each moment that matters. The constructor wires the puzzle but leaves it
 * closed; OpenAndWatch then carries a test past the first replay, because taps made during a
 * replay are not counted. Tap only starts a delayed check, so a verdict shows after Judge has
 * stepped past that delay. StepTo counts seconds from the last Mark, and TakeTriggers reports the
 * animator triggers set since it was last called, so where those two calls stand decides what a
 * later assertion means.
 */
using Engine;
using Engine.Animation;
using Engine.Persistence;
using Engine.Physics2D;
using Engine.Tests;
using static ReactionObject;

namespace Game.Tests.Lamps;

/// <summary>Watch and repeat: the replays (at start, after 25 s idle, on a hint), taps judged 0.4 s later, the win.</summary>
public sealed class LampSequenceTests : IDisposable
{
    private readonly LampRig _rig = new();
    private readonly KwLampSequence _puzzle;
    private readonly GameObject[] _lamps = new GameObject[4];
    private readonly Animator _animator;

    public LampSequenceTests()
    {
        _puzzle = _rig.Root.AddComponent<KwLampSequence>();
        var order = new GameObject("Order", active: true, parent: _rig.Root.Transform);
        _animator = LampRig.OrderAnimator(order);
        _puzzle.animSequence = order;
        _puzzle.onTap = _rig.Events("tap");
        _puzzle.sequence = new KwLampSequence.Sequence[_lamps.Length];
        for (int i = 0; i < _lamps.Length; i++)
        {
            _lamps[i] = _rig.Lamp("Lamp" + i, i);
            _puzzle.sequence[i] = new KwLampSequence.Sequence { sequenceObj = _lamps[i], sequencePress = LampRig.PressOf(_lamps[i]) };
        }
        // The order: Lamp2, Lamp0, Lamp3 (Lamp1 is not in it).
        _puzzle.correctSequence = [Entry(2), Entry(0), Entry(3)];
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads _lamps when called, so the constructor may build the order only after its loop has
    /// filled the array.
    /// </summary>
    private CorrectCombinatio Entry(int lamp) => new() { obj = _lamps[lamp] };

    /// <summary>Opens the puzzle and lets the first replay end.</summary>
    private void OpenAndWatch()
    {
        // The replay starts 2 s after opening and is over by 7 s. Its triggers are then taken and
        // the clock marked, so later assertions see only new triggers and count time from here.
        _rig.Open();
        _rig.StepTo(7f);
        _rig.TakeTriggers(_animator);
        _rig.Mark();
    }

    private void Tap(params int[] lamps)
    {
        foreach (int lamp in lamps)
            _rig.Tap(_lamps[lamp]);
    }

    /// <summary>
    /// 0.45 s is just past the 0.4 s between a tap and its check, and far too short to reach the
    /// idle replay.
    /// </summary>
    private void Judge() => _rig.Room.Host.StepSeconds(0.45f);

    /// <summary>
    /// Listed by lamp index, not by place in the order: after tapping Lamp2 and Lamp0 it reads
    /// false, true, false, true, since a tapped lamp's press is hidden.
    /// </summary>
    private bool[] PressesShown => _lamps.Select(l => LampRig.PressOf(l).ActiveSelf).ToArray();

    private bool CollidersOn => _lamps.All(l => l.GetComponent<BoxCollider2D>()!.Enabled);

    /// <summary>
    /// Not the negation of CollidersOn: with some colliders on and some off both are false, so
    /// either assertion also proves that the lamps agree.
    /// </summary>
    private bool CollidersOff => _lamps.All(l => !l.GetComponent<BoxCollider2D>()!.Enabled);

    [Fact]
    public void AtStartTheOrderIsShownAfterTwoSecondsAndTheLampsWakeWhenItEnds()
    {
        _rig.Open();
        Assert.True(_puzzle.hintPlaying);
        Assert.True(CollidersOff);
        Assert.Equal([false, false, false, false], PressesShown);
        // CanPlay tells that the puzzle is unsolved, not that taps are accepted: it is already
        // true while the replay keeps the colliders off.
        Assert.True(_puzzle.CanPlay);

        _rig.StepTo(1.95f);
        Assert.Equal((false, false), _rig.TakeTriggers(_animator));
        _rig.StepTo(2.05f);
        Assert.Equal((true, false), _rig.TakeTriggers(_animator));

        _rig.StepTo(6.9f);
        Assert.True(_puzzle.hintPlaying);
        // The replay still has up to 0.1 s to run, so this tap must leave the counter at zero.
        Tap(2);
        Assert.Equal(0, _puzzle.clicked);
        _rig.StepTo(7.0f);
        Assert.False(_puzzle.hintPlaying);
        Assert.True(CollidersOn);
        Assert.Equal([true, true, true, true], PressesShown);
    }

    [Fact]
    public void TappingTheOrderSolvesThePuzzleAndFinishesTheMiniGameOnce()
    {
        OpenAndWatch();

        Tap(2, 0);
        Assert.Equal([false, true, false, true], PressesShown);
        Assert.Equal(["tap", "tap"], _rig.Labels);
        Tap(3);
        // The last right tap does not win by itself; completion waits for the check. The second
        // Judge below gives a repeated completion time to show up.
        Assert.Empty(_rig.Completed);
        Judge();
        Judge();

        Assert.Equal(["lamps"], _rig.Completed);
        Assert.True(_puzzle.IsSolved);
        Assert.False(_puzzle.CanPlay);
        Assert.False(_puzzle.animSequence!.ActiveSelf);
        Assert.Equal([false, false, false, false], PressesShown);
        Assert.True(CollidersOff);

        // Nothing brings it back: no idle replay, no hint, no taps.
        _puzzle.BeforeHint();
        // 40 s is well beyond the 25 idle seconds, so an idle replay that survived the win would
        // have started by now.
        _rig.Room.Host.StepSeconds(40f);
        Tap(2, 0, 3);
        Judge();
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.False(_puzzle.CanPlay);
        Assert.True(CollidersOff);
    }

    /// <summary>
    /// Each case is held against the order 2, 0, 3. In [2, 2] the entry for Lamp2 ends up with
    /// number 2 where place 1 is needed. In [2, 0, 3, 1] the four taps land before any check runs,
    /// so the fourth spoils an attempt whose first three were right.
    /// </summary>
    public static TheoryData<string, int[]> WrongCases => new()
    {
        { "the first tap wrong", [0] },
        { "a lamp outside the order", [2, 1] },
        { "a lamp tapped twice holds the second number", [2, 2] },
        { "a tap past the last entry", [2, 0, 3, 1] },
    };

    [Theory]
    [MemberData(nameof(WrongCases))]
    public void AWrongTapStartsTheAttemptOverAtItsCheck(string name, int[] taps)
    {
        OpenAndWatch();

        Tap(taps);
        Judge();

        Assert.True(_puzzle.clicked == 0, name);
        Assert.All(_puzzle.correctSequence, entry => Assert.Equal(0, entry.combNum));
        Assert.Equal([true, true, true, true], PressesShown);
        Assert.Empty(_rig.Completed);
        // The right order wins straight after the wrong attempt, with no replay in between, so the
        // reset must have cleared both the counter and the entries' numbers.
        Tap(2, 0, 3);
        Judge();
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    /// <summary>
    /// The check at 0.4 s accepts a correct beginning: the count stays at 1 and the press of Lamp2
    /// stays hidden, where a wrong tap would have cleared both.
    /// </summary>
    [Fact]
    public void APartRightAttemptWaitsForTheRest()
    {
        OpenAndWatch();

        Tap(2);
        Judge();

        Assert.Equal(1, _puzzle.clicked);
        Assert.Equal([true, true, false, true], PressesShown);
    }

    [Fact]
    public void TwentyFiveIdleSecondsShowTheOrderAgainAndStartTheAttemptOver()
    {
        OpenAndWatch();
        Tap(2);
        // Marked before Judge, so the 0.45 s spent there counts towards the 25 s since the tap.
        _rig.Mark();
        Judge();

        _rig.StepTo(24.9f);
        Assert.False(_puzzle.hintPlaying);
        _rig.StepTo(25.05f);
        Assert.True(_puzzle.hintPlaying);
        Assert.True(CollidersOff);
        // The replay begins in stages: colliders go off at once, while the triggers and the
        // clearing of the entries' numbers follow within the next 0.4 s.
        Assert.Equal((false, false), _rig.TakeTriggers(_animator));
        _rig.StepTo(25.4f);
        Assert.Equal((true, true), _rig.TakeTriggers(_animator));
        Assert.Equal(0, _puzzle.correctSequence[0].combNum);
        // The counter outlives the entries' numbers: it still reads 1 here and returns to 0 only
        // when the replay ends, between 30.15 s and 30.3 s.
        Assert.Equal(1, _puzzle.clicked);
        _rig.StepTo(30.15f);
        Assert.True(_puzzle.hintPlaying);
        _rig.StepTo(30.3f);
        Assert.False(_puzzle.hintPlaying);
        Assert.Equal(0, _puzzle.clicked);
        Assert.True(CollidersOn);

        Tap(2, 0, 3);
        Judge();
        Assert.Equal(["lamps"], _rig.Completed);
    }

    [Fact]
    public void ATapPutsTheIdleReplayOff()
    {
        OpenAndWatch();
        _rig.StepTo(15f);
        // The tap comes 15 s into the idle time. Without a restart of the timer the replay would
        // come 10 s later; with it, nothing has started 24.9 s after the tap.
        Tap(2);
        _rig.Mark();

        _rig.StepTo(24.9f);

        Assert.False(_puzzle.hintPlaying);
        _rig.StepTo(25.1f);
        Assert.True(_puzzle.hintPlaying);
    }

    [Fact]
    public void AHintReplaysTheOrderForItsOwnTimeAndADoubleHintDoesNothing()
    {
        OpenAndWatch();
        Tap(2);
        Judge();

        FireHintReaction();
        _rig.Room.Host.Step();
        // The reaction needs one frame to reach the puzzle, so the clock is marked after that
        // frame and the times below count from the start of the replay.
        _rig.Mark();
        Assert.True(_puzzle.hintPlaying);
        Assert.True(_puzzle.time < 0.1f);
        Assert.True(CollidersOff);
        _rig.StepTo(0.25f);
        // A second hint in the middle of the replay. Had it started the replay over, the end would
        // move from about 5.5 s to about 5.75 s and the check at 5.55 s would fail.
        FireHintReaction();
        Assert.Equal((false, false), _rig.TakeTriggers(_animator));
        _rig.StepTo(0.35f);
        Assert.Equal((true, true), _rig.TakeTriggers(_animator));
        Assert.Equal(0, _puzzle.correctSequence[0].combNum);
        _rig.StepTo(5.45f);
        Assert.True(_puzzle.hintPlaying, $"ended by {_rig.Elapsed}");
        _rig.StepTo(5.55f);
        Assert.False(_puzzle.hintPlaying);
        Assert.Equal(0, _puzzle.clicked);
        // The idle timer starts from zero when the replay ends, so the player gets the full 25 s
        // again.
        Assert.True(_puzzle.time < 0.1f);
        Assert.Equal((false, false), _rig.TakeTriggers(_animator));
    }

    [Fact]
    public void AHintDuringTheFirstReplayDoesNothing()
    {
        _rig.Open();
        _rig.StepTo(1f);

        // Falls within the 2 s wait before the first replay. An accepted hint sets its triggers
        // after about 0.3 s, so none at 1.5 s means it was ignored.
        _puzzle.BeforeHint();
        _rig.StepTo(1.5f);

        Assert.Equal((false, false), _rig.TakeTriggers(_animator));
        _rig.StepTo(7f);
        Assert.False(_puzzle.hintPlaying);
    }

    [Fact]
    public void IdleTimeRunningOutDuringAReplayOnlyRestartsTheTimer()
    {
        OpenAndWatch();
        _puzzle.BeforeHint();
        _rig.StepTo(1f);
        _rig.TakeTriggers(_animator);

        // Puts the timer just short of 25 s, so that the two frames below carry it over the limit
        // while the hint's replay is running.
        _puzzle.time = 24.99f;
        _rig.Room.Host.Step(2);

        Assert.True(_puzzle.time < 1f);
        _rig.StepTo(5.55f);
        Assert.False(_puzzle.hintPlaying);
        Assert.Equal((false, false), _rig.TakeTriggers(_animator));
    }

    [Fact]
    public void ACheckStillWaitingWhenAReplayStartsIsDropped()
    {
        OpenAndWatch();
        // Lamp0 is a wrong first tap, so its check would show the presses again. They are still
        // hidden 1 s later, which proves that the check did not run.
        Tap(0);

        _puzzle.BeforeHint();
        _rig.StepTo(1f);

        Assert.Equal([false, false, false, false], PressesShown);
        Assert.True(_puzzle.hintPlaying);
    }

    [Fact]
    public void ClosedAndOpenedAgainThePuzzleShowsTheOrderAgainAndTakesTaps()
    {
        _rig.Open();
        _rig.StepTo(3f);
        // Closes the puzzle at 3 s, in the middle of the replay. Opening it again must begin the
        // whole 7 s course anew, not resume or stay stuck with hintPlaying set.
        _rig.Root.SetActive(false);
        _rig.Room.Host.Step();

        _rig.Root.SetActive(true);
        _rig.Mark();
        _rig.StepTo(7f);

        Assert.False(_puzzle.hintPlaying);
        Tap(2, 0, 3);
        Judge();
        Assert.Equal(["lamps"], _rig.Completed);
    }

    /// <summary>
    /// A skip here neither completes the mini-game nor clears the attempt, unlike in KwSequence,
    /// where it solves the puzzle.
    /// </summary>
    [Fact]
    public void ASkipLeavesThePuzzleAsItIs()
    {
        OpenAndWatch();
        Tap(2);

        _rig.Room.Input.MiniGameSkipped(LampRig.MiniGameId);
        Judge();

        Assert.Empty(_rig.Completed);
        Assert.Equal(1, _puzzle.clicked);
        Assert.True(_puzzle.CanPlay);
    }

    [Fact]
    public void WaitingForTapsAllocatesNothingPerFrame()
    {
        OpenAndWatch();
        Tap(2);
        Judge();
        // The tap's check is already over and ten more frames pass, so the measurement covers only
        // the steady wait for the next tap.
        _rig.Room.Host.Step(10);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));
    }

    [Fact]
    public void SpendingAHintTakesOneFromTheBalance()
    {
        // The balance is reached through the EconomyManager made below, and the in-memory
        // preference store keeps the test off stored preferences.
        _rig.Room.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        var inventory = new UserInventory { hintsBalance = 2 };
        new GameObject("EconomyManager").AddComponent<EconomyManager>().inventory = inventory;

        _puzzle.SpendHintMg();

        Assert.Equal(1, inventory.hintsBalance);
    }

    // The hint manager fires the condition's reaction as BeforeHint; content wires it to the puzzle. The
    // reaction runs on the next frame.
    private void FireHintReaction()
    {
        // The reaction object is built on the first call only; a second one would register the
        // listener again and call BeforeHint twice for one hint.
        if (_puzzle.GetComponent<ReactionObject>() is null)
        {
            ReactionObject reactions = _rig.Root.AddComponent<ReactionObject>();
            var record = new ReactionEvent { reactionId = "lampsHint", completionType = CompletionType.BeforeHint, reactionType = ReactionType.Event };
            record.multiEvent.AddListener(_puzzle.BeforeHint);
            reactions.reactionEvents = [record];
            reactions.InitializeListeners();
        }
        ReactionController.Fire("lampsHint", CompletionType.BeforeHint);
    }
}
