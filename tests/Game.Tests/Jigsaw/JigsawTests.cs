/*
 * Plays small jigsaws through scripted pointer input and checks where the parts end up, how they
 * are grouped and what is reported as completed. A test creates its parts and joins, sets the
 * controller's options, and only then calls Open. After that it presses, moves and releases at
 * world points, which the rig turns into screen points, and steps the host frame by frame. The
 * final glide and the completion happen during those steps, so the number of frames run is part of
 * what is checked. Each test has its own rig, which Dispose tears down.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tests;

namespace Game.Tests.Jigsaw;

/// <summary>
/// The jigsaw through the real input path: snapping while dragged or on release, groups that move and
/// turn together, turn steps, the layers, the final glide, the skip and input after the win.
/// </summary>
public sealed class JigsawTests : IDisposable
{
    /// <summary>
    /// Both parts start six units apart, well out of reach of the join. BesideA is where B belongs
    /// relative to A, and it equals FinalB - FinalA = (1.5, 0), so a joined pair can glide to its
    /// final places without changing shape.
    /// </summary>
    private static readonly Vector2 AtA = new(-3f, 0f);
    private static readonly Vector2 AtB = new(3f, 0f);
    private static readonly Vector2 FinalA = new(-1f, 2f);
    private static readonly Vector2 FinalB = new(0.5f, 2f);
    private static readonly Vector2 BesideA = new(1.5f, 0f);

    private readonly JigsawRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The join is placed relative to A, so B fits at AtA + BesideA = (-1.5, 0). The caller still
    /// has to hand the join to Open, after setting any options.
    /// </summary>
    private (PuzzleClassicPart A, PuzzleClassicPart B, ConnectionPuzzleClassic Join) TwoParts(float degreesOfB = 0f)
    {
        PuzzleClassicPart a = _rig.Part("A", AtA, FinalA);
        PuzzleClassicPart b = _rig.Part("B", AtB, FinalB, degrees: degreesOfB);
        return (a, b, _rig.Join(a, b, BesideA));
    }

    private static void AssertAt(Vector2 expected, PuzzleClassicPart part, float tolerance = 1e-4f)
    {
        Vector2 at = JigsawRig.At(part);
        Assert.True(Vector2.Distance(expected, at) < tolerance, $"{part.GameObject.Name} at {at}, expected {expected}");
    }

    /// <summary>
    /// The drop is about 0.22 units off the exact fit. With false the join must already be made
    /// before the pointer is let go; with true it must wait for the release.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APartDraggedToItsConnectorSnapsGlidesHomeAndFinishesOnce(bool onRelease)
    {
        var (a, b, join) = TwoParts();
        _rig.Puzzle.connectOnRelese = onRelease;
        _rig.Open(join);

        _rig.PressAndMove(AtB, AtA + BesideA + new Vector2(0.2f, 0.1f));
        Assert.Equal(!onRelease, join.connected);
        _rig.Room.Release(JigsawRig.Screen(AtA + BesideA + new Vector2(0.2f, 0.1f)));
        Assert.True(join.connected);
        Assert.False(_rig.Puzzle.enableInteraction);

        // The picture glides home in ten frames, then the mini-game is finished.
        _rig.Room.Host.Step(PuzzleClassicController.GlideFrames + 2);
        // The strict default tolerance shows that nothing of the inexact drop survives the snap
        // and the glide.
        AssertAt(FinalA, a);
        AssertAt(FinalB, b);
        Assert.Equal([JigsawRig.MiniGameId], _rig.Completed);
        Assert.True(_rig.Room.Host.Log.Contains("OnAllDone"));
        Assert.True(_rig.Room.Host.Log.Contains("CheckConnections"));

        // After the win a drag and a second skip must neither move B nor add another completion.
        _rig.Drag(FinalB, FinalB + new Vector2(0f, -3f));
        _rig.Puzzle.MiniGameSkipped(JigsawRig.MiniGameId);
        AssertAt(FinalB, b);
        Assert.Equal([JigsawRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void TheSnapMovesTheOtherGroupOntoTheHandledOneAndTheGlideTakesTenFrames()
    {
        var (a, b, join) = TwoParts();
        _rig.Puzzle.connectOnRelese = true;
        _rig.Open(join);
        Vector2 dropped = AtA + BesideA + new Vector2(0.3f, -0.2f);

        _rig.PressAndMove(AtB, dropped);
        // The release is queued on the input itself and followed by a single step, so that the
        // test knows exactly how many glide frames have run.
        _rig.Room.Host.Input.Release(JigsawRig.Screen(dropped));
        _rig.Room.Host.Step();

        // B was handled, so A moved to meet it; the first tenth of the glide ran in the same frame.
        Vector2 offset = FinalB - dropped;
        // B was dropped at (-1.2, -0.2) and has (1.7, 2.2) to go. A tenth of that puts B near
        // (-1.03, 0.02) and A, 1.5 to its left, near (-2.53, 0.02).
        AssertAt(dropped + offset / 10f, b, 0.02f);
        AssertAt(dropped - BesideA + offset / 10f, a, 0.02f);
        Assert.Same(b, a.mainPart);
        Assert.Equal([a], b.connectedParts);
        // One glide frame has already run, so these nine make ten. The completion must still be
        // missing here and arrive on the step after.
        _rig.Room.Host.Step(PuzzleClassicController.GlideFrames - 1);
        Assert.Empty(_rig.Completed);
        _rig.Room.Host.Step();
        Assert.Equal([JigsawRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void PartsAtDifferentStepsDoNotSnapUntilClicksTurnThemAlike()
    {
        // A quarter per click gives steps 0 to 3, and B starts on step 1. It takes three clicks, 1
        // to 2 to 3 to 0, to match A.
        var (a, b, join) = TwoParts(degreesOfB: 90f);
        _rig.Puzzle.rotateOnClickAngle = 90;
        _rig.Open(join);
        Vector2 near = AtA + BesideA + new Vector2(0.1f, 0f);

        _rig.Drag(AtB, near);
        // B lies only 0.1 from its place, so the difference in turn alone keeps the join open.
        Assert.False(join.connected);
        Assert.Equal(1, b.currentRotationStep);

        _rig.Click(near);
        _rig.Click(near);
        Assert.False(join.connected);
        _rig.Click(near);
        Assert.Equal(0, b.currentRotationStep);
        // The sine is near zero at 0 and at 360 degrees, so the check does not depend on how the
        // full turn is written.
        Assert.True(MathF.Abs(MathF.Sin(b.Transform.LocalEulerAngles.Z * MathF.PI / 180f)) < 1e-4f);

        // With connectOnRelese off, the look for joins runs while dragging: the next drag snaps.
        _rig.Drag(near, near + new Vector2(0.05f, 0f));
        Assert.True(join.connected);
        Assert.Equal(0, a.currentRotationStep);
    }

    /// <summary>
    /// The highest step is one less than the number of turns in a full circle: 45 gives eight turns
    /// and steps 0 to 7, with 315 on step 7. A negative setting counts the other way, so 90 degrees
    /// is three turns of -90. A setting of 400 leaves only step 0, and a click stays there.
    /// </summary>
    [Theory]
    [InlineData(90, 270f, 3, 3)]
    [InlineData(90, 0f, 0, 3)]
    [InlineData(90, 90f, 1, 3)]
    [InlineData(120, 240f, 2, 2)]
    [InlineData(45, 315f, 7, 7)]
    [InlineData(-90, 90f, 3, 3)]
    [InlineData(400, 10f, 0, 0)]
    public void TheTurnStepIsReadFromTheAuthoredAngle(int setting, float degrees, int step, int maxStep)
    {
        PuzzleClassicPart part = _rig.Part("P", AtA, FinalA, degrees: degrees);
        _rig.Puzzle.rotateOnClickAngle = setting;
        _rig.Open();

        Assert.Equal(step, part.currentRotationStep);
        Assert.Equal(maxStep, part.maxStep);

        // A click goes one step on, and from the last step back to 0.
        _rig.Click(AtA);
        Assert.Equal(step == maxStep ? 0 : step + 1, part.currentRotationStep);
    }

    [Fact]
    public void AGroupMovesAndTurnsWithItsMainPartWhicheverPartIsPressed()
    {
        var (a, b, join) = TwoParts();
        // C starts far from its place above B, so its join stays open after A and B snap. The
        // picture is therefore unfinished and the pair can still be dragged and clicked.
        PuzzleClassicPart c = _rig.Part("C", new Vector2(0f, -3f), new Vector2(0.5f, 3.5f));
        ConnectionPuzzleClassic toC = _rig.Join(b, c, new Vector2(0f, 1.5f));
        _rig.Puzzle.rotateOnClickAngle = 90;
        _rig.Open(join, toC);
        _rig.Drag(AtB, AtA + BesideA + new Vector2(0.1f, 0f));
        Assert.True(join.connected);
        Assert.False(toC.connected);

        // A press on A hands the drag to B, the main part; that first step is dropped.
        Vector2 aBefore = JigsawRig.At(a);
        _rig.PressAndMove(aBefore, aBefore + new Vector2(0f, -1f));
        Assert.Same(b, _rig.Puzzle.pressed);
        Vector2 moved = JigsawRig.At(a) - aBefore;
        // The lost first step makes the group travel a little less than the full unit; up to 0.15
        // is allowed for it.
        Assert.InRange(moved.Y, -1f, -0.85f);
        AssertAt(JigsawRig.At(a) + BesideA, b);
        _rig.Room.Release(JigsawRig.Screen(aBefore + new Vector2(0f, -1f)));

        // A click on A turns the group a quarter about the middle of both parts.
        Vector2 middle = (JigsawRig.At(a) + JigsawRig.At(b)) / 2f;
        _rig.Click(JigsawRig.At(a));
        Assert.Equal(1, b.currentRotationStep);
        Assert.Equal(1, a.currentRotationStep);
        // Before the click A sat 0.75 left of the middle and B 0.75 right. A quarter turn
        // counterclockwise takes (-0.75, 0) to (0, -0.75) and (0.75, 0) to (0, 0.75).
        AssertAt(middle + new Vector2(0f, -0.75f), a);
        AssertAt(middle + new Vector2(0f, 0.75f), b);
    }

    [Fact]
    public void AJoinBroughtWithinReachByAnotherSnapJoinsItsGroupSoNoPartIsLeftBehind()
    {
        // Both connectors are on A; C already lies near where A will bring its connector.
        PuzzleClassicPart a = _rig.Part("A", AtA, FinalA);
        PuzzleClassicPart b = _rig.Part("B", AtB, FinalB);
        PuzzleClassicPart c = _rig.Part("C", new Vector2(1.5f, 1.5f), FinalA + new Vector2(0f, 1.5f));
        ConnectionPuzzleClassic toB = _rig.Join(a, b, BesideA);
        ConnectionPuzzleClassic toC = _rig.Join(a, c, new Vector2(0f, 1.5f));
        _rig.Open(toB, toC);

        // With A at (1.5, 0) its connectors lie at (3, 0), where B stands, and at (1.5, 1.5),
        // where C stands. Both joins must close in this one drag, or C would miss the glide.
        _rig.Drag(AtA, new Vector2(1.5f, 0f));
        _rig.Room.Host.Step(PuzzleClassicController.GlideFrames + 2);

        Assert.True(toB.connected && toC.connected);
        AssertAt(FinalA, a);
        AssertAt(FinalB, b);
        AssertAt(FinalA + new Vector2(0f, 1.5f), c);
        Assert.Equal([JigsawRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void ThePressedPartComesToTheFrontAndTheOthersStepBack()
    {
        PuzzleClassicPart a = _rig.Part("A", AtA, FinalA, order: 3);
        PuzzleClassicPart b = _rig.Part("B", AtB, FinalB, order: 5);
        _rig.Open(_rig.Join(a, b, BesideA));
        // The front layer is one above the highest authored order: 5 + 1 = 6.
        Assert.Equal(6, _rig.Puzzle.maxLayer);

        _rig.Click(AtA);
        Assert.Equal(6, a.spriteRenderer!.SortingOrder);
        _rig.Click(AtB);
        Assert.Equal(6, b.spriteRenderer!.SortingOrder);
        // A gives up layer 6 to B and drops to 5, and the list of pressed sprites runs from newest
        // to oldest.
        Assert.Equal(5, a.spriteRenderer.SortingOrder);
        Assert.Equal([b, a], _rig.Puzzle.pressedSprites);
    }

    [Fact]
    public void PressesOnNothingOrOnObjectsThatAreNoPartMoveAndTurnNothing()
    {
        var (a, b, join) = TwoParts();
        _rig.Puzzle.rotateOnClickAngle = 90;
        var frame = new GameObject("Frame", active: true, parent: _rig.Root.Transform);
        frame.Transform.Position = new Vector3(0f, -3f, 0f);
        // The collider lets a press hit this object although it carries no puzzle part, which is a
        // different case from pressing empty space at (0, 3).
        frame.AddComponent<BoxCollider2D>();
        _rig.Open(join);

        _rig.Drag(new Vector2(0f, 3f), AtA + BesideA);
        _rig.Drag(new Vector2(0f, -3f), AtA + BesideA);
        _rig.Click(new Vector2(0f, 3f));

        AssertAt(AtA, a);
        AssertAt(AtB, b);
        Assert.Equal(0, a.currentRotationStep);
        Assert.Null(_rig.Puzzle.pressed);
        Assert.Empty(_rig.Puzzle.pressedSprites);
    }

    [Theory]
    [InlineData(JigsawRig.MiniGameId, true)]
    [InlineData("another", false)]
    public void ASkipOfItsOwnMiniGamePutsThePartsInPlace(string skipped, bool finishes)
    {
        var (a, b, join) = TwoParts(degreesOfB: 90f);
        _rig.Puzzle.rotateOnClickAngle = 90;
        _rig.Open(join);

        // One step after its own skip the parts already stand in their final places, without the
        // ten-frame glide. A skip that names another mini-game must leave positions and input
        // alone.
        _rig.Room.Input.MiniGameSkipped(skipped);
        _rig.Room.Host.Step();

        AssertAt(finishes ? FinalA : AtA, a);
        AssertAt(finishes ? FinalB : AtB, b);
        Assert.Equal(finishes ? [JigsawRig.MiniGameId] : [], _rig.Completed);
        Assert.Equal(!finishes, _rig.Puzzle.enableInteraction);
        // Turns and groups stay as they were.
        Assert.Equal(1, b.currentRotationStep);
        Assert.Null(b.mainPart);
    }

    [Fact]
    public void ASkipDuringTheGlideFinishesOnce()
    {
        var (a, b, join) = TwoParts();
        _rig.Open(join);
        _rig.Drag(AtB, AtA + BesideA);
        _rig.Room.Host.Step(3);

        _rig.Room.Input.MiniGameSkipped(JigsawRig.MiniGameId);
        // These steps outlast the glide, so a glide that still reported its own end after the skip
        // would show up as a second completion.
        _rig.Room.Host.Step(PuzzleClassicController.GlideFrames + 2);

        AssertAt(FinalA, a);
        AssertAt(FinalB, b);
        Assert.Equal([JigsawRig.MiniGameId], _rig.Completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HoldingAPartAndWaitingForInputAllocateNothing(bool onRelease)
    {
        var (_, _, join) = TwoParts();
        _rig.Puzzle.connectOnRelese = onRelease;
        _rig.Open(join);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));

        // B stops at (1, 0), 2.5 units from its place beside A, so it does not snap and stays held
        // while the frames are measured.
        _rig.PressAndMove(AtB, new Vector2(1f, 0f));
        Assert.True(_rig.Puzzle.partIsMoveing);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));
    }
}
