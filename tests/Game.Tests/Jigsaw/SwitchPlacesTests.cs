/*
 * Plays the tile-swapping mini-game by clicks and drags and checks the resulting order, the
 * selection, the input lock and the completion report. Opening the puzzle shuffles the tiles, so a
 * test that needs a known layout calls Arrange after Open. A swap switches input off, glides the
 * tiles and then checks the order, so tests step simulated time before they read the result.
 * Places gives, for each tile, the number of the home it stands on; 0, 1, 2 is the solved order.
 */
using System.Numerics;
using Engine;
using Engine.Tests;
using Engine.Timing;

namespace Game.Tests.Jigsaw;

/// <summary>Switch places through the real input path: the shuffle, swaps by clicks and by drags, the glides, the check and its report, the skip.</summary>
public sealed class SwitchPlacesTests : IDisposable
{
    private readonly SwitchPlacesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Compares the whole message, so "FINISHED" does not match an entry that reads "NOT FINISHED".
    /// </summary>
    private bool Logged(string line) => _rig.Room.Host.Log.Entries.Any(e => e.Message == line);

    [Fact]
    public void TheStartShufflesTheTilesAmongTheirHomes()
    {
        // This test uses a rig of its own because it needs six tiles and must set the clock before
        // Open, where the shuffle runs.
        using var rig = new SwitchPlacesRig(tiles: 6);
        rig.Room.Host.Runtime.Services.Set<TimeProvider>(new ManualTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 7, TimeSpan.Zero)));
        rig.Open();

        Assert.Equal(Enumerable.Range(0, 6).Select(SwitchPlacesRig.Home), rig.Puzzle.finalLocalPositions);
        // Sorted, the places must be 0 to 5, so no home is empty or taken twice. The test does not
        // demand a particular order.
        Assert.Equal(Enumerable.Range(0, 6), rig.Places.Order());
        Assert.True(rig.Puzzle.enableInteraction);
    }

    [Fact]
    public void TwoClicksSwapTheTilesAndTheSolvedPuzzleFinishesOnceASecondLater()
    {
        _rig.Open();
        // Tile 0 stands on home 1 and tile 1 on home 0, so one swap solves the puzzle.
        _rig.Arrange(1, 0, 2);

        _rig.Click(0);
        Assert.Same(_rig.Tile(0), _rig.Puzzle.selected_1);
        Assert.Equal(1.2f, _rig.Tile(0).LocalScale.X, 4);
        _rig.Click(1);
        Assert.False(_rig.Puzzle.enableInteraction);
        Assert.Null(_rig.Puzzle.selected_1);

        // Input is ignored while the tiles glide.
        _rig.Click(2);
        Assert.Null(_rig.Puzzle.selected_1);
        Assert.Equal(Vector3.One, _rig.Tile(2).LocalScale);

        // Half a second is enough for the glide but not for the report, which has to come within
        // the next second.
        _rig.Room.Host.StepSeconds(0.5f);
        Assert.Equal([0, 1, 2], _rig.Places);
        Assert.Equal(Vector3.One, _rig.Tile(0).LocalScale);
        Assert.Equal(Vector3.One, _rig.Tile(1).LocalScale);
        Assert.Empty(_rig.Completed);
        _rig.Room.Host.StepSeconds(1f);
        Assert.True(Logged("FINISHED"));
        Assert.Equal([SwitchPlacesRig.MiniGameId], _rig.Completed);

        // If input still worked after the win, these two clicks would swap tiles 2 and 0 and spoil
        // the order.
        _rig.Click(2);
        _rig.Click(0);
        _rig.Settle();
        Assert.Equal([0, 1, 2], _rig.Places);
        Assert.Equal([SwitchPlacesRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void AWrongSwapIsCheckedAsNotFinishedAndInputComesBack()
    {
        _rig.Open();
        _rig.Arrange(1, 0, 2);

        _rig.Click(0);
        _rig.Click(2);
        _rig.Settle();

        // Tile 0 moved from home 1 to home 2 and tile 2 from home 2 to home 1, while tile 1 stayed
        // on home 0.
        Assert.Equal([2, 0, 1], _rig.Places);
        Assert.True(Logged("NOT FINISHED"));
        Assert.False(Logged("FINISHED"));
        Assert.Empty(_rig.Completed);
        Assert.True(_rig.Puzzle.enableInteraction);
    }

    /// <summary>
    /// Landing about 0.36 from home 0 swaps with tile 1 and solves the puzzle. The point (0, -3) is
    /// three units from the nearest home, so the tile returns to where it was picked up.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void ADroppedTileSwapsWithTheTileItLandsOnOrGlidesBack(int landOn, bool solves)
    {
        _rig.Open(onClick: false, onDrag: true);
        _rig.Arrange(1, 0, 2);

        // Tile 0 lands beside home 0 (on tile 1) or far below every tile.
        Vector3 to = landOn == 0 ? SwitchPlacesRig.Home(0) + new Vector3(0.3f, 0.2f, 0f) : new Vector3(0f, -3f, 0f);
        _rig.Drag(0, to);
        Assert.False(_rig.Puzzle.enableInteraction);
        // Input stays off until the last tile of the move has arrived, however short the other glide was.
        _rig.Room.Host.StepSeconds(0.2f);
        Assert.False(_rig.Puzzle.enableInteraction);
        _rig.Settle();

        Assert.Equal(solves ? [0, 1, 2] : [1, 0, 2], _rig.Places);
        // The drop left the tile 0.2 above or 3 below the row, and both glides must bring it back
        // onto the row.
        Assert.Equal(0f, _rig.Tile(0).LocalPosition.Y, 5);
        Assert.Equal(solves ? [SwitchPlacesRig.MiniGameId] : [], _rig.Completed);
    }

    /// <summary>
    /// Each limit is tried from both sides: 0.2 seconds without movement is a drag and 0.1 is not;
    /// 6 pixels after a short hold is a drag and 4 is not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, true)]
    [InlineData(0.05f, 6f, true)]
    [InlineData(0.05f, 4f, false)]
    [InlineData(0.1f, 0f, false)]
    public void APressIsADragAfterAFifthOfASecondOrFivePixels(float heldSeconds, float pixels, bool isDrag)
    {
        _rig.Open(onClick: false, onDrag: true);
        Vector3 home = _rig.Tile(1).Position;
        // Pressed off the tile's centre, so a drag shows as the tile jumping under the pointer.
        Vector2 press = SwitchPlacesRig.Screen(home) + new Vector2(20f, 10f);
        _rig.Room.Press(press);
        // At 60 frames a second 0.2 seconds is 12 frames, 0.1 is 6 and 0.05 is 3.
        int frames = (int)MathF.Round(heldSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            _rig.Room.Host.Input.Move(press + new Vector2(pixels, 0f));
            _rig.Room.Host.Step();
        }

        Vector3 under = _rig.Room.Camera.ScreenToWorldPoint(new Vector3(press + new Vector2(pixels, 0f), 0f));
        // A dragged tile centres itself under the pointer but keeps its own depth.
        Vector3 expected = isDrag ? new Vector3(under.X, under.Y, home.Z) : home;
        Assert.True(Vector3.Distance(expected, _rig.Tile(1).Position) < 1e-3f, $"tile at {_rig.Tile(1).Position}");
    }

    [Fact]
    public void DraggingAnotherTileDropsTheClickedSelection()
    {
        _rig.Open(onClick: true, onDrag: true);
        _rig.Arrange(1, 0, 2);
        _rig.Click(0);
        Assert.Equal(1.2f, _rig.Tile(0).LocalScale.X, 4);

        // Tile 2 is dropped three units below its home, away from the others, so it glides back
        // and the order stays 1, 0, 2.
        _rig.Drag(2, SwitchPlacesRig.Home(2) + new Vector3(0f, -3f, 0f));

        Assert.Null(_rig.Puzzle.selected_1);
        Assert.Equal(Vector3.One, _rig.Tile(0).LocalScale);
        _rig.Settle();
        Assert.Equal([1, 0, 2], _rig.Places);
    }

    [Theory]
    [InlineData(SwitchPlacesRig.MiniGameId, true)]
    [InlineData("another", false)]
    public void ASkipOfItsOwnMiniGamePutsEveryTileHome(string skipped, bool finishes)
    {
        _rig.Open();
        _rig.Arrange(2, 0, 1);
        // The click leaves a tile selected, so the skip is also tried in the middle of an
        // unfinished swap.
        _rig.Click(1);

        _rig.Room.Input.MiniGameSkipped(skipped);
        _rig.Settle();

        Assert.Equal(finishes ? [0, 1, 2] : [2, 0, 1], _rig.Places);
        Assert.Equal(finishes ? [SwitchPlacesRig.MiniGameId] : [], _rig.Completed);
        Assert.Equal(!finishes, _rig.Puzzle.enableInteraction);
    }

    [Fact]
    public void AGlideCutOffByClosingTheMiniGameLandsItsTilesAndGivesInputBack()
    {
        _rig.Open();
        _rig.Arrange(1, 0, 2);
        _rig.Click(0);
        _rig.Click(1);
        _rig.Room.Host.StepSeconds(0.15f);

        // The swap is cut off 0.15 seconds in, while the tiles are still under way. Once the
        // object is active again the tiles must stand on their new homes at normal size, and the
        // win must still be reported.
        _rig.Root.SetActive(false);
        _rig.Room.Host.Step();
        _rig.Root.SetActive(true);
        _rig.Settle();

        Assert.Equal([0, 1, 2], _rig.Places);
        Assert.Equal(Vector3.One, _rig.Tile(0).LocalScale);
        Assert.Equal([SwitchPlacesRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void APuzzleDestroyedWhileItsTilesGlideLeavesNoErrorAndReportsNothing()
    {
        _rig.Open();
        _rig.Arrange(1, 0, 2);
        _rig.Click(0);
        _rig.Click(1);
        _rig.Room.Host.StepSeconds(0.15f);

        EngineObject.Destroy(_rig.Root);
        // Two seconds go past the moment at which the solved order would have been reported, so a
        // leftover glide or check would show itself.
        _rig.Settle();

        Assert.Empty(_rig.Room.Host.Log.Errors);
        Assert.Empty(_rig.Completed);
    }

    [Fact]
    public void WaitingForInputAndGlidingAllocateNothing()
    {
        _rig.Open();
        _rig.Arrange(1, 0, 2);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));

        _rig.Click(0);
        _rig.Click(2);
        _rig.Room.Host.StepSeconds(0.12f);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(4)));
        // Input is still off, which shows that the measured frames fell within the move and not
        // after it.
        Assert.False(_rig.Puzzle.enableInteraction);
    }
}
