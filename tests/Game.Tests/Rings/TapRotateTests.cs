/*
 * Exercises KW_Tap_Rotate, whose rings turn by a fixed angle per tap and win when each stands at
 * one of its correct angles. Build lays the rings out, labels their events by index and opens the
 * rig; a test then taps and steps the clock until the turn and its check are over. Turn time is
 * angle divided by degreePerSec, and the waits are chosen from it, so changing a speed means
 * changing the waits. Input is off from an accepted tap until the check, which makes InputOn the
 * sign that a turn has ended. A correct angle of 1 marks a ring meant to stay unsolved, as the
 * turns used never reach it.
 */
using Engine;
using Engine.Persistence;
using Engine.Tests;
using Game.Tests.Framework;

namespace Game.Tests.Rings;

/// <summary>Rings turned by taps through the real input path: turns, neighbours, the win, refusals, hint and skip.</summary>
public sealed class TapRotateTests : IDisposable
{
    private readonly PuzzleRig _rig = new();
    private KW_Tap_Rotate _puzzle = null!;
    /// <summary>
    /// Kept in the same order as _puzzle.circle, so one index names a ring's object, its data and
    /// its labels.
    /// </summary>
    private GameObject[] _rings = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Rings stand 3 apart with a collider radius of 0.5, so a tap at one centre cannot touch the
    /// next.
    /// </summary>
    private static float X(int ring) => 3f * ring - 3f;

    // Rings at x = -3, 0, 3, ...; each (tap, current, correct, second, speed); opened.
    private void Build(params (float Tap, float Current, float Correct, float Second, float Speed)[] rings)
    {
        _puzzle = _rig.Root.AddComponent<KW_Tap_Rotate>();
        // Without this flag the puzzle ignores taps and turns only through RotateCircle.
        _puzzle.isUsingSelfController = true;
        _puzzle.onCompleted = _rig.Events("completed");
        _puzzle.onClick = _rig.Events("click");
        _puzzle.onRotate = _rig.Events("rotate");
        _rings = new GameObject[rings.Length];
        _puzzle.circle = new CircleAngle[rings.Length];
        for (int i = 0; i < rings.Length; i++)
        {
            _rings[i] = _rig.Piece("Ring" + i, X(i));
            _puzzle.circle[i] = new CircleAngle
            {
                circle = _rings[i],
                tapRotation = rings[i].Tap,
                currentAngle = rings[i].Current,
                correctAngle = rings[i].Correct,
                correctAngleSecond = rings[i].Second,
                degreePerSec = rings[i].Speed,
                onCorrect = _rig.Events("right" + i),
                onWrong = _rig.Events("wrong" + i),
            };
        }
        // Opened last, once the puzzle has its rings; opening also turns each object to its
        // currentAngle. Neighbours are added after this, so they must be read when a tap happens.
        _rig.Open();
    }

    private void TapRing(int ring) => _rig.Tap(X(ring));

    [Fact]
    public void TappingTheLastWrongRingWinsOnceAfterItsTurnEnds()
    {
        Build((90f, 270f, 0f, 0f, 90f), (90f, 0f, 0f, 180f, 90f));
        // Nothing has been tapped yet: the angle comes from currentAngle being applied on opening.
        Assert.Equal(270f, PuzzleRig.AngleOf(_rings[0]), 0.01f);

        _rig.Mark();
        TapRing(0);
        Assert.False(_rig.InputOn);
        Assert.Equal(["click", "rotate"], _rig.Labels);

        // 90 degrees at 90 a second: half way after half a second.
        _rig.StepTo(0.5f);
        // Each frame end adds its time first, so the turn runs one frame ahead of the clock.
        Assert.Equal(315f + 90f / 60f, PuzzleRig.AngleOf(_rings[0]), 0.5f);
        Assert.Empty(_rig.Completed);

        _rig.StepTo(1.1f);
        // 270 + 90 = 360, which is stored as 0 and so equals the correct angle exactly.
        Assert.Equal(0f, _puzzle.circle[0].currentAngle);
        // Ring 1 was right from the start and did not turn, so no "right1" appears; only rings
        // that took part in the turn report.
        Assert.Equal(["click", "rotate", "right0", "completed"], _rig.Labels);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.True(_rig.InputOn);
        Assert.False(_puzzle.canRotate);

        // Won for good: taps, a content call and a skip change nothing.
        TapRing(1);
        _puzzle.RotateCircle(_rings[1].Transform);
        _rig.Skip();
        _rig.Room.Host.StepSeconds(2f);
        Assert.Equal(0f, _puzzle.circle[1].currentAngle);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Equal(1, _rig.Count("completed"));
        Assert.True(_rig.InputOn);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Theory]
    [InlineData(90f, 270f, 0f)]
    [InlineData(-90f, 0f, 270f)]
    [InlineData(450f, 0f, 90f)]
    [InlineData(-450f, 90f, 0f)]
    [InlineData(45f, 350f, 35f)]
    public void ATapAddsItsTurnModulo360(float tap, float start, float after)
    {
        Build((tap, start, 1f, 1f, 360f), (90f, 0f, 0f, 0f, 90f));

        TapRing(0);
        // Half a second at 360 a second covers 180 degrees. The rows with 450 pass only because
        // the ring turns by the remainder, 90, and not by the full amount.
        _rig.Room.Host.StepSeconds(0.5f);

        // Negative sums wrap upwards as well: 0 - 90 gives 270, and 90 - 450 = -360 gives 0.
        Assert.Equal(after, _puzzle.circle[0].currentAngle);
        Assert.Equal(after, PuzzleRig.AngleOf(_rings[0]), 0.01f);
        Assert.True(_puzzle.canRotate);
        Assert.Equal(1, _rig.Count("wrong0"));
    }

    [Fact]
    public void ANeighbourThatWasRightIsTurnedAwayAndFiresItsWrong()
    {
        Build((90f, 0f, 180f, 180f, 180f), (0f, 0f, 0f, 0f, 180f));
        // Ring 1 has a tap turn of 0, so the -90 it makes can only come from this entry.
        _puzzle.circle[0].neighbour = [new Neighbour { neighbour = _rings[1].Transform, neighbourRotation = -90f }];

        TapRing(0);
        _rig.Room.Host.StepSeconds(0.7f);

        Assert.Equal(90f, _puzzle.circle[0].currentAngle);
        Assert.Equal(270f, _puzzle.circle[1].currentAngle);
        Assert.Equal(270f, PuzzleRig.AngleOf(_rings[1]), 0.01f);
        Assert.Equal(["click", "rotate"], _rig.Labels[..2]);
        // Both turns take 90 / 180 = 0.5 seconds and end together; sorting keeps the test from
        // depending on which ring reports first.
        Assert.Equal(["wrong0", "wrong1"], _rig.Labels[2..].Order());
        Assert.True(_puzzle.canRotate);
        Assert.Empty(_rig.Completed);
    }

    [Fact]
    public void TheNeighboursTurnsAreWaitedForAndCanWinThePuzzle()
    {
        // The neighbour turns slowly (2 s): input stays off until it ended.
        Build((180f, 180f, 0f, 0f, 360f), (90f, 270f, 0f, 0f, 45f));
        _puzzle.circle[0].neighbour = [new Neighbour { neighbour = _rings[1].Transform, neighbourRotation = 90f }];

        _rig.Mark();
        TapRing(0);
        _rig.StepTo(1f);
        // The tapped ring needed only 180 / 360 = 0.5 seconds and is home, while its neighbour
        // takes 90 / 45 = 2 seconds.
        Assert.Equal(0f, _puzzle.circle[0].currentAngle);
        Assert.False(_rig.InputOn);
        // The tapped ring's entry comes first.
        Assert.Equal([true, false], _puzzle.rotationCheck);

        _rig.StepTo(2.2f);
        Assert.True(_rig.InputOn);
        // The check comes after the slowest turn: the neighbour arrives at 270 + 90 = 0, so both
        // rings are right and the puzzle is won.
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void ATapDuringATurnIsRefusedAndInputStaysOffUntilTheCheck()
    {
        Build((90f, 0f, 1f, 1f, 45f), (90f, 0f, 1f, 1f, 45f));

        _rig.Mark();
        TapRing(0);
        _rig.StepTo(0.5f);
        TapRing(1);
        TapRing(0);
        Assert.False(_rig.InputOn);
        Assert.Equal(1, _rig.Count("click"));

        // The turn takes 90 / 45 = 2 seconds; the frame limit leaves room beyond that and fails
        // the test if input never returns.
        Assert.True(_rig.Room.Host.StepUntil(() => _rig.InputOn, maxFrames: 200));
        Assert.True(_rig.Elapsed >= 2f);
        // The refused tap on ring 1 is dropped, not queued: its angle is unchanged, and a new tap
        // is needed to turn it.
        Assert.Equal(0f, _puzzle.circle[1].currentAngle);
        TapRing(1);
        Assert.Equal(2, _rig.Count("click"));
    }

    [Fact]
    public void APressOnNothingOrOnAnotherColliderChangesNothingAndLeavesInputOn()
    {
        Build((90f, 0f, 1f, 1f, 90f));
        // This piece has a collider but is no entry of circle, so the press hits something that is
        // not a ring; the second tap hits nothing at all.
        _rig.Piece("Lid", 5f);

        _rig.Tap(5f);
        _rig.Tap(-6f, 4f);

        Assert.True(_rig.InputOn);
        Assert.True(_puzzle.canRotate);
        Assert.Empty(_rig.Labels);
    }

    [Fact]
    public void WithoutCanPlayOrSelfControlATapDoesNothing()
    {
        Build((90f, 0f, 1f, 1f, 90f));
        _puzzle.CanPlay = false;
        TapRing(0);
        // The refused tap must not switch input off, because no turn would follow to switch it
        // back on.
        Assert.True(_rig.InputOn);

        _puzzle.CanPlay = true;
        _puzzle.isUsingSelfController = false;
        TapRing(0);
        Assert.Empty(_rig.Labels);

        // Content still turns the ring.
        _puzzle.RotateCircle(_rings[0].Transform);
        _rig.Room.Host.StepSeconds(1.2f);
        Assert.Equal(90f, _puzzle.circle[0].currentAngle);
    }

    [Fact]
    public void TheHintTapsTheFirstRingAwayFromItsFirstAngleAndCostsOneHint()
    {
        _rig.Room.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        var inventory = new UserInventory { hintsBalance = 3 };
        new GameObject("EconomyManager").AddComponent<EconomyManager>().inventory = inventory;
        new GameObject("HintHand").AddComponent<HintHandController>();
        // The second ring is right at its second angle, yet only the first angle counts for the hint.
        Build((90f, 0f, 0f, 0f, 90f), (90f, 180f, 0f, 180f, 90f), (90f, 90f, 0f, 0f, 90f));

        _puzzle.HintMg();
        _rig.Room.Host.StepSeconds(1f);
        // Ring 0 is at its first angle and is passed over; ring 1 comes before ring 2, which is
        // wrong too.
        Assert.Equal(["Ring1"], PointedAt());
        Assert.Equal(2, inventory.hintsBalance);

        // Changing the tracked angles is enough to satisfy the hint, though the objects themselves
        // have not turned.
        _puzzle.circle[1].currentAngle = 0f;
        _puzzle.circle[2].currentAngle = 0f;
        _puzzle.HintMg();
        _rig.Room.Host.StepSeconds(1f);
        // The log keeps the first hint's entry, so a single "Ring1" means that the second call
        // pointed at nothing, and the balance agrees.
        Assert.Equal(["Ring1"], PointedAt());
        Assert.Equal(2, inventory.hintsBalance);
    }

    [Fact]
    public void ASkipTurnsEachRingInTurnToItsAngleAndFinishesOnce()
    {
        // Both second angles are 0, where ring 1 already stands; the skip still goes to the first
        // angles, 180 and 270.
        Build((90f, 90f, 180f, 0f, 90f), (90f, 0f, 270f, 0f, 90f));

        _rig.Skip("another");
        _rig.Room.Host.Step();
        Assert.True(_rig.InputOn);

        _rig.Mark();
        _rig.Skip();
        Assert.False(_rig.InputOn);
        _rig.StepTo(0.45f);
        // Ring 0 is under way while ring 1 has not begun: the skip turns them one after the other.
        Assert.InRange(PuzzleRig.AngleOf(_rings[0]), 100f, 170f);
        Assert.Equal(0f, PuzzleRig.AngleOf(_rings[1]), 0.01f);
        _rig.StepTo(0.65f);
        // At its own 90 degrees a second this turn would need a full second, so the skip does not
        // use degreePerSec.
        Assert.Equal(180f, PuzzleRig.AngleOf(_rings[0]), 0.01f);
        Assert.Empty(_rig.Completed);

        _rig.StepTo(1.35f);
        Assert.Equal(270f, PuzzleRig.AngleOf(_rings[1]), 0.01f);
        Assert.True(_rig.InputOn);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        // Rings turned by a skip fire neither their right nor their wrong events.
        Assert.Equal(["completed"], _rig.Labels);
        // The tracked angles stay as they were; the puzzle takes nothing more.
        Assert.Equal(90f, _puzzle.circle[0].currentAngle);
        _rig.Skip();
        TapRing(0);
        _rig.Room.Host.StepSeconds(2f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Equal(["completed"], _rig.Labels);
    }

    [Fact]
    public void ASkipDuringATurnStopsItAndLeavesTheRingsAtTheSolution()
    {
        Build((90f, 0f, 0f, 0f, 30f));
        _rig.Mark();
        TapRing(0);
        // A third of the way: 90 degrees at 30 a second takes 3 seconds, so the skip arrives at
        // about 30 degrees.
        _rig.StepTo(1f);
        _rig.Skip();
        _rig.Room.Host.StepSeconds(3f);

        // Had the tapped turn gone on beside the skip, the ring would have ended at 90 and fired
        // "wrong0"; the wait is long enough for that to show.
        Assert.Equal(0f, PuzzleRig.AngleOf(_rings[0]), 0.01f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Equal(0, _rig.Count("wrong0"));
        Assert.True(_rig.InputOn);
    }

    [Fact]
    public void FinishMinigameFinishesAnActiveMiniGameWithOrWithoutTheEvent()
    {
        Build((90f, 0f, 1f, 1f, 90f));
        // The ring is at 0 and only right at 1, so finishing does not depend on the rings being
        // solved. Without events the hub still hears of it, but onCompleted stays silent.
        _puzzle.FinishMinigame(includeEvents: false);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Empty(_rig.Labels);
    }

    [Fact]
    public void BadRingsAreNamedAndNeitherBlockInputNorTurnTheWrongRing()
    {
        var stranger = new GameObject("Stranger");
        _rings = [_rig.Piece("Ring0", X(0)), _rig.Piece("Ring1", X(1))];
        _puzzle = _rig.Root.AddComponent<KW_Tap_Rotate>();
        _puzzle.isUsingSelfController = true;
        // Each ring has one fault: the first has no speed, which would leave the turn time
        // undefined, and the second names a neighbour that is not in circle.
        _puzzle.circle =
        [
            new CircleAngle { circle = _rings[0], tapRotation = 90f, correctAngle = 1f, degreePerSec = 0f },
            new CircleAngle { circle = _rings[1], tapRotation = 90f, correctAngle = 1f, degreePerSec = 90f,
                neighbour = [new Neighbour { neighbour = stranger.Transform, neighbourRotation = 90f }] },
        ];
        _rig.Open();
        // The error's source ends in the path of the bad field, index included, so renaming a
        // field breaks these checks.
        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Source.EndsWith("circle[0].degreePerSec", StringComparison.Ordinal));
        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Source.EndsWith("circle[1].neighbour[0].neighbour", StringComparison.Ordinal));

        // A ring without speed turns at once; input comes back after the check.
        TapRing(0);
        Assert.True(_rig.Room.Host.StepUntil(() => _rig.InputOn, maxFrames: 10));
        Assert.Equal(90f, _puzzle.circle[0].currentAngle);

        // A neighbour that is no ring turns nothing along.
        TapRing(1);
        _rig.Room.Host.StepSeconds(1.2f);
        // Ring 0 still has the 90 from its own tap. A failed lookup that fell back to index 0
        // would have moved it to 180.
        Assert.Equal(90f, _puzzle.circle[0].currentAngle);
        Assert.Equal(90f, _puzzle.circle[1].currentAngle);
    }

    [Fact]
    public void WithoutAMiniGameBesideItTheWinFiresOnCompletedButReportsNothing()
    {
        EngineObject.DestroyImmediate(_rig.Minigame);
        Build((90f, 270f, 0f, 0f, 360f));

        TapRing(0);
        _rig.Room.Host.StepSeconds(0.5f);

        // The event list fires on the win itself and does not need a mini-game object; only the
        // report to the hub does.
        Assert.Equal(["click", "rotate", "right0", "completed"], _rig.Labels);
        Assert.Empty(_rig.Completed);
    }

    [Fact]
    public void NothingIsAllocatedPerFrameWhileWaitingOrTurning()
    {
        // At 9 degrees a second the tapped ring takes 10 seconds and its neighbour 5, so the
        // measured frames fall within the turn.
        Build((90f, 0f, 1f, 1f, 9f), (90f, 0f, 1f, 1f, 9f));
        _puzzle.circle[0].neighbour = [new Neighbour { neighbour = _rings[1].Transform, neighbourRotation = 45f }];
        _rig.Room.Host.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(30)));

        TapRing(0);
        // The tap and the start of the turn may allocate; only the frames after them have to be
        // free of it.
        _rig.Room.Host.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(30)));
        // Input is still off, which proves the turn was running throughout the measurement.
        Assert.False(_rig.InputOn);
    }

    /// <summary>
    /// Reads the names of the objects the hint hand clicked from the log, in order and since the
    /// rig was made, by cutting the fixed prefix from each message. It depends on the exact wording
    /// of that log line.
    /// </summary>
    private IEnumerable<string> PointedAt() => _rig.Room.Host.Log.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("PointerClickOnPosition: ", StringComparison.Ordinal))
        .Select(m => m["PointerClickOnPosition: ".Length..]);
}
