/*
 * Checks how a pairs puzzle ends and what can end it: the last needed pair, a skip, or play
 * resumed after a win. It also covers hints, a puzzle that registers its mini-game with the
 * controller, and allocation per frame. Each test builds a PairsRig, changes fields while the root
 * is still inactive, calls Open, then taps and steps time. StepTo counts from the latest Mark,
 * which every Tap renews at its press, so the times in the checks run from the last tap unless a
 * test marks again. Events and completions share the Labels list, which makes their order
 * testable.
 */
using Engine;
using Engine.Persistence;
using Engine.Tests;

namespace Game.Tests.Pairs;

/// <summary>The win of each kind, the found-pair events, skips, hints, the puzzle standing in the room, and quiet frames.</summary>
public sealed class PairsFinishTests
{
    public static TheoryData<string> Kinds => new(PairsRig.Kinds);

    /// <summary>
    /// The win is judged only after a find, so a puzzle that starts at or under the limit still
    /// needs one: 20 pairs need 5 finds to reach 15, 16 need 1, and 15 also need 1, ending at 14.
    /// </summary>
    [Theory]
    [InlineData(20, 5)]
    [InlineData(16, 1)]
    [InlineData(15, 1)]
    [InlineData(2, 1)]
    public void KwMinigamePairsIsWonOnceAtMostFifteenPairsAreLeft(int pairs, int foundAtWin)
    {
        using PairsRig rig = new PairsRig(nameof(KwMinigamePairs), pairs).Open();

        for (int i = 0; i < foundAtWin - 1; i++)
            rig.Find(i);
        Assert.Equal(0, rig.Completions);
        Assert.True(rig.Puzzle.CanPlay);
        // The winning pair is tapped by hand because Find would step past the moment of the win,
        // which has to fall between 0.2 and 0.3 s after the second tap.
        rig.Tap(rig.First(foundAtWin - 1));
        rig.Tap(rig.Second(foundAtWin - 1));
        rig.StepTo(0.2f);
        Assert.Equal(0, rig.Completions);
        rig.StepTo(0.3f);

        Assert.Equal(1, rig.Completions);
        Assert.False(rig.Puzzle.CanPlay);
        Assert.True(rig.Room.Host.Log.Contains("<color=red> Gotov mg </color>"));
        Assert.True(rig.Room.Host.Log.Contains("<color=yellow> KW: Finished minigame pairs. </color>"));
        // Pairs 0 to foundAtWin - 1 are gone by now, so the index foundAtWin names a pair that is
        // still unfound.
        AssertLaterTapsAreIgnored(rig, foundAtWin);
    }

    [Fact]
    public void MG_pairsIsWonByTheLastPairWithItsFoundEventFirst()
    {
        // The rig is opened only after both events are wired. One label comes from pairFoundEvent,
        // raised on the tap itself, the other from onFoundPairEvent, raised once the found pair's
        // wait is over.
        using var rig = new PairsRig(nameof(MG_pairs), 2);
        ((MG_pairs)rig.Puzzle).pairFoundEvent = rig.Events("found");
        rig.Puzzle.onFoundPairEvent!.eventToTrigger.AddListener(() => rig.Labels.Add("foundLater"));
        rig.Open();

        rig.Find(1);
        Assert.Equal(["click", "click", "found", "foundLater"], rig.Labels);
        rig.Labels.Clear();
        rig.Tap(rig.Second(0));
        rig.Tap(rig.First(0));
        // No time has been stepped beyond the taps, so only the immediate event may be in the
        // list. The later one and the completion must follow in that order.
        Assert.Equal(["click", "click", "found"], rig.Labels);
        rig.StepTo(0.3f);

        Assert.Equal(["click", "click", "found", "foundLater", PairsRig.Completed], rig.Labels);
        Assert.Empty(rig.Puzzle.firstPairs);
        Assert.False(rig.Puzzle.CanPlay);
        AssertLaterTapsAreIgnored(rig, 0);
    }

    /// <summary>
    /// The event's own delay is added to the quarter second or so that a found pair waits: 0.25 + 1
    /// puts it between 1.2 and 1.3 s. The reaction id is set only to show that it is not broadcast.
    /// </summary>
    [Fact]
    public void TheFoundPairEventWaitsItsDelayAndRaisesNoReactions()
    {
        using var rig = new PairsRig(nameof(MG_pairs), 3);
        rig.Puzzle.onFoundPairEvent = new EventToInvoke { delayTime = 1f, reactionId = ["NotUsed"] };
        rig.Puzzle.onFoundPairEvent.eventToTrigger.AddListener(() => rig.Labels.Add("found"));
        rig.Open();

        rig.Tap(rig.First(0));
        rig.Tap(rig.Second(0));
        rig.StepTo(1.2f);
        Assert.DoesNotContain("found", rig.Labels);
        rig.StepTo(1.3f);

        Assert.Single(rig.Labels, "found");
        Assert.Empty(rig.Room.Broadcasts);
    }

    /// <summary>
    /// The puzzle must reach its finished state by itself, since there is no MinigameObject on the
    /// root to take the completion.
    /// </summary>
    [Fact]
    public void WithoutAMiniGameTheWinStopsThePuzzleAndReportsNothing()
    {
        using PairsRig rig = new PairsRig(nameof(MG_pairs), 1, withMinigame: false).Open();

        rig.Find(0);

        Assert.False(rig.Puzzle.CanPlay);
        Assert.True(rig.Puzzle.IsFinished);
        Assert.Equal(0, rig.Completions);
        Assert.Empty(rig.Room.Host.Log.Errors);
    }

    /// <summary>
    /// Of 3 pairs the first find already wins this kind. The second still leaves the list, taking
    /// it from 2 to 1, while the completion count stays at 1.
    /// </summary>
    [Fact]
    public void PlayTurnedBackOnAfterTheWinFindsPairsButReportsNothingMore()
    {
        using PairsRig rig = new PairsRig(nameof(KwMinigamePairs), 3).Open();
        rig.Find(0);

        rig.Puzzle.CanPlay = true;
        rig.Find(1);

        Assert.Single(rig.Puzzle.firstPairs);
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>
    /// The mini-game is still active after the first skip, so an inactive mini-game cannot be the
    /// reason why the second skip goes unreported.
    /// </summary>
    [Fact]
    public void ASecondSkipOfAPuzzleInTheRoomIsNotReportedAgain()
    {
        using var rig = new PairsRig(nameof(MG_pairs), 3);
        rig.Minigame!.isInScene = true;
        rig.Open();

        rig.Room.Input.MiniGameSkipped(PairsRig.MiniGameId);
        rig.Room.Host.StepSeconds(1f);
        rig.Room.Input.MiniGameSkipped(PairsRig.MiniGameId);

        Assert.True(rig.Minigame.isActive);
        Assert.Equal(1, rig.Completions);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASkipWithThreePairsLeftShrinksTwoOfEachListKeepsTheThirdAndFinishesAtOnce(string kind)
    {
        using PairsRig rig = new PairsRig(kind, 3).Open();
        // Leaves a part selected, so the skip is tested in the middle of an attempt and not only
        // from a resting puzzle.
        rig.Tap(rig.First(1));

        rig.Room.Input.MiniGameSkipped(PairsRig.MiniGameId);

        Assert.Equal(1, rig.Completions);
        Assert.False(rig.InputTaken);
        // Completion is checked before any time passes, the scales only after the shrinking has
        // had time to end. Unlike found pairs, skipped ones stay in the lists, so both counts
        // remain 3.
        rig.Room.Host.StepSeconds(0.6f);
        Assert.Equal(3, rig.Puzzle.firstPairs.Count);
        Assert.Equal(3, rig.Puzzle.secondPairs.Count);
        foreach (int pair in new[] { 0, 1 })
        {
            Assert.Equal(new(0f, 0f, 1f), rig.First(pair).Transform.LocalScale);
            Assert.Equal(new(0f, 0f, 1f), rig.Second(pair).Transform.LocalScale);
        }
        Assert.Equal(System.Numerics.Vector3.One, rig.First(2).Transform.LocalScale);
        Assert.Equal(System.Numerics.Vector3.One, rig.Second(2).Transform.LocalScale);

        // The pair left on screen no longer plays, so the mini-game is not reported again.
        rig.Find(2);
        rig.Room.Input.MiniGameSkipped(PairsRig.MiniGameId);
        rig.Room.Host.StepSeconds(1f);
        Assert.Equal(1, rig.Completions);
        Assert.Equal(3, rig.Puzzle.firstPairs.Count);
    }

    /// <summary>
    /// Two skips must have no effect: one with a foreign id, and one with the right id while the
    /// mini-game is inactive. Finding all three pairs afterwards proves that the puzzle was not
    /// left half finished.
    /// </summary>
    [Fact]
    public void ASkipOfAnotherOrAnInactiveMiniGameLeavesThePuzzleAlone()
    {
        using PairsRig rig = new PairsRig(nameof(MG_pairs), 3).Open();

        rig.Room.Input.MiniGameSkipped("safe");
        rig.Minigame!.isActive = false;
        rig.Room.Input.MiniGameSkipped(PairsRig.MiniGameId);
        rig.Room.Host.StepSeconds(1f);

        Assert.Equal(0, rig.Completions);
        Assert.True(rig.Puzzle.CanPlay);
        Assert.Equal(System.Numerics.Vector3.One, rig.First(0).Transform.LocalScale);
        rig.Minigame.isActive = true;
        rig.Find(0);
        rig.Find(1);
        rig.Find(2);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void TheHintDropsTheSelectionPaysOnceAndTapsTheFirstPairLeftHalfByHalf()
    {
        using PairsRig rig = new PairsRig(nameof(MG_pairs), 3).Open();
        UserInventory inventory = HintsAvailable(rig, hints: 5);
        // With pair 0 gone the hint has to choose pair 1, although a part of pair 2 is selected
        // when it is asked for.
        rig.Find(0);
        rig.Tap(rig.First(2));

        rig.Puzzle.HintMgPairs();
        // Restarts the clock at the hint; without this the times below would run from the last
        // tap. The dropped part loses its highlight after 0.4 s, and the second half of the hint
        // comes about 3.2 s in.
        rig.Mark();

        Assert.Equal(4, inventory.hintsBalance);
        Assert.Null(rig.FirstClicked);
        rig.StepTo(0.45f);
        Assert.False(PairsRig.Highlighted(rig.First(2)));
        Assert.Equal(["A1"], PointedAt(rig));
        rig.StepTo(3.15f);
        Assert.Equal(["A1"], PointedAt(rig));
        rig.StepTo(3.25f);
        Assert.Equal(["A1", "B1"], PointedAt(rig));
    }

    /// <summary>
    /// The pair is found between the two halves of the hint. Waiting 4 s goes past the moment when
    /// B0 would be pointed at, so its absence means that it was left out and not merely late.
    /// </summary>
    [Fact]
    public void TheHintsSecondTapIsLeftOutWhenThatPairWasFoundMeanwhile()
    {
        using PairsRig rig = new PairsRig(nameof(MG_pairs), 2).Open();
        HintsAvailable(rig, hints: 5);

        rig.Puzzle.HintMgPairs();
        rig.Find(0);
        rig.Room.Host.StepSeconds(4f);

        Assert.Equal(["A0"], PointedAt(rig));
    }

    /// <summary>
    /// The only pair is found first, which empties the lists. The unchanged balance shows that a
    /// hint is not charged when it has nothing to show.
    /// </summary>
    [Fact]
    public void AHintWithNoPairLeftPaysNothingAndPointsAtNothing()
    {
        using PairsRig rig = new PairsRig(nameof(KwMinigamePairs), 1).Open();
        UserInventory inventory = HintsAvailable(rig, hints: 5);
        rig.Find(0);

        rig.Puzzle.HintMgPairs();
        rig.Room.Host.StepSeconds(4f);

        Assert.Equal(5, inventory.hintsBalance);
        Assert.Empty(PointedAt(rig));
        Assert.Empty(rig.Room.Host.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InTheRoomThePuzzleMakesItsMiniGameCurrentAtOnceOrAtTheFramesEnd(bool controllerFirst)
    {
        using var rig = new PairsRig(nameof(MG_pairs), 1);
        // Self-registration is turned off and the current mini-game cleared, so the puzzle is the
        // only one left to make it current.
        rig.Minigame!.registerOnEnable = false;
        rig.Minigame.isInScene = true;
        rig.Puzzle.inScene = true;
        rig.Room.Minigames.currentMinigame = null;
        MinigameController controller = rig.Room.Minigames;
        // In the late case the controller is inactive and its instance null while the root opens.
        // Both are restored before the frame runs, so the puzzle has to find the controller by the
        // end of that frame.
        if (!controllerFirst)
            controller.GameObject.SetActive(false);
        MinigameController.instance = controllerFirst ? controller : null;

        rig.Root.SetActive(true);
        if (!controllerFirst)
        {
            controller.GameObject.SetActive(true);
            MinigameController.instance = controller;
        }
        rig.Room.Host.Step();

        Assert.Same(rig.Minigame, controller.currentMinigame);
        rig.Find(0);
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>
    /// The two extra frames give the puzzle time to stop looking for a controller. The find then
    /// shows that giving up neither blocks play nor logs an error.
    /// </summary>
    [Fact]
    public void InTheRoomWithoutAControllerThePuzzleGivesUpAndStillPlays()
    {
        using var rig = new PairsRig(nameof(KwMinigamePairs), 1, withMinigame: false);
        rig.Puzzle.inScene = true;
        MinigameController.instance = null;

        rig.Open();
        rig.Room.Host.Step(2);
        rig.Find(0);

        Assert.True(rig.Puzzle.IsFinished);
        Assert.Empty(rig.Room.Host.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WaitingForATapAndShrinkingAllocateNothingPerFrame(string kind)
    {
        using var rig = new PairsRig(kind, 20);
        // Two seconds of waiting followed by two of shrinking leave plenty of frames to measure.
        // With 20 pairs the one find does not win either kind, so no completion work gets into the
        // measurement.
        rig.Puzzle.destroyAnimationDuration = 2f;
        rig.Open();
        rig.Room.Host.Step(10);
        Assert.Equal(0, SteadyAllocation.Of(() => rig.Room.Host.Step(60)));

        rig.Tap(rig.First(0));
        rig.Tap(rig.Second(0));
        rig.StepTo(2.1f);
        Assert.Equal(0, SteadyAllocation.Of(() => rig.Room.Host.Step(20)));
        // A scale strictly between 0 and 1 proves that the measured frames fell inside the
        // shrinking and not before or after it.
        Assert.InRange(rig.First(0).Transform.LocalScale.X, 0.01f, 0.99f);
    }

    /// <summary>
    /// Expects a puzzle that has reported exactly one completion. Besides the given pair it taps
    /// the first pair still listed, if there is one, and requires that labels, list length and
    /// completions stay as they were; even the click event must not fire.
    /// </summary>
    private static void AssertLaterTapsAreIgnored(PairsRig rig, int pair)
    {
        int labels = rig.Labels.Count;
        int firsts = rig.Puzzle.firstPairs.Count;
        if (firsts > 0)
        {
            rig.Tap(rig.Puzzle.firstPairs[0]);
            rig.Tap(rig.Puzzle.secondPairs[0]);
            Assert.False(PairsRig.Highlighted(rig.Puzzle.firstPairs[0]));
        }
        rig.Tap(rig.First(pair));
        rig.Room.Host.StepSeconds(1f);
        Assert.Equal(labels, rig.Labels.Count);
        Assert.Equal(firsts, rig.Puzzle.firstPairs.Count);
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>A balance of <paramref name="hints"/> hints to pay from and the hint hand.</summary>
    private static UserInventory HintsAvailable(PairsRig rig, int hints)
    {
        // Call this before HintMgPairs. The preference store is replaced by one in memory, and the
        // returned inventory is the same object the economy manager pays from, so tests can read
        // the balance directly.
        new GameObject("HintHand").AddComponent<HintHandController>();
        rig.Room.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        var inventory = new UserInventory { hintsBalance = hints };
        new GameObject("EconomyManager").AddComponent<EconomyManager>().inventory = inventory;
        return inventory;
    }

    /// <summary>
    /// Reads the hint's targets from the log in the order they were pointed at: the entry
    /// "PointerClickOnPosition: A1" yields "A1", and other entries are skipped.
    /// </summary>
    private static List<string> PointedAt(PairsRig rig) => rig.Room.Host.Log.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("PointerClickOnPosition: ", StringComparison.Ordinal))
        .Select(m => m["PointerClickOnPosition: ".Length..])
        .ToList();
}
