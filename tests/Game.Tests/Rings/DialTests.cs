/*
 * Turns number dials with simulated presses, drags and releases and checks their value, pointer
 * angle, keypad slots and the reported win. Each test first calls Build, which makes the dials
 * from (start, digit) pairs, links them to the controller and the keypad slots, and opens the
 * mini-game; the other helpers rely on the fields it fills. A tap steps a dial to the next value,
 * and a drag snaps to a position on release. While a dial steps its collider is off, so tests wait
 * between taps.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tests;

namespace Game.Tests.Rings;

/// <summary>Number dials through the real input path: steps, drags and their snap, the keypad hint step, the win and the skip.</summary>
public sealed class DialTests : IDisposable
{
    // A press this far right of a dial's centre grabs its pointer at 0 degrees.
    private const float Grip = 0.8f;

    private readonly PuzzleRig _rig = new();
    private BoxMiniGameController2_5 _box = null!;
    private RoundButton2_5[] _dials = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Centres stand 3 units apart and each dial has a radius of 1, so neighbours never overlap:
    /// dials 0, 1 and 2 are at -3, 0 and 3.
    /// </summary>
    private static float X(int dial) => 3f * dial - 3f;

    // Dials at x = -3, 0, 3, ..., each (start, digit) with its pointer turned to its start; opened.
    private void Build(params (int Start, int Digit)[] dials)
    {
        _box = _rig.Root.AddComponent<BoxMiniGameController2_5>();
        _dials = new RoundButton2_5[dials.Length];
        var slots = new MinigameObject.KeypadSlot[dials.Length];
        for (int i = 0; i < dials.Length; i++)
        {
            GameObject dialObject = _rig.Piece("Dial" + i, X(i), radius: 1f);
            // Child order matters: the pin is child 0 and the glow child 1, and a press hides the
            // second child. A start outside 0 to 9 has no entry in the rotations, so its pin stays
            // unturned.
            var pin = new GameObject("Pin", active: true, parent: dialObject.Transform);
            if (dials[i].Start is >= 0 and <= 9)
                pin.Transform.LocalEulerAngles = new Vector3(0f, 0f, RoundButton2_5.rotations[dials[i].Start]);
            new GameObject("Glow", active: true, parent: dialObject.Transform);
            RoundButton2_5 dial = dialObject.AddComponent<RoundButton2_5>();
            dial.ID = i;
            dial.index = dials[i].Digit;
            dial.currentValue = dials[i].Start;
            dial.pinToRotate = pin.Transform;
            _dials[i] = dial;
            // Slot i belongs to dial i, so the done flag of a slot can be read with the dial's
            // number.
            slots[i] = new MinigameObject.KeypadSlot { position = dialObject };
        }
        _box.blocks = [.. _dials];
        _rig.Minigame.keypadSlots = slots;
        _rig.Open();
    }

    private void TapDial(int dial) => _rig.Tap(X(dial));

    /// <summary>
    /// A step takes about 0.3 s, so after 0.35 s the collider is on again and the next tap counts.
    /// </summary>
    private void TapAndWait(int dial)
    {
        TapDial(dial);
        _rig.Room.Host.StepSeconds(0.35f);
    }

    /// <summary>Grabs the pointer of <paramref name="dial"/> at 0 degrees and drags it round to <paramref name="degrees"/>, then lets go.</summary>
    private void DragTo(int dial, float degrees)
    {
        // The pointer turns by as much as the finger does, so a grip at 0 degrees on a dial
        // standing at 0 makes the pointer angle equal the finger angle.
        _rig.Press(X(dial) + Grip);
        // No move is longer than 10 degrees, which keeps the finger on its circle: 200 degrees
        // take 20 moves, and -345 take 35 of just under 10.
        int steps = (int)MathF.Ceiling(MathF.Abs(degrees) / 10f);
        for (int s = 1; s <= steps; s++)
            MoveFinger(dial, degrees * s / steps);
        // Held past the click time, so even a short drag is no tap.
        _rig.Room.Host.StepSeconds(0.3f);
        Vector2 end = FingerAt(dial, degrees);
        _rig.Release(end.X, end.Y);
    }

    private void MoveFinger(int dial, float degrees)
    {
        Vector2 at = FingerAt(dial, degrees);
        _rig.MoveTo(at.X, at.Y);
    }

    /// <summary>
    /// Positive angles run counter-clockwise. For dial 1, centred at 0, -90 degrees gives the point
    /// (0, -0.8).
    /// </summary>
    private static Vector2 FingerAt(int dial, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector2(X(dial) + Grip * MathF.Cos(radians), Grip * MathF.Sin(radians));
    }

    private float Pointer(int dial) => _dials[dial].pinToRotate!.LocalEulerAngles.Z;

    private static float Position(int value) => EulerOf(RoundButton2_5.rotations[value]);

    /// <summary>
    /// Brings an angle into 0 up to but not including 360, as the transform reports it. The
    /// remainder keeps its sign in C#, hence the added turn: -343.6 becomes 16.4, and the second
    /// remainder takes 360 back to 0.
    /// </summary>
    private static float EulerOf(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void TheLastDialSetRightFinishesTheMiniGameHalfASecondAfterItsStep()
    {
        Build((9, 0), (3, 3));
        // Dial 1 starts on its digit and its slot is done from the opening, so the single step of
        // dial 0 from 9 to 0 completes the combination.
        Assert.Equal([false, true], _rig.Minigame.keypadSlots.Select(s => s.done));

        _rig.Mark();
        TapDial(0);
        Collider2D collider = _dials[0].GetComponent<Collider2D>()!;
        Assert.False(collider.Enabled);
        // From -327.2 on to -360: the pointer passes -343.6 half way.
        _rig.StepTo(0.18f);
        Assert.Equal(EulerOf(-343.6f), Pointer(0), 3f);
        Assert.True(_rig.Room.Host.StepUntil(() => collider.Enabled, maxFrames: 40));
        // The delay before the win is measured from the end of the step, not from the tap, so the
        // time is taken when the collider comes back.
        float stepEnded = _rig.Elapsed;
        Assert.Equal(0, _dials[0].currentValue);
        Assert.Equal(0f, Pointer(0), 0.01f);
        Assert.True(_rig.Minigame.keypadSlots[0].done);
        Assert.True(_rig.Room.Host.Log.Contains("Game finished"));

        _rig.StepTo(stepEnded + 0.45f);
        Assert.Empty(_rig.Completed);
        _rig.StepTo(stepEnded + 0.55f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.True(_box.IsFinished);

        // Dials still turn until the mini-game closes, but the win is not reported again.
        for (int i = 0; i < 10; i++)
            TapAndWait(1);
        // Ten steps bring dial 1 back to 3, so the combination is right a second time, and the
        // skip is one more way to finish. Neither may add a completion.
        _rig.Room.Host.StepSeconds(1f);
        _rig.Skip();
        Assert.Equal(3, _dials[1].currentValue);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void TenTapsBringADialBackToItsStart(int start)
    {
        // The digit differs from the start, so the dial does not open solved. From 4 the values
        // seen are 5, 6, 7, 8, 9, 0, 1, 2, 3, 4.
        Build((start, start == 0 ? 1 : 0));
        var seen = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            TapAndWait(0);
            seen.Add(_dials[0].currentValue);
            Assert.Equal(Position(_dials[0].currentValue), Pointer(0), 0.01f);
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(n => (start + n) % 10), seen);
        Assert.Equal(10, _rig.Room.Broadcasts.Count(b => b.Id == "Click_01" && b.Type == ReactionObject.CompletionType.Simulation));
    }

    /// <summary>
    /// The second tap arrives while the collider is off, so the dial goes from 2 to 3 and not on to
    /// 4.
    /// </summary>
    [Fact]
    public void ADialTakesNoTapWhileItSteps()
    {
        Build((2, 0));
        TapDial(0);
        TapDial(0);
        _rig.Room.Host.StepSeconds(0.5f);
        Assert.Equal(3, _dials[0].currentValue);
    }

    /// <summary>
    /// Distances are judged round the circle: -345 degrees equals 15, which is 15 from position 0
    /// but 17.8 from position 9 at 32.8, so it snaps to 0 from above. At -340, which equals 20,
    /// position 9 is nearer.
    /// </summary>
    [Theory]
    [InlineData(200f, 4, false)]
    [InlineData(10f, 0, true)]
    [InlineData(-10f, 0, false)]
    [InlineData(-30f, 1, false)]
    [InlineData(-190f, 5, false)]
    [InlineData(-200f, 6, false)]
    [InlineData(-340f, 9, false)]
    [InlineData(-345f, 0, true)]
    public void ADraggedPointerSnapsToTheNearestPosition(float degrees, int position, bool fromAbove)
    {
        // No case snaps to 7, so none of them solves the dial. Releasing fixes closestIndex at
        // once, while the value is checked after the snap has ended.
        Build((0, 7));
        DragTo(0, degrees);
        Assert.Equal(position, _dials[0].closestIndex);
        Assert.Equal(fromAbove, _dials[0].miniCircle);
        _rig.Room.Host.StepSeconds(0.35f);

        Assert.Equal(position, _dials[0].currentValue);
        Assert.Equal(Position(position), Pointer(0), 0.01f);
        Assert.True(_dials[0].GetComponent<Collider2D>()!.Enabled);
        Assert.Empty(_rig.Room.Broadcasts);
    }

    /// <summary>
    /// Nine frames catch the snap under way. From 10 degrees the pointer must be falling towards 0,
    /// and from 350 rising towards 360; the long way round would leave both ranges.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 9f)]
    [InlineData(-10f, 351f, 359f)]
    public void ASnapToZeroTurnsTheShortWay(float degrees, float low, float high)
    {
        Build((0, 7));
        DragTo(0, degrees);
        _rig.Room.Host.Step(9);
        Assert.InRange(Pointer(0), low, high);
    }

    /// <summary>
    /// The first drag ends above 0 and sets miniCircle. If the second kept it, its snap from 350
    /// degrees would be treated as one from above.
    /// </summary>
    [Fact]
    public void ASnapFromAboveIsForgottenByTheNextDrag()
    {
        Build((0, 7));
        DragTo(0, 10f);
        _rig.Room.Host.StepSeconds(0.35f);
        DragTo(0, -10f);
        Assert.False(_dials[0].miniCircle);
        _rig.Room.Host.Step(9);
        Assert.InRange(Pointer(0), 351f, 359f);
    }

    [Fact]
    public void ThePointerKeepsItsAngleToTheFingerAndTheSecondChildHidesDuringThePress()
    {
        Build((0, 7));
        GameObject glow = _dials[0].Transform.GetChild(1).GameObject;
        // Grabbed straight above the centre: the pointer stays 90 degrees behind the finger.
        _rig.Press(X(0), Grip);
        Assert.False(glow.ActiveSelf);
        // The finger goes from 90 to 135 degrees, a turn of 45, so a pointer that began at 0 must
        // stand at 45 and not jump to the finger.
        _rig.MoveTo(X(0) - Grip * 0.7071f, Grip * 0.7071f);
        Assert.Equal(45f, Pointer(0), 0.5f);
        _rig.Release(X(0) - Grip * 0.7071f, Grip * 0.7071f);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void APressOnNothingLeavesTheLastDialAlone()
    {
        Build((0, 7));
        // The point (-8, 3) lies outside the dial's radius of 1 round (-3, 0), so the press finds
        // nothing to hold.
        _rig.Tap(X(0) - 5f, 3f);
        Assert.Null(_box.tempBlock);
        _rig.Room.Host.StepSeconds(0.5f);
        Assert.Equal(0, _dials[0].currentValue);
    }

    [Fact]
    public void ASkipOfItsMiniGameFinishesAtOnceWithTheDialsWhereTheyStand()
    {
        // Neither dial is on its digit, so only the skip can finish the mini-game. A skip with
        // another id is tried first and must be ignored.
        Build((4, 0), (4, 1));
        _rig.Skip("another");
        Assert.Empty(_rig.Completed);

        _rig.Skip();
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Equal([4, 4], _dials.Select(d => d.currentValue));

        // Both ways of finishing are called directly after the skip, and the second's wait
        // outlasts the half-second delay in which a late report could arrive.
        _box.CheckGameFinished();
        _box.FinishAndClose();
        _rig.Room.Host.StepSeconds(1f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
    }

    /// <summary>
    /// The second check comes while the first one's delayed win is still pending, so it must not
    /// start another report.
    /// </summary>
    [Fact]
    public void TwoRightChecksReportTheWinOnce()
    {
        Build((0, 0));
        _box.CheckGameFinished();
        _box.CheckGameFinished();
        _rig.Room.Host.StepSeconds(1f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void ADigitOutsideTheDialIsNamed()
    {
        Build((12, 10));
        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Source.EndsWith(".index", StringComparison.Ordinal));
        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Source.EndsWith(".currentValue", StringComparison.Ordinal));
        // The start of 12 was reported as an error, yet the dial still works: its first step leads
        // to 1, as it would from 0.
        TapAndWait(0);
        Assert.Equal(1, _dials[0].currentValue);
    }

    [Fact]
    public void NothingIsAllocatedPerFrameWhileWaitingOrStepping()
    {
        Build((0, 5), (0, 5));
        _rig.Room.Host.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(30)));

        // At 240 frames a second the 12 frames stepped after the tap last only 0.05 s, so the
        // measurement lies within the step. The collider, still off at the end, confirms it.
        _rig.Room.Host.FrameSeconds = 1f / 240f;
        TapDial(0);
        _rig.Room.Host.Step(2);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(10)));
        Assert.False(_dials[0].GetComponent<Collider2D>()!.Enabled);
    }
}
