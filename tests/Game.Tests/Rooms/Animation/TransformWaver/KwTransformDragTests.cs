/*
 * Checks how a KwTransform moves while a pointer press is held on it: sliding between two marks,
 * following the pointer inside a box and following another object. A test registers the animator
 * with a RoomRig, presses, calls DragTo for the held frames and reads the world position after
 * them. Input goes through the room's input manager, except where a test hands screen points
 * straight to MouseDown or MouseDrag. Positions are given in world units and turned into screen
 * points by RoomRig.Screen.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tests;
using Game.Tests.Framework;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>Drags of a transform animator's collection through the input manager: press, held frames, release.</summary>
public sealed class KwTransformDragTests : IDisposable
{
    private readonly RoomRig _room = new();

    public void Dispose() => _room.Dispose();

    [Theory]
    [InlineData(3f, 1f, -2f, -1f)]
    [InlineData(-2f, -1f, 3f, 1f)]
    [InlineData(-2f, 1f, 3f, -1f)]
    public void ASlideStartsOnTheStartMarkAndStaysInsideTheMarksWhateverTheirOrder(float startX, float startY, float endX, float endY)
    {
        KwTransform slider = _room.Interactable<KwTransform>("slider", 0.5f, 0f);
        // The marks lie at z = 0, so the 2 shows that the press and the drag keep the slider's own
        // depth.
        slider.Transform.Position = new Vector3(0.5f, 0f, 2f);
        slider.dragg = true;
        slider.startPosition = Mark("start", startX, startY);
        slider.endPosition = Mark("end", endX, endY);
        slider.Play();

        _room.Press(RoomRig.Screen(0.5f, 0f));
        Assert.Equal(new Vector3(startX, startY, 2f), slider.Transform.Position);
        // Recorded after the jump to the start mark, not where the slider was pressed.
        Assert.Equal(slider.Transform.LocalPosition, slider.objectStartPosition);
        Assert.Equal(0.5f, slider.mouseStartPosition.X, 3);

        Assert.Equal(new Vector3(3f, 1f, 2f), DragTo(slider, 9f, 4f));
        Assert.Equal(new Vector3(-2f, -1f, 2f), DragTo(slider, -9f, -4f));
        // The slider goes to the pointer itself; the distance between the press at x = 0.5 and the
        // start mark is not carried along.
        TransformRig.Near(new Vector3(1f, 0.5f, 2f), DragTo(slider, 1f, 0.5f));
        _room.Release(RoomRig.Screen(1f, 0.5f));
        TransformRig.Near(new Vector3(1f, 0.5f, 2f), slider.Transform.Position);
    }

    [Fact]
    public void FollowingThePointerKeepsInsideTheBoundsBox()
    {
        KwTransform follower = _room.Interactable<KwTransform>("follower");
        follower.followCursor = true;
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(5f, 0f, 0f);
        follower.bounds = box.AddComponent<BoxCollider2D>();
        // Centred on (5, 0), the box spans x from 4 to 6 and y from -1 to 1, so a pointer at (10,
        // 3) is held at (6, 1).
        follower.bounds.Size = new Vector2(2f, 2f);

        _room.Press(RoomRig.Screen(0f, 0f));
        TransformRig.Near(new Vector3(6f, 1f, 0f), DragTo(follower, 10f, 3f));
        TransformRig.Near(new Vector3(5f, 0.5f, 0f), DragTo(follower, 5f, 0.5f));
        TransformRig.Near(new Vector3(4f, 0f, 0f), DragTo(follower, 0f, 0f));

        follower.bounds = null;
        TransformRig.Near(new Vector3(-3f, 2f, 0f), DragTo(follower, -3f, 2f));
    }

    [Fact]
    public void FollowingAnObjectTracksItAndCopiesWhetherItIsShown()
    {
        KwTransform follower = _room.Interactable<KwTransform>("follower");
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(2f, 2f, 0f);
        follower.followObject = true;
        follower.objToFollow = leader.Transform;

        _room.Press(RoomRig.Screen(0f, 0f));
        Assert.Equal(new Vector3(2f, 2f, 0f), DragTo(follower, 0f, 0f));
        leader.Transform.Position = new Vector3(-1f, 3f, 0f);
        Assert.Equal(new Vector3(-1f, 3f, 0f), DragTo(follower, 0f, 0f));

        // With both flags set, a hidden leader leaves the follower where it is and hides it as
        // well.
        follower.followIfObjectIsActive = true;
        follower.copyVisibility = true;
        leader.SetActive(false);
        leader.Transform.Position = new Vector3(4f, 4f, 0f);
        Assert.Equal(new Vector3(-1f, 3f, 0f), DragTo(follower, 0f, 0f));
        Assert.False(follower.GameObject.ActiveSelf);

        leader.SetActive(true);
        // The held press has to keep reaching the follower while it is switched off, or it could
        // not come back with its leader.
        Assert.Equal(new Vector3(4f, 4f, 0f), DragTo(follower, 0f, 0f));
        Assert.True(follower.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARefusedPressChangesNothingButTheDragStillMoves()
    {
        var heard = new List<string>();
        KwTransform slider = _room.Interactable<KwTransform>("slider", 1f, 0f);
        slider.dragg = true;
        slider.startPosition = Mark("start", -2f, 0f);
        slider.endPosition = Mark("end", 2f, 0f);
        slider.onMouseDown = TransformRig.Counting(heard, "down");
        slider.Play();
        slider.CanFollowCursor(false);

        // Called directly, so the refusal is seen on its own before a drag moves the slider.
        slider.MouseDown(KindsScreen(1f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), slider.Transform.Position);
        Assert.Empty(heard);
        Assert.Equal(Vector3.Zero, slider.mouseStartPosition);

        _room.Press(RoomRig.Screen(1f, 0f));
        // Refusal covers the press but not the held frames. Both marks have y = 0, so the
        // pointer's 3 is held to 0.
        Assert.Equal(new Vector3(-1.5f, 0f, 0f), DragTo(slider, -1.5f, 3f));
        Assert.Empty(heard);

        slider.CanFollowCursor(true);
        _room.Release(RoomRig.Screen(-1.5f, 0f));
        _room.Host.Input.Move(RoomRig.Screen(-1.5f, 0f));
        _room.Host.Step();
        // Does from script what the refused press left out: it fires the press event and puts the
        // slider on its start mark.
        slider.FollowCurosr();
        Assert.Equal(["down"], heard);
        Assert.Equal(new Vector3(-2f, 0f, 0f), slider.Transform.Position);
    }

    [Fact]
    public void FollowingADragAllocatesNothingPerFrame()
    {
        KwTransform follower = _room.Interactable<KwTransform>("follower");
        // Turns on the slide, the pointer and the leader together, so their code runs in the same
        // measured frames.
        follower.dragg = follower.followCursor = follower.followObject = follower.copyVisibility = true;
        follower.startPosition = Mark("start", -3f, -3f);
        follower.endPosition = Mark("end", 3f, 3f);
        follower.objToFollow = Mark("leader", 0f, 0f);
        follower.bounds = new GameObject("Box").AddComponent<BoxCollider2D>();
        follower.bounds.Size = new Vector2(8f, 8f);
        follower.Play();
        _room.Press(RoomRig.Screen(0f, 0f));
        // Lives outside Drag so that the measured run carries on from the warm-up frames.
        int frame = 0;
        // The held press reaches the object every frame through the input manager while the leader
        // moves; the pointer's own moves are handed in directly, as scripting a move allocates.
        void Drag(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // Stays between x = 0 and 1.5, inside both the marks and the box, so no limit
                // changes the final position.
                follower.objToFollow!.Position = new Vector3(frame % 7 * 0.25f, 0f, 0f);
                _room.Host.Step();
                follower.MouseDrag(KindsScreen(frame % 5 * 0.5f, 1f));
            }
        }
        Drag(20);

        long allocated = SteadyAllocation.Of(() => Drag(60));

        Assert.Equal(0, allocated);
        // The pointer is at y = 1 and the leader at y = 0, so equal positions show that following
        // the object has the last word.
        Assert.Equal(follower.objToFollow!.Position, follower.Transform.Position);
    }

    /// <summary>
    /// Needs a press to be held already. The pointer move takes effect in the stepped frame, so the
    /// position is read after it.
    /// </summary>
    private Vector3 DragTo(KwTransform kind, float x, float y)
    {
        _room.Host.Input.Move(RoomRig.Screen(x, y));
        _room.Host.Step();
        return kind.Transform.Position;
    }

    private static Engine.Transform Mark(string name, float x, float y)
    {
        var mark = new GameObject(name);
        mark.Transform.Position = new Vector3(x, y, 0f);
        return mark.Transform;
    }

    /// <summary>
    /// Screen points as MouseDown and MouseDrag take them, with a z of 0.
    /// </summary>
    private static Vector3 KindsScreen(float x, float y)
    {
        Vector2 screen = RoomRig.Screen(x, y);
        return new Vector3(screen.X, screen.Y, 0f);
    }
}
