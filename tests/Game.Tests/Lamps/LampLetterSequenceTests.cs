/*
 * Plays the lamp-set puzzle by tapping its lamps and checks which lamps are lit, which events fire
 * and when the mini-game completes. The constructor wires four lamps so that a tap on one calls
 * ToggleLamp with that lamp; Sets then supplies the sets to light and opens the mini-game, so it
 * must run before any tap. Event lists write labels into LampRig.Labels, which makes their order
 * testable, while Completed holds the finished mini-games. Timed checks count from LampRig.Mark.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Lamps;

/// <summary>Lamps toggled by taps (each lamp's own press calls the toggle), sets lit in turn, the pause between sets, the skip.</summary>
public sealed class LampLetterSequenceTests : IDisposable
{
    private readonly LampRig _rig = new();
    private readonly KwLampLetterSequence _puzzle;
    private readonly GameObject[] _lamps = new GameObject[4];

    public LampLetterSequenceTests()
    {
        _puzzle = _rig.Root.AddComponent<KwLampLetterSequence>();
        _puzzle.canPlay = true;
        _puzzle.lamp = new KwLampLetterSequence.Lamp[_lamps.Length];
        for (int i = 0; i < _lamps.Length; i++)
        {
            // The variable is declared inside the loop, so each listener captures its own lamp.
            // Capturing the loop index instead would leave them all with its final value.
            GameObject lamp = _lamps[i] = _rig.Lamp("Lamp" + i, i);
            lamp.AddComponent<KW_OnClickAction>().eventToInvoke.AddListener(() => _puzzle.ToggleLamp(lamp));
            _puzzle.lamp[i] = new KwLampLetterSequence.Lamp
            {
                lamp = lamp,
                onActivate = _rig.Events($"on{i}"),
                onDeactivate = _rig.Events($"off{i}"),
            };
        }
        _puzzle.onClick = _rig.Events("click");
        _puzzle.onLampToggle = _rig.Events("toggle");
    }

    public void Dispose() => _rig.Dispose();

    private void Sets(params int[][] sets)
    {
        // Set i writes the label "set" plus i when it is lit. The puzzle is filled in before Open,
        // because its sets must be there when the root turns active.
        _puzzle.sequence = sets.Select((ids, i) => new KwLampLetterSequence.LampSequence { correctLampId = ids, onCorrect = _rig.Events($"set{i}") }).ToArray();
        _rig.Open();
    }

    private void Tap(params int[] lamps)
    {
        foreach (int lamp in lamps)
            _rig.Tap(_lamps[lamp]);
    }

    private bool[] On => _puzzle.lamp.Select(l => l.active).ToArray();

    [Fact]
    public void LightingEachSetInTurnFinishesTheMiniGameOnceAndTheLampsStayLit()
    {
        Sets([0, 2], [1]);

        // The set is {0, 2} but the taps come as 2, 0: the order within a set does not matter.
        // Each toggle fires the click, then the lamp's own event, then the common toggle event,
        // and the set's event follows the toggle that completes it.
        Tap(2, 0);
        Assert.Equal(["click", "on2", "toggle", "click", "on0", "toggle", "set0"], _rig.Labels);
        Assert.Equal(1, _puzzle.currentSequnce);
        // The second is there to outlast the pause between sets, during which taps are refused.
        _rig.Room.Host.StepSeconds(1f);
        Tap(1);

        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Equal([false, true, false, false], On);
        Assert.Equal("set1", _rig.Labels[^1]);
        Assert.False(_puzzle.canClick);
        Assert.True(_rig.Room.Host.Log.Contains("FinishMg ima mg na sebi"));

        Tap(1, 3);
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Equal([false, true, false, false], On);
    }

    [Fact]
    public void AnExtraLampKeepsTheSetUnlitUntilItIsOffAgain()
    {
        Sets([0, 1], [2]);

        // Lamps 0 and 1 are both lit here, but so is 3. A set counts only when the lit lamps are
        // exactly its own, so switching 3 off completes it.
        Tap(0, 3, 1);
        Assert.Equal(0, _puzzle.currentSequnce);
        Assert.Equal(3, _puzzle.clickNumber);

        Tap(3);
        Assert.Equal(1, _puzzle.currentSequnce);
        Assert.Equal(["off3", "toggle", "set0"], _rig.Labels[^3..]);
    }

    [Fact]
    public void BetweenSetsTheLampsStayLitForAMomentWithInputOffThenGoOffAndInputStaysOffLonger()
    {
        Sets([0], [1]);
        Tap(0);
        _rig.Mark();
        Assert.True(_puzzle.lamp[0].active);
        // Read this flag by its effect: it is false while taps are refused and true once they work
        // again, as the tap at the end of the test shows.
        Assert.False(_rig.Room.Input.isBlockerActive());

        Tap(1);
        Assert.False(_puzzle.lamp[1].active);
        // The steps bracket two moments after the set is lit: the lamps go off between 0.15 and
        // 0.25 s, and input returns between 0.65 and 0.8 s.
        _rig.StepTo(0.15f);
        Assert.True(_puzzle.lamp[0].active);
        _rig.StepTo(0.25f);
        Assert.False(_puzzle.lamp[0].active);
        Assert.Equal("off0", _rig.Labels[^1]);
        Assert.False(_rig.Room.Input.isBlockerActive());
        _rig.StepTo(0.65f);
        Assert.False(_rig.Room.Input.isBlockerActive());
        _rig.StepTo(0.8f);
        Assert.True(_rig.Room.Input.isBlockerActive());

        Tap(1);
        Assert.Equal(["lamps"], _rig.Completed);
    }

    [Fact]
    public void ASetWithNoLampsIsLitAsSoonAsAToggleLeavesNoneOn()
    {
        Sets([], [3]);

        // Lamps are compared with the set only after a toggle, so opening with none lit does not
        // complete the empty set. The first tap lights lamp 2, which is one too many; the second
        // leaves none on and matches.
        Tap(2);
        Assert.Equal(0, _puzzle.currentSequnce);
        Tap(2);

        Assert.Equal(1, _puzzle.currentSequnce);
        Assert.Equal("set0", _rig.Labels[^1]);
    }

    [Fact]
    public void TogglesAreRefusedWhileThePuzzleCannotPlay()
    {
        Sets([0]);
        _puzzle.CanPlay = false;

        Tap(0);

        // Not even the click event fires for a refused tap. The same tap finishes the puzzle once
        // play is allowed again, so the refusal leaves nothing behind.
        Assert.Empty(_rig.Labels);
        Assert.Equal([false, false, false, false], On);
        _puzzle.CanPlay = true;
        Tap(0);
        Assert.Equal(["lamps"], _rig.Completed);
    }

    [Fact]
    public void ASkipFinishesTheActiveMiniGameWithTheLampsAsTheyAreAndEndsThePuzzle()
    {
        Sets([0, 1]);
        Tap(0);

        _rig.Room.Input.MiniGameSkipped(LampRig.MiniGameId);

        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Equal([true, false, false, false], On);
        // Lamp 1 would complete the set, so this tap proves that a skipped puzzle neither toggles
        // lamps nor completes a second time.
        Tap(1);
        Assert.Equal(["lamps"], _rig.Completed);
        Assert.Equal([true, false, false, false], On);
    }

    [Fact]
    public void ASkipOfAnotherMiniGameLeavesThePuzzleAlone()
    {
        Sets([0]);

        _rig.Room.Input.MiniGameSkipped("safe");

        Assert.Empty(_rig.Completed);
        Tap(0);
        Assert.Equal(["lamps"], _rig.Completed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void FinishMinigameFinishesTheActiveMiniGameAndSaysWhenAskedForEvents(bool includeEvents, bool logged)
    {
        Sets([0]);

        _puzzle.FinishMinigame(includeEvents);

        Assert.Equal(["lamps"], _rig.Completed);
        // The mini-game completes in both cases; only the log line depends on the argument. The
        // text is matched as it stands, so changing the message breaks this test.
        Assert.Equal(logged, _rig.Room.Host.Log.Contains("Nije bio moguc poziv Finish eventa."));
    }

    [Fact]
    public void AnObjectThatIsNoLampIsAnErrorAndTogglesNothing()
    {
        Sets([0]);

        // The root is a real object but is not in the lamp array, so the lookup finds nothing.
        // Input must stay on, as no toggle took place.
        _puzzle.ToggleLamp(_rig.Root);

        Assert.Equal([false, false, false, false], On);
        Assert.True(_puzzle.canClick);
        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Source.Contains("LampPuzzle") && e.Message.Contains("none of the lamps"));
    }

    [Fact]
    public void ALampIdOutsideTheLampsIsReportedAndTheSetCannotBeLit()
    {
        // The object starts inactive so that the fields are in place before activation, which is
        // when the ids are checked. This puzzle has no lamps, so id 7 is out of range.
        var puzzle = new GameObject("Bad", active: false).AddComponent<KwLampLetterSequence>();
        puzzle.sequence = [new KwLampLetterSequence.LampSequence { correctLampId = [7] }];
        puzzle.canPlay = true;

        puzzle.GameObject.SetActive(true);

        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Message.Contains("sequence[0].correctLampId") && e.Message.Contains(" 7 "));
    }

    [Fact]
    public void ClosingThePuzzleDuringThePauseBetweenSetsSwitchesTheLampsOffAndGivesInputBack()
    {
        Sets([0], [1]);
        Tap(0);
        Assert.False(_rig.Room.Input.isBlockerActive());

        _rig.Root.SetActive(false);

        // No frame is stepped between closing and this check, so the lamps must go off in the
        // deactivation itself. Input comes back within 0.6 s even though the puzzle's object stays
        // inactive.
        Assert.False(_puzzle.lamp[0].active);
        _rig.Room.Host.StepSeconds(0.6f);
        Assert.True(_rig.Room.Input.isBlockerActive());
    }

    [Fact]
    public void APuzzleWithoutAMiniGameStillEndsButReportsNothing()
    {
        // A second rig is needed because the shared one already has a mini-game object on its
        // root.
        using var rig = new LampRig(withMinigame: false);
        var puzzle = rig.Root.AddComponent<KwLampLetterSequence>();
        GameObject lamp = rig.Lamp("Only", 0);
        lamp.AddComponent<KW_OnClickAction>().eventToInvoke.AddListener(() => puzzle.ToggleLamp(lamp));
        puzzle.canPlay = true;
        puzzle.lamp = [new KwLampLetterSequence.Lamp { lamp = lamp }];
        puzzle.sequence = [new KwLampLetterSequence.LampSequence { correctLampId = [0] }];
        rig.Open();

        rig.Tap(lamp);

        Assert.Equal(1, puzzle.currentSequnce);
        Assert.False(puzzle.canClick);
        Assert.Empty(rig.Completed);
        Assert.Empty(rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void WaitingForTogglesAllocatesNothingPerFrame()
    {
        Sets([0, 1], [2]);
        // One lamp of two keeps the puzzle waiting for a toggle. The 30 frames let start-up
        // allocations pass before the next 60 are measured.
        Tap(0);
        _rig.Room.Host.Step(30);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));
    }
}
