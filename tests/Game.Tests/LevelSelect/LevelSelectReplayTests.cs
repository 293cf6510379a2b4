/*
 * Walks one long path through the real game scene: choose a finished level, play it to its end,
 * and land back in the level selection. Each stage waits on a condition with a frame limit,
 * because loading, panels and dialogs overlap, and a tap sent too early would miss its target. The
 * last block checks the dialogs, the looks and the selection that the return leaves behind.
 */
using Engine.Persistence;
using Game.Tests.Rooms;
using static SingleLevel;

namespace Game.Tests.LevelSelect;

/// <summary>The road back to the level selection in the real game scene: a level replayed from it and finished returns there.</summary>
public sealed class LevelSelectReplayTests
{
    [Fact]
    public void FinishingALevelReplayedFromTheSelectionBringsTheSelectionBackOverTheMainMenuWithTheReachedLevelLoaded()
    {
        // The reached level is index 2 and the replayed one index 1, so the two loads can be told
        // apart by their number.
        var preferences = new MemoryPreferenceStore();
        preferences.SetString("LevelState" + Worlds.Room_01 + "Room_01_Level_01", nameof(LevelState.Completed));
        preferences.SetString("LevelState" + Worlds.Room_01 + "Room_01_Level_02", nameof(LevelState.Completed));
        preferences.SetString("LevelState" + Worlds.Room_02 + "Room_02_Level_01", nameof(LevelState.Active));
        using var game = new GameSceneHost(preferences);
        game.StepUntilLoaded();
        UIManager hub = UIManager.instance!;
        Assert.True(game.Host.StepUntil(() => !LoadingPanel.loadingShown && hub.IsMainMenuOnlyActive(), maxFrames: 600), "the main menu never came up");
        UIManager.Show(DialogIDs.ChooseLevel);
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);

        game.Tap(ChooseLevelDialog.instance!.levelButtons[1]);
        // currentLvl counts from one, so button index 1 gives 2 here and the reached level gives 3
        // further down. The loading flag is needed as well, since the number alone does not show
        // that the load has ended.
        Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 2 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 600),
            "the replayed level never loaded");
        Assert.True(game.Host.StepUntil(() => hub.IsGameplayOnlyActive() && !LoadingPanel.loadingShown, maxFrames: 600));
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        // These two taps, in this order, finish the level; PressContinue then starts the way back.
        game.Tap("Card");
        game.Tap("Door");
        game.PressContinue();

        Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 3 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 600),
            "the reached level never loaded again");
        Assert.True(game.Host.StepUntil(() => !LoadingPanel.loadingShown && hub.openedDialogs.Contains(DialogIDs.MainMenu), maxFrames: 600),
            "the main menu never came back: " + string.Join(", ", hub.openedDialogs));
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);

        // The order matters: the selection opens first and the main menu comes over it.
        Assert.Equal([DialogIDs.ChooseLevel, DialogIDs.MainMenu], hub.openedDialogs);
        Assert.True(GameSceneHost.DialogContentShown("ChooseLevel"));
        Assert.Equal(2, ChooseLevelDialog.instance.currentlySelected);
        Assert.Equal([ChooseLevelButton.CompletedLook, ChooseLevelButton.CompletedLook, ChooseLevelButton.CurrentLook],
            ChooseLevelDialog.instance.levelButtons.Select(b => b.GetComponent<ChooseLevelButton>()!.currentState));
        Assert.True(ChooseLevelDialog.instance.canStartLevel);
        Assert.Empty(game.Host.Log.Errors);
    }
}
