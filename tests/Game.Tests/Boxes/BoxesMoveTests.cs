/*
 * Plays the heap-of-boxes puzzle through presses and drags: `Build` lines up A, B and C on the
 * floor with A and B marked as having to move, and the tests read list order, sorting orders, Z
 * values, events and completions. A dropped box goes to the front of `_heap.boxes`, so an index
 * into that list means a different box after a drop. `Build` attaches the puzzle to whichever rig
 * `_rig` holds, so a test that needs another rig swaps it in first. Falls and pauses advance only
 * as the tests step the host.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tests;

namespace Game.Tests.Boxes;

/// <summary>The heap of boxes through the real input path: picking, the limits, the restack and fall, the win, hint and skip.</summary>
public sealed class BoxesMoveTests : IDisposable
{
    /// <summary>
    /// Serves as both the lower drag limit and the height the boxes start at, and a dropped box
    /// falls back to it.
    /// </summary>
    private const float Floor = -3f;

    /// <summary>
    /// Not readonly, because one test replaces the rig; `Dispose` then releases the replacement.
    /// </summary>
    private DragRig _rig = new();
    private KW_Boxes_Move _heap = null!;

    public void Dispose() => _rig.Dispose();

    // Limits x in [-4, 4], y in [-3, 3]; on the floor box A (-2, order 3) and B (0, order 2) must move,
    // C (2, order 1) need not; A has a "Grip" child. Opened with canPlay set.
    private (GameObject A, GameObject B, GameObject C) Build(bool open = true)
    {
        _heap = _rig.Root.AddComponent<KW_Boxes_Move>();
        _heap.canPlay = true;
        _heap.left = _rig.Marker("Left", -4f, 0f);
        _heap.right = _rig.Marker("Right", 4f, 0f);
        _heap.down = _rig.Marker("Down", 0f, Floor);
        _heap.up = _rig.Marker("Up", 0f, 3f);
        _heap.hintObject = _rig.Marker("HintEnd", 0f, 2f);
        _heap.finish = _rig.Event("finish");
        GameObject a = Box("A", -2f, 3);
        GameObject b = Box("B", 0f, 2);
        GameObject c = Box("C", 2f, 1);
        new GameObject("Grip", active: true, parent: a.Transform);
        _heap.boxes =
        [
            new KW_Boxes_Move.Box { box = a, mustMove = true },
            new KW_Boxes_Move.Box { box = b, mustMove = true },
            new KW_Boxes_Move.Box { box = c },
        ];
        // A caller that passes false can take a limit away before the puzzle starts, and must then
        // open the rig itself.
        if (open)
            _rig.Open();
        return (a, b, c);
    }

    private GameObject Box(string name, float x, int sortingOrder)
    {
        // The boxes are one unit wide and two apart, so a press at a box's centre hits that box
        // alone.
        GameObject box = _rig.Piece(name, x, Floor);
        box.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder;
        return box;
    }

    private static int OrderOf(GameObject box) => box.GetComponent<SpriteRenderer>()!.SortingOrder;

    private static Vector3 At(GameObject box) => box.Transform.Position;

    /// <summary>
    /// Names in list order, front box first.
    /// </summary>
    private string[] Heap() => _heap.boxes.Select(b => b.box!.Name).ToArray();

    /// <summary>
    /// Looks the position up at the time of the tap, so it also finds a box that an earlier drag
    /// has moved.
    /// </summary>
    private void TapBox(GameObject box) => _rig.Tap(At(box).X, At(box).Y);

    /// <summary>
    /// Tapping A clears its flag and leaves it in front; tapping B clears the last flag, puts B
    /// first and wins. C is not marked, so the win does not wait for it.
    /// </summary>
    [Fact]
    public void TappingEachBoxThatMustMoveWinsOnceWhereverItLies()
    {
        (GameObject a, GameObject b, GameObject c) = Build();

        TapBox(a);
        Assert.False(_heap.boxes[0].mustMove);
        Assert.Empty(_rig.Labels);

        TapBox(b);
        Assert.Equal(["B", "A", "C"], Heap());
        Assert.Equal(1, _rig.Count("finish"));
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
        Assert.True(_rig.Room.Host.Log.Contains("Direct invoke"));
        Assert.True(_heap.IsFinished);

        // The heap stays in play after the win; later drops move boxes but report nothing again.
        Assert.True(_heap.CanPlay);
        // C has started to fall once it is released, so its X is checked and its Y is not.
        _rig.Drag(new Vector2(2f, Floor), new Vector2(1f, 0f));
        Assert.Equal(["C", "B", "A"], Heap());
        Assert.Equal(1f, At(c).X, 3);
        Assert.Equal(1, _rig.Count("finish"));
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void StartingSetsEachZFromTheSortingOrderAndEachPickTakesTheNextOrderFrom16()
    {
        (GameObject a, GameObject b, GameObject c) = Build();
        // Z is minus a tenth of the sorting order: order 3 gives -0.3. Rounding removes the float
        // error of that product.
        Assert.Equal([-0.3f, -0.2f, -0.1f], new[] { At(a).Z, At(b).Z, At(c).Z }.Select(z => MathF.Round(z, 4)));
        Assert.Equal(16, _heap.orderInLayer);

        _rig.Press(At(c).X, Floor);
        Assert.Equal(16, OrderOf(c));
        Assert.Same(c, _heap.selectedBox);
        Assert.Equal(2, _heap.selectedIndex);
        _rig.Release(At(c).X, Floor);

        // C took 16 when picked, so A takes 17 and the counter stands at 18. The drop in between
        // used no number from the counter.
        _rig.Press(At(a).X, Floor);
        Assert.Equal(17, OrderOf(a));
        Assert.Equal(18, _heap.orderInLayer);
    }

    [Fact]
    public void ADragStopsAtTheLimitsAndTheDroppedBoxComesToTheFrontAndFallsInOneSecond()
    {
        (GameObject a, GameObject b, GameObject c) = Build();
        _rig.Press(0f, Floor);
        _rig.MoveTo(-3f, 0f);
        // The finger is past both limits, so x stops at -4 and y at 3.
        _rig.MoveTo(-6f, 5f);
        Assert.Equal(new Vector2(-4f, 3f), new Vector2(At(b).X, At(b).Y));

        // Height 1 is within the limits while x stays held at -4, so the box falls from y 1 in the
        // left-hand column.
        _rig.MoveTo(-6f, 1f);
        _rig.Release(-6f, 1f);
        Assert.Equal(["B", "A", "C"], Heap());
        // A drop numbers the list from 15 downwards, front box first, which stays below the 16
        // where picks begin. Z follows by the same tenth: 15 gives -1.5.
        Assert.Equal([15, 14, 13], new[] { OrderOf(b), OrderOf(a), OrderOf(c) });
        Assert.Equal([-1.5f, -1.4f, -1.3f], new[] { At(b).Z, At(a).Z, At(c).Z }.Select(z => MathF.Round(z, 4)));

        _rig.Room.Host.StepSeconds(0.5f);
        Assert.InRange(At(b).Y, Floor + 0.01f, 1f - 0.01f);
        Assert.Equal(-4f, At(b).X, 3);
        // The two waits add up to 1.05 s, a little over the one-second fall, so that frame
        // rounding cannot leave the box short of the floor.
        _rig.Room.Host.StepSeconds(0.55f);
        Assert.Equal(Floor, At(b).Y, 3);
    }

    [Fact]
    public void CatchingAFallingBoxStopsItsFallWhileItIsHeld()
    {
        (GameObject a, _, _) = Build();
        _rig.Drag(new Vector2(-2f, Floor), new Vector2(-2f, 2f));
        _rig.Room.Host.StepSeconds(0.3f);
        float caughtAt = At(a).Y;
        Assert.InRange(caughtAt, Floor + 0.01f, 2f - 0.01f);

        _rig.Press(-2f, caughtAt);
        // A second is long enough for a whole fall, so an unchanged height shows that the old fall
        // was stopped and not merely slowed.
        _rig.Room.Host.StepSeconds(1f);
        Assert.Equal(caughtAt, At(a).Y, 3);

        _rig.Release(-2f, caughtAt);
        // The release starts a new fall that takes a full second again, although the box is
        // already lower.
        _rig.Room.Host.StepSeconds(1.05f);
        Assert.Equal(Floor, At(a).Y, 3);
    }

    public static TheoryData<string> IgnoredPresses() => new() { "not playing", "another object", "nothing" };

    [Theory]
    [MemberData(nameof(IgnoredPresses))]
    public void APressOnNoBoxOrWhileNotPlayingPicksNothing(string press)
    {
        (GameObject a, _, _) = Build();
        // This object has a collider but is not in the heap's list, so the press hits something
        // that is no box of the puzzle. The third case, (-3, 2), hits nothing.
        _rig.Piece("Other", 3f, 2f);
        Vector2 at = press switch
        {
            "not playing" => new Vector2(-2f, Floor),
            "another object" => new Vector2(3f, 2f),
            _ => new Vector2(-3f, 2f),
        };
        // Set after opening, because `Build` opens the puzzle with play allowed.
        _heap.CanPlay = press != "not playing";

        _rig.Press(at.X, at.Y);
        _rig.MoveTo(at.X + 1f, at.Y);
        _rig.Release(at.X + 1f, at.Y);

        Assert.Null(_heap.selectedBox);
        Assert.True(_heap.boxes[0].mustMove);
        Assert.Equal(-2f, At(a).X);
        Assert.Equal(3, OrderOf(a));
        Assert.Equal(["A", "B", "C"], Heap());
    }

    /// <summary>
    /// The balance goes from 3 to 2 for A and to 1 for B. Once both have moved there is nothing to
    /// show, so the third request costs nothing and the hand stays still.
    /// </summary>
    [Fact]
    public void TheHintDragsFromTheFirstBoxLeftToMoveForOneHintAndStopsAtItsPress()
    {
        (var inventory, HintHandController hand) = _rig.Hints(3);
        (GameObject a, GameObject b, _) = Build();

        _heap.HintBoxes();
        Assert.True(hand.dragingObjectsHandCoroutine.IsRunning);
        Assert.Equal(2, inventory.hintsBalance);

        TapBox(a);
        Assert.False(hand.dragingObjectsHandCoroutine.IsRunning);
        _heap.HintBoxes();
        Assert.Equal(1, inventory.hintsBalance);

        TapBox(b);
        _heap.HintBoxes();
        Assert.Equal(1, inventory.hintsBalance);
        Assert.False(hand.dragingObjectsHandCoroutine.IsRunning);
    }

    [Fact]
    public void ASkipOfItsOwnMiniGameChangesNothingOnScreenAndLeavesNoWinToReport()
    {
        (GameObject a, GameObject b, _) = Build();
        _rig.Skip("another");
        _rig.Skip();
        Assert.True(_heap.CanPlay);
        Assert.Equal(["A", "B", "C"], Heap());
        Assert.True(_heap.boxes[0].mustMove);
        Assert.Equal(-2f, At(a).X);

        // These two taps would normally win. After the skip neither the finish event nor a
        // completion is recorded.
        TapBox(a);
        TapBox(b);
        Assert.Empty(_rig.Labels);
        Assert.Empty(_rig.Completed);
    }

    /// <summary>
    /// The counterpart of the test above: a skip with a foreign id must not use up this mini-game's
    /// own report.
    /// </summary>
    [Fact]
    public void ASkipOfAnotherMiniGameLeavesTheWinToReport()
    {
        (GameObject a, GameObject b, _) = Build();
        _rig.Skip("another");
        TapBox(a);
        TapBox(b);
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void WithoutAMiniGameBesideItTheWinFiresFinishAndReportsNothing()
    {
        // The first rig is released before the second is made, and `Build` follows so that the
        // puzzle sits on the new root.
        _rig.Dispose();
        _rig = new DragRig(withMinigame: false);
        (GameObject a, GameObject b, _) = Build();

        TapBox(a);
        TapBox(b);

        Assert.Equal(1, _rig.Count("finish"));
        Assert.Empty(_rig.Completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void TheColliderPauseSwitchesTheFrontBoxOffForOneSecond()
    {
        (GameObject a, _, _) = Build();
        Collider2D collider = a.GetComponent<Collider2D>()!;

        // The routine is started directly. Nothing has been dropped yet, so A is the front box,
        // and its collider is off before any frame has run.
        _heap.StartRoutine(_heap.DisableBoxCollider());
        Assert.False(collider.Enabled);
        _rig.Room.Host.StepSeconds(0.9f);
        Assert.False(collider.Enabled);
        _rig.Room.Host.StepSeconds(0.15f);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void MissingLimitsAreNamedAndTheDragIsFreeOnThatSide()
    {
        (GameObject a, _, _) = Build(open: false);
        // Removed before opening, and exactly one error is logged by the time the first frame has
        // run.
        _heap.left = null;
        _rig.Open();
        Assert.Single(_rig.Room.Host.Log.Errors);

        _rig.Press(-2f, Floor);
        // One unit past where the left limit would be, so reaching -5 shows that this side no
        // longer holds the box.
        _rig.MoveTo(-5f, Floor);
        Assert.Equal(-5f, At(a).X, 3);
    }

    [Fact]
    public void NothingIsAllocatedPerFrameWhileWaitingOrWhileABoxFalls()
    {
        Build();
        _rig.Room.Host.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(30)));

        _rig.Drag(new Vector2(-2f, Floor), new Vector2(-2f, 3f));
        // Two frames pass before measuring, so the start of the fall is left out and just its
        // running frames count.
        _rig.Room.Host.Step(2);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(10)));
    }
}
