/*
 * Checks the interactables that travel along a fixed path: a handle on a line, a bead on a Bezier
 * curve, a lever on an arc, and a dial that turns in place. A test places one object in a fresh
 * rig, presses and drags it with world points turned into screen positions, steps the host where
 * time matters, then reads back the transform and the object's state. Reactions are seen through
 * the room's broadcast ids, so a test can tell a handle that merely moved from one that also
 * triggered something.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Interaction;

public sealed class PathKindsTests : IDisposable
{
    private readonly KindsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ALineHandleFiresItsReactionOnceWhenPulledPastThreeQuarters()
    {
        DraggableOnLineObject handle = Handle(new Vector3(4f, 0f, 0f));
        handle.xIsPreferred = true;
        _rig.Room.Host.Step();

        handle.MouseDown(KindsRig.ScreenAt(0f, 0f));
        // On a line from x = 0 to x = 4, 2.9 is 72.5% of the way, just short of the three-quarter
        // mark, so nothing is broadcast yet. The finger's y of 1 is dropped because the handle
        // stays on the line.
        handle.MouseDrag(KindsRig.ScreenAt(2.9f, 1f));
        _rig.Room.Host.Step();
        Assert.Empty(_rig.Room.BroadcastIds);
        Assert.Equal(2.9f, handle.Transform.Position.X, 4);
        Assert.Equal(0f, handle.Transform.Position.Y, 4);

        // The finger overshoots to x = 6, yet the handle must end exactly on the end position.
        // Running three steps shows that the reaction is not broadcast again on later frames, and
        // that the spent handle switches off itself and its collider.
        handle.MouseDrag(KindsRig.ScreenAt(6f, -2f));
        _rig.Room.Host.Step(3);
        Assert.Equal(new Vector3(4f, 0f, 0f), handle.Transform.Position);
        Assert.Equal(["lever"], _rig.Room.BroadcastIds);
        Assert.False(handle.isActive);
        Assert.False(handle.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void AVerticalLineHandleTakesSlope1000AndMovesByY()
    {
        DraggableOnLineObject handle = Handle(new Vector3(0f, 4f, 0f));
        _rig.Room.Host.Step();

        handle.MouseDown(KindsRig.ScreenAt(0f, 0f));
        // The finger is off the line in x, and xIsPreferred is not set here, so y leads. With
        // slope 1000, y = 2 gives x = 2 / 1000 = 0.002, which still rounds to 0 at two decimals.
        handle.MouseDrag(KindsRig.ScreenAt(1f, 2f));

        Assert.Equal(1000f, handle.lineFormula.X);
        Assert.Equal(2f, handle.Transform.Position.Y, 4);
        // Slope 1000 stands for vertical: the handle keeps within a few thousandths of the line's x.
        Assert.Equal(0f, handle.Transform.Position.X, 2);
        Assert.Contains(_rig.Room.Host.Log.Entries, e => e.Message.Contains("vertical line"));
    }

    [Fact]
    public void ATapSlidesAMoveOnClickHandleToTheEndIn03SecondsAndDraggingDoesNothing()
    {
        DraggableOnLineObject handle = Handle(new Vector3(4f, 0f, 0f));
        handle.moveOnClick = true;
        handle.xIsPreferred = true;
        _rig.Room.Host.Step();

        handle.MouseDown(KindsRig.ScreenAt(0f, 0f));
        handle.MouseDrag(KindsRig.ScreenAt(3f, 0f));
        Assert.Equal(Vector3.Zero, handle.Transform.Position);

        handle.InteractableClicked();
        // Half of the 0.3 second slide should put the handle near x = 2; the range of half a unit
        // either way leaves room for frame timing.
        _rig.Room.Host.StepSeconds(0.15f);
        Assert.InRange(handle.Transform.Position.X, 1.5f, 2.5f);
        // By now 0.35 seconds have passed and the slide is over, so the second click must neither
        // move the handle nor raise a reaction.
        _rig.Room.Host.StepSeconds(0.2f);
        handle.InteractableClicked();
        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(4f, 0f, 0f), handle.Transform.Position);
        Assert.False(handle.isActive);
        Assert.Empty(_rig.Room.BroadcastIds);
    }

    [Theory]
    [InlineData(DraggableOnBezierObject.BezierFollowType.PinToX, 9f, 1f, 4f, 0f)]
    [InlineData(DraggableOnBezierObject.BezierFollowType.Unrestricted, 2f, 3f, 2f, 0f)]
    [InlineData(DraggableOnBezierObject.BezierFollowType.PinToY, 1f, 0f, 0f, 0f)]
    public void ABezierFollowerRestsOnTheCurvePointItsModeChooses(DraggableOnBezierObject.BezierFollowType mode, float fingerX, float fingerY, float x, float y)
    {
        // A straight "curve" from (0, 0) to (4, 0): every sample lies on the x axis.
        DraggableOnBezierObject bead = _rig.Interactable<DraggableOnBezierObject>("bead");
        bead.startPoint = Vector3.Zero;
        // Tangents at one and two thirds of the way make x = 4t, so the 101 samples lie 0.04
        // apart. PinToX with the finger at x = 9 picks the last sample, Unrestricted at (2, 3) the
        // nearest one, (2, 0). Under PinToY all samples share y = 0, and the expected rest point
        // is the first.
        bead.startTangent = new Vector3(4f / 3f, 0f, 0f);
        bead.endTangent = new Vector3(8f / 3f, 0f, 0f);
        bead.endPoint = new Vector3(4f, 0f, 0f);
        bead.bezierFollowType = mode;
        _rig.Room.Host.Step();
        Assert.Equal(101, bead.linePoints.Count);

        bead.MouseDown(KindsRig.ScreenAt(0f, 0f));
        // No MouseDrag is sent: after the press, the bead follows the pointer position from the
        // host's input while stepping.
        _rig.Room.Host.Input.Move(RoomRig.Screen(fingerX, fingerY));
        _rig.Room.Host.Step(2);

        Assert.Equal(x, bead.Transform.Position.X, 3);
        Assert.Equal(y, bead.Transform.Position.Y, 3);
        bead.MouseUp(Vector3.Zero, isClick: false);
        Assert.False(bead.dragStarted);
    }

    [Fact]
    public void AnArcLeverWithoutFreeMovementStopsPastItsEndAndFollowsAgainWhenBack()
    {
        // Pivot at the origin, the lever straight above it (arc angle 0), the arc 0 to 45 degrees.
        RotatableOnArcObject lever = _rig.Interactable<RotatableOnArcObject>("lever", y: 2f);
        lever.allowFree = false;
        lever.rotateImage = false;

        lever.MouseDown(KindsRig.ScreenAt(0f, 2f));
        // Angles count from straight up at radius 2, hence sine for x and cosine for y. Here 0.5
        // radians is about 28.6 degrees, inside the arc.
        lever.MouseDrag(KindsRig.ScreenAt(2f * MathF.Sin(0.5f), 2f * MathF.Cos(0.5f)));
        Vector3 at30 = lever.Transform.Position;
        Assert.Equal(2f * MathF.Sin(0.5f), at30.X, 3);

        // The point (2, 0) is at 90 degrees, past the 45 degree end. The lever keeps its last
        // accepted position; it is not clamped to 45 degrees.
        lever.MouseDrag(KindsRig.ScreenAt(2f, 0f));
        Assert.Equal(at30, lever.Transform.Position);
        Assert.True(lever.exitOnMax);

        // At 0.6 radians, about 34.4 degrees, the finger is back inside the arc, which clears
        // exitOnMax and lets the lever follow again.
        lever.MouseDrag(KindsRig.ScreenAt(2f * MathF.Sin(0.6f), 2f * MathF.Cos(0.6f)));
        Assert.False(lever.exitOnMax);
        Assert.Equal(2f * MathF.Sin(0.6f), lever.Transform.Position.X, 3);
        Assert.True(_rig.Room.Host.Log.Contains("Enter on max"));
    }

    /// <summary>
    /// The direction is in radians counted from the positive x axis, and the result is 90 minus
    /// that direction in degrees: pi gives 90 - 180 = -90.
    /// </summary>
    [Theory]
    [InlineData(MathF.PI / 2f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(-MathF.PI / 2f, 180f)]
    [InlineData(MathF.PI, -90f)]
    public void TheArcAngleCountsClockwiseFromStraightUp(float direction, float degrees) =>
        Assert.Equal(degrees, RotatableOnArcObject.ArcDegrees(direction), 3);

    [Fact]
    public void ATurningObjectKeepsTheAngleAtWhichItWasGrabbed()
    {
        SimpleRotatableObject dial = _rig.Interactable<SimpleRotatableObject>("dial");
        dial.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        // The grab at direction 0 with the dial at 30 degrees fixes an offset of 30, so a finger
        // at 90 degrees must give 120, not 90.
        dial.MouseDown(KindsRig.ScreenAt(1f, 0f));
        dial.MouseDrag(KindsRig.ScreenAt(0f, 1f));

        Assert.Equal(120f, dial.Transform.EulerAngles.Z, 2);
    }

    /// <summary>
    /// Builds a handle that starts at the origin. Its name, "lever", is also the id expected among
    /// the broadcasts. Tests set the mode flags on the result before the first step.
    /// </summary>
    private DraggableOnLineObject Handle(Vector3 end)
    {
        DraggableOnLineObject handle = _rig.Interactable<DraggableOnLineObject>("lever");
        handle.startPosition = Vector3.Zero;
        handle.endPosition = end;
        return handle;
    }
}
