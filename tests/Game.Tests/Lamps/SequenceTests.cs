/*
 * Exercises KwSequence, where the lamps' presses start hidden, appear as the lamps are tapped, and
 * the attempt is judged once as many taps are in as the order has entries. The constructor wires
 * three lamps to the order 1, 2, 0 and opens the puzzle, so a test can tap at once. Taps change
 * the counter and presses immediately, while the verdict needs Judge to step the clock. The rig
 * gathers tap and finish events in one list of labels, which lets the tests check their order and
 * number as well as their presence.
 */
using Engine;
using Engine.Physics2D;
using Engine.Tests;

namespace Game.Tests.Lamps;

/// <summary>Tap in order without replays: presses shown as tapped, one judgement once every entry is tapped, the skip, the idle reset.</summary>
public sealed class SequenceTests : IDisposable
{
    private readonly LampRig _rig = new();
    private readonly KwSequence _puzzle;
    private readonly GameObject[] _lamps = new GameObject[3];

    public SequenceTests()
    {
        _puzzle = _rig.Root.AddComponent<KwSequence>();
        _puzzle.onFinish = _rig.Events("finish");
        _puzzle.sequence = new KwSequence.Sequence[_lamps.Length];
        for (int i = 0; i < _lamps.Length; i++)
        {
            _lamps[i] = _rig.Lamp("Lamp" + i, i);
            // The press starts hidden because here a shown press means "tapped", the reverse of
            // KwLampSequence.
            LampRig.PressOf(_lamps[i]).SetActive(false);
            _puzzle.sequence[i] = new KwSequence.Sequence
            {
                sequenceObj = _lamps[i],
                sequencePress = LampRig.PressOf(_lamps[i]),
                onTap = _rig.Events($"tap{i}"),
            };
        }
        // The order: Lamp1, Lamp2, Lamp0.
        _puzzle.correctSequence = [new() { obj = _lamps[1] }, new() { obj = _lamps[2] }, new() { obj = _lamps[0] }];
        // Opening comes last, when the lamps, events and order are all in place.
        _rig.Open();
    }

    public void Dispose() => _rig.Dispose();

    private void Tap(params int[] lamps)
    {
        foreach (int lamp in lamps)
            _rig.Tap(_lamps[lamp]);
    }

    /// <summary>
    /// Steps 0.45 s, enough for the check that follows the last tap to run.
    /// </summary>
    private void Judge() => _rig.Room.Host.StepSeconds(0.45f);

    private bool[] PressesShown => _lamps.Select(l => LampRig.PressOf(l).ActiveSelf).ToArray();

    private bool CollidersOff => _lamps.All(l => !l.GetComponent<BoxCollider2D>()!.Enabled);

    [Fact]
    public void TappingTheOrderQuicklyFinishesOnceWithOneFinishEvent()
    {
        Tap(1, 2);
        Assert.Equal([false, true, true], PressesShown);
        Tap(0);
        Judge();
        // A second wait would reveal a finish event or completion raised twice.
        Judge();

        Assert.Equal(["tap1", "tap2", "tap0", "finish"], _rig.Labels);
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Equal([false, false, false], PressesShown);
        Assert.True(CollidersOff);
        Assert.False(_puzzle.CanPlay);
        Assert.True(_rig.Room.Host.Log.Contains("Gotov mg"));

        // A skip after the win must add neither a completion nor another finish event.
        _rig.Room.Input.MiniGameSkipped(LampRig.MiniGameId);
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Single(_rig.Labels, "finish");
    }

    [Fact]
    public void AWrongOrderIsJudgedOnlyOnceEveryEntryIsTappedAndHidesThePresses()
    {
        // Lamp2 is already wrong as a first tap, yet nothing is reset after the wait: the count
        // stays at 1 until three taps are in.
        Tap(2);
        Judge();
        Assert.Equal([false, false, true], PressesShown);
        Assert.Equal(1, _puzzle.clicked);

        Tap(1, 0);
        Judge();

        Assert.Equal(0, _puzzle.clicked);
        Assert.Equal([false, false, false], PressesShown);
        Assert.All(_puzzle.correctSequence, entry => Assert.Equal(0, entry.combNum));
        Assert.True(_rig.Room.Host.Log.Contains("Usao u else"));
        // The right order wins directly after the reset, so no number from the failed attempt may
        // remain on the entries.
        Tap(1, 2, 0);
        Judge();
        Assert.Equal(["lamps"], _rig.Completed);
    }

    [Fact]
    public void APressLogsTheTimerAndSetsItBack()
    {
        // No frame passes between this and the tap, so the log shows exactly 3.5 before the timer
        // is set back and 0 after it.
        _puzzle.time = 3.5f;

        Tap(1);

        Assert.True(_rig.Room.Host.Log.Contains("<color=cyan> Pressed, 1.timer= 3.5</color>"));
        Assert.True(_rig.Room.Host.Log.Contains("<color=cyan> Pressed, 2.timer= 0</color>"));
        Assert.Equal(0f, _puzzle.time);
    }

    [Fact]
    public void RestartForgetsTheTaps()
    {
        Tap(1, 2);

        // Restart takes effect in the call itself; the wait after it shows that the two earlier
        // taps bring no later verdict.
        _puzzle.Restart();
        Judge();

        Assert.Equal(0, _puzzle.clicked);
        Assert.Equal([false, false, false], PressesShown);
        Assert.Empty(_rig.Completed);
    }

    [Fact]
    public void ASkipSolvesItAndFinishesTheMiniGame()
    {
        // One tap of three is in, so the finish below can come only from the skip. The taps made
        // afterwards must not complete the mini-game again.
        Tap(1);

        _rig.Room.Input.MiniGameSkipped(LampRig.MiniGameId);

        Assert.Equal(["tap1", "finish"], _rig.Labels);
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.True(CollidersOff);
        Assert.False(_puzzle.CanPlay);
        Tap(2, 0);
        Judge();
        Assert.Equal(["lamps"], _rig.Completed);
    }

    [Fact]
    public void ASkipOfAnotherMiniGameLeavesItAlone()
    {
        // The puzzle acts only on a skip that carries its own mini-game id; "safe" is a different
        // one.
        _rig.Room.Input.MiniGameSkipped("safe");

        Assert.Empty(_rig.Completed);
        Assert.True(_puzzle.CanPlay);
    }

    [Fact]
    public void TheIdleResetStartsTheAttemptOverAfterItsDelayAndTwentyFiveQuietSeconds()
    {
        // The reset routine is started by hand, by name. The reset falls between 32.4 s and 32.6
        // s, which is a first delay of about 7.5 s plus the 25 quiet seconds. The taps come at the
        // very start, so they do not push it back.
        _puzzle.StartRoutine(nameof(KwSequence.WaitForTime));
        _rig.Mark();
        Tap(1, 2);

        _rig.StepTo(32.4f);
        Assert.Equal(2, _puzzle.clicked);
        _rig.StepTo(32.6f);

        Assert.Equal(0, _puzzle.clicked);
        Assert.Equal([false, false, false], PressesShown);
        Assert.True(_rig.Room.Host.Log.Contains("Timer Finished!!!!!!!"));
    }

    [Fact]
    public void WaitingForTapsAllocatesNothingPerFrame()
    {
        _puzzle.StartRoutine(nameof(KwSequence.WaitForTime));
        Tap(1);
        // 8 s carries the routine beyond its first delay of about 7.5 s, so what is measured is
        // the per-frame counting of quiet time.
        _rig.Room.Host.StepSeconds(8f);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));
    }
}
