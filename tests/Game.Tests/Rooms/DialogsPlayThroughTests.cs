/*
 * Plays the whole game scene headlessly through its dialogs and follows the coin, hint and skip
 * balances along the way. The first test runs two hosts one after the other on the same SQLite
 * folder, so the second can only know the progress and balances that the first one stored. The
 * second test seeds the store directly, to begin at the last level and reach the all-levels
 * dialog. Both go through the helpers below, which wait for a dialog or level with a frame limit,
 * so that a stuck transition fails instead of hanging. Balances and level state are read from
 * singletons of the running scene, so a host must be live and loaded.
 */
using System.Numerics;
using Engine;
using Engine.Persistence;
using Engine.Text.Components;
using Interfaces.Tasks;

namespace Game.Tests.Rooms;

/// <summary>
/// A player's way through the shell's dialogs in the game scene over a SQLite store in a temporary
/// folder, every move a tap on a real button: play on the main menu, a hint from the help dialog,
/// level 1 finished and continued, level 2 skipped from the help dialog and continued, and a new
/// runtime on the same folder that reads the same balances.
/// </summary>
public sealed class DialogsPlayThroughTests : IDisposable
{
    /// <summary>
    /// These paths are resolved by GameSceneHost.Dialog from the dialog's name downwards, so
    /// renaming an object in the dialog hierarchy breaks the taps.
    /// </summary>
    private const string HelpButton = "GamePlayMenu/Frame/Content/Hud/HelpButton";
    private const string HelpPanel = "GamePlayMenu/HelpDialog/Frame/Content/Panel/";
    private const string LevelDonePanel = "LevelDone/Frame/Content/Panel/";

    private readonly string _data = Directory.CreateTempSubdirectory("dialogs-play-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void PlayAHintAFinishAndASkipGoThroughTheDialogsAndTheBalancesOutliveTheRuntime()
    {
        // The block disposes the first host before another one opens the same folder, so nothing
        // carries over in memory.
        using (var game = new GameSceneHost(new SqlitePreferenceStore(_data)))
        {
            game.StepUntilLoaded();
            Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("MainMenu"), maxFrames: 120));
            Assert.Equal("Level 1", Label("MainMenu/Frame/Content/PlayButton/LevelLabel").Text);
            // Starting point for the sums below: 100 coins, one hint, one skip.
            Assert.Equal((100, 1, 1), Balances());

            game.PressPlay();
            Assert.Equal("Room_01_Level_01", game.Room.Name);

            OpenHelp(game);
            // The target is noted before the hint is asked for, so the hand is compared with the
            // condition that was open at that moment.
            string target = FirstOpenConditionName();
            game.Tap(GameSceneHost.Dialog(HelpPanel + "HintSection/HintButton"));
            Assert.Equal((100, 0, 1), Balances());
            AssertTheHandPointsAt(game, target);

            FirstRoomScript.PlayToTheDoor(game);
            game.Tap("Door");
            Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("LevelDone"), maxFrames: 120));
            Assert.Equal("LEVEL 1 DONE!", Label(LevelDonePanel + "DoneTitle").Text);
            Assert.True(GameSceneHost.Dialog(LevelDonePanel + "DoneTitle").ActiveSelf);
            // The reward is not paid when the dialog appears: coins stay at 100 here and reach 125
            // only after continue is pressed.
            Assert.Equal(100, Balances().Coins);

            game.PressContinue();
            Assert.True(game.Host.StepUntil(() => !GameSceneHost.DialogContentShown("LevelDone"), maxFrames: 120));
            Assert.Equal(125, Balances().Coins);
            StepUntilLevel(game, 2);
            Assert.Equal("Room_01_Level_02", game.Room.Name);
            Assert.True(UIManager.instance!.IsGameplayOnlyActive(), string.Join(", ", UIManager.instance.openedDialogs));

            OpenHelp(game);
            // The longer limit of 400 frames covers everything between the skip and the level-done
            // dialog, not just the dialog's own opening.
            game.Tap(GameSceneHost.Dialog(HelpPanel + "SkipSection/SkipButton"));
            Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("LevelDone"), maxFrames: 400));
            Assert.True(GameSceneHost.Dialog(LevelDonePanel + "SkippedTitle").ActiveSelf);
            Assert.False(GameSceneHost.Dialog(LevelDonePanel + "DoneTitle").ActiveSelf);
            Assert.Equal("LEVEL 2 SKIPPED!", Label(LevelDonePanel + "SkippedTitle").Text);

            game.PressContinue();
            Assert.True(game.Host.StepUntil(() => !GameSceneHost.DialogContentShown("LevelDone"), maxFrames: 120));
            // Skipping costs the one skip and still pays on continue, though less than finishing:
            // 125 + 10 = 135, against 25 for level 1.
            Assert.Equal((135, 0, 0), Balances());
            StepUntilLevel(game, 3);
            Assert.Empty(game.Host.Log.Errors);
        }

        using (var again = new GameSceneHost(new SqlitePreferenceStore(_data)))
        {
            again.StepUntilLoaded();
            Assert.Equal((135, 0, 0), Balances());
            Assert.Equal("Room_02_Level_01", again.Room.Name);
            // The third level is Active and its room loads at once, so a new runtime resumes at
            // the first level that is neither completed nor skipped.
            Assert.Equal(["Completed", "Skipped", "Active"], LevelOrder.instance!.defaultLevels.Select(level => level.GetLevelStateDirectly()));
        }
    }

    [Fact]
    public void AfterTheLastLevelTheAllLevelsDialogsContinueLoadsTheLastLevelAgain()
    {
        // The store is filled and closed before the game opens it, so both earlier levels are
        // already done when the level order is read and play starts at the third.
        using (var store = new SqlitePreferenceStore(_data))
        {
            store.SetString("LevelStateRoom_01Room_01_Level_01", "Completed");
            store.SetString("LevelStateRoom_01Room_01_Level_02", "Completed");
        }
        using var game = new GameSceneHost(new SqlitePreferenceStore(_data));
        game.StartPlaying();
        Assert.Equal("Room_02_Level_01", game.Room.Name);
        // The reloaded room has the same name, so only the object reference can tell the old copy
        // from the new one.
        GameObject firstCopy = game.Room;

        OpenHelp(game);
        game.Tap(GameSceneHost.Dialog(HelpPanel + "SkipSection/SkipButton"));
        game.PressContinue();
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("AllLevelsCompletedDialog"), maxFrames: 120),
            "the all-levels dialog never came up: " + string.Join(", ", UIManager.instance!.openedDialogs));
        // The opening clip is played out before the button is tapped. The old room must still be
        // loaded, since the reload belongs to the continue button.
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        Assert.Same(firstCopy, game.Room);

        game.Tap(GameSceneHost.Dialog("AllLevelsCompletedDialog/Frame/Content/Panel/ContinueButton"));
        // Both conditions are needed: the old copy must be gone, and the loading flag must have
        // dropped again, before the new room is inspected.
        Assert.True(game.Host.StepUntil(() => !firstCopy.IsAlive() && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 400), "the last level never loaded again");
        game.Host.Step(3);

        Assert.Equal("Room_02_Level_01", game.Room.Name);
        Assert.DoesNotContain(DialogIDs.AllLevelsCompletedDialog, UIManager.instance!.openedDialogs);
        // The index counts from zero, so 2 is still the third and last level; continuing has not
        // moved past the end.
        Assert.Equal(2, LevelOrder.instance!.activeLevelIndex);
        // The replayed level opens under the main menu, whose play brings back the gameplay screen.
        game.PressPlay();
        Assert.True(UIManager.instance.IsGameplayOnlyActive());
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>
    /// Returned as a tuple so that one assertion compares all three balances; it reads the live
    /// inventory on each call.
    /// </summary>
    private static (int Coins, int Hints, int Skips) Balances()
    {
        UserInventory inventory = EconomyManager.instance!.inventory!;
        return (inventory.coinsBalance, inventory.hintsBalance, inventory.skipsBalance);
    }

    private static TextLabel Label(string path) => GameSceneHost.Dialog(path).GetComponent<TextLabel>()!;

    /// <summary>
    /// Waiting for the content alone is not enough: the opening clip is also played to its end, so
    /// the buttons have settled before a test taps them.
    /// </summary>
    private static void OpenHelp(GameSceneHost game)
    {
        game.Tap(GameSceneHost.Dialog(HelpButton));
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("GamePlayMenu/HelpDialog"), maxFrames: 60), "the help dialog never came up");
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
    }

    /// <summary>
    /// Takes the last of the condition's interactable names as the object the hint hand should
    /// point at. It fails the test if the level has no open condition.
    /// </summary>
    private static string FirstOpenConditionName()
    {
        SingleLevel level = Interfaces.SingleLevelController.instance!.level!;
        Assert.True(HintWalk.FirstOpenCondition(level.taskCollection, out HintWalk.OpenCondition open));
        return open.Condition.interactableNames[^1];
    }

    /// <summary>The scene hand comes out of its parking place and settles on the condition's object.</summary>
    private static void AssertTheHandPointsAt(GameSceneHost game, string target)
    {
        HintHandController hand = HintHandController.instance!;
        Vector3 expected = hand.FindInteractablePosition(target, out bool found, false);
        Assert.True(found, $"the hand cannot find {target}");
        game.Host.StepSeconds(1.5f);
        Vector3 at = hand.myTransform!.Position;
        // Only x and y are compared, because the hand's depth may differ from the target's; up to
        // half a unit of offset is accepted.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(expected.X, expected.Y)) < 0.5f,
            $"the hand is at {at}, not at {target} ({expected})");
    }

    /// <summary>
    /// Levels are numbered from 1 here, unlike activeLevelIndex. The number and the loading flag
    /// are checked together, and three more frames run before the caller looks at the room.
    /// </summary>
    private static void StepUntilLevel(GameSceneHost game, int level)
    {
        Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == level && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 400),
            $"level {level} never loaded");
        game.Host.Step(3);
    }
}
