/*
 * Plays the first room from start to finish and compares the complete, ordered list of broadcast
 * reactions, then restarts the level to show that play has not altered its authored task data.
 * Both tests rely on PlayToTheEnd, which chains the scripted moves in the order the puzzles unlock
 * each other. Broadcasts pile up on the host for as long as it lives, so the restart test empties
 * the list before it asks for a second set-up. The tests are sensitive to order: a reaction that
 * is added, repeated or moved changes the expected sequence.
 */
using Interfaces.Tasks;
using static ReactionObject;

namespace Game.Tests.Rooms;

public sealed class FirstRoomPlayThroughTests : IDisposable
{
    // The room alone: play is pressed on the main menu, and nobody presses continue on the level-done
    // dialog, so the finished room stays loaded.
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Broadcast while the room loads, before any tap. Both tests share the list, so a restarted
    /// level has to announce itself exactly like a fresh one.
    /// </summary>
    private static readonly (string, CompletionType)[] s_setUp =
    [
        ("WelcomeDone", CompletionType.Normal),
        ("RoomReady", CompletionType.Normal),
        ("Level Loaded", CompletionType.Normal),
    ];

    [Fact]
    public void CollectingCraftingTappingShakingAndWaitingThroughTheRoomEndsWithFinishLevelOnceAndLast()
    {
        _game.StartPlaying();
        Assert.Equal(s_setUp, _game.Broadcasts);
        Assert.False(_game.Find("LoadingCover").ActiveSelf);

        PlayToTheEnd();

        Assert.Equal(
            [
                .. s_setUp,
                // The set-up clears the task flags after the task engine's first refresh, so the first
                // tap's refresh finishes the task-less start collection a second time.
                ("RoomReady", CompletionType.Normal),
                ("CabinetUnlocked", CompletionType.Normal),
                ("PhotoRestored", CompletionType.Normal),
                ("FlashlightLit", CompletionType.Normal),
                ("PaintingTilt", CompletionType.Normal),
                ("PaintingTilt", CompletionType.Undone),
                ("PaintingTilt", CompletionType.Normal),
                ("LightOn", CompletionType.Normal),
                ("DrawerOpen", CompletionType.Normal),
                ("VaseShaken", CompletionType.Normal),
                ("RoomSearched", CompletionType.Normal),
                ("OpenFusePanel", CompletionType.Normal),
                ("FusesFixed", CompletionType.Normal),
                ("PowerOn", CompletionType.Normal),
                ("DoorOpen", CompletionType.Normal),
                ("Finish level", CompletionType.Normal),
            ],
            _game.Broadcasts);
        Assert.True(_game.Find("Solved").ActiveSelf);
        Assert.True(_game.Find("Door/Open").ActiveSelf);
        Assert.False(_game.Find("FusePanel").ActiveSelf);
        // The welcome card was finished by the start collection before the set-up cleared the flags; the
        // second finish of the start collection does not finish it again, and nothing asks for the card.
        Assert.All(Level.taskCollection.Where(c => c.taskCollectionName != "Welcome card"), collection => Assert.True(collection.isFinished, collection.taskCollectionName));
        // Every collection except the welcome card has just been found finished, so index 1 has to
        // be that card; reordering the collections breaks this check.
        Assert.False(Level.taskCollection[1].isFinished);
        Assert.All(Level.taskCollection.SelectMany(c => c.tasks).Where(t => t.taskName != "Read the card"), task => Assert.True(task.isCompleted, task.taskName));
        // Side conditions outside the task flow are kept apart from the tasks, so their completion
        // needs a check of its own.
        Assert.True(Level.taskCollection[2].nonFlowConditions[0].completed);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void ASecondSetupStartsFromTheAuthoredTaskData()
    {
        _game.StartPlaying();
        PlayToTheEnd();
        // Without this the first run's reactions would stand in front of those of the second
        // set-up.
        _game.Broadcasts.Clear();

        LevelOrder.instance!.ForceRestartLevel();
        _game.Host.StepSeconds(1.1f);
        // Loading is awaited only after more than a second of frames, so the restart has had time
        // to get under way.
        _game.StepUntilLoaded();

        Assert.Equal(s_setUp, _game.Broadcasts);
        TaskCollection room = Level.taskCollection[2];
        // The first run completed this collection in the same runtime, so anything play had
        // written into shared data would show here: the amounts must read 3 and 1 again, and the
        // side condition must be open.
        Assert.Equal(3, room.tasks[1].conditions[0].amount);
        Assert.False(room.nonFlowConditions[0].completed);
        Assert.Equal(1, room.nonFlowConditions[0].amount);
        Assert.True(room.isActive);
        Assert.False(room.isFinished);
        Assert.False(Level.taskCollection[^1].isActive);
        Assert.True(_game.Find("Drawer/Closed").ActiveSelf);
        Assert.Equal(["Flashlight"], FirstRoomScript.VisibleBarItems());
        Assert.Equal(1, FirstRoomScript.Item("flashlight").completeIndex);
        Assert.True(_game.Find("Key").ActiveSelf);
        Assert.True(FirstRoomScript.Zone("Cabinet").Transform.Find("Closed")!.GameObject.ActiveSelf);

        // The drawer was opened in the first run; now a tap must do nothing, since the steps
        // before it are open again.
        _game.Tap("Drawer");
        Assert.DoesNotContain("DrawerOpen", _game.BroadcastIds);
        Assert.Empty(_game.Host.Log.Errors);
    }

    /// <summary>
    /// Looked up on each use, so after a restart it gives the level that is current then, not the
    /// one first loaded.
    /// </summary>
    private static SingleLevel Level => Interfaces.SingleLevelController.instance!.level!;

    private void PlayToTheEnd()
    {
        // The room's items come first because the next two steps use them up: the key unlocks the
        // cabinet and the batteries light the flashlight.
        FirstRoomScript.CollectTheRoomsItems(_game);
        FirstRoomScript.UnlockTheCabinetAndGatherThePhoto(_game);
        FirstRoomScript.LightTheFlashlight(_game);
        // The view is brought back to the middle before the taps on the painting.
        FirstRoomScript.PanToMiddle(_game);
        // Three taps give Normal, Undone and Normal, so the painting ends tilted; an even number
        // would leave it undone.
        _game.Tap("Painting");
        _game.Tap("Painting");
        _game.Tap("Painting");
        FirstRoomScript.FixTheRoomAndTheFuses(_game);
        _game.Tap("Door");
        // Two seconds after the door let a late or repeated broadcast show up before the list is
        // compared.
        _game.Host.StepSeconds(2f);
    }
}
