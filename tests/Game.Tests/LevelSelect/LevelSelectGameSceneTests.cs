/*
 * Plays the level selection inside the full game scene and checks what it lists and what a tap on
 * a level does. xUnit builds a new instance for each test, so the constructor boots a game from
 * seeded preferences, waits for the main menu and opens the dialog, and Dispose ends that game.
 * The tests then read the dialog through its static instance, act by tapping its buttons, and step
 * the host until the result is due.
 */
using Engine;
using Engine.Persistence;
using Game.Tests.Rooms;
using static SingleLevel;

namespace Game.Tests.LevelSelect;

/// <summary>The level selection in the real game scene, over the authored levels with the first finished and the second reached.</summary>
public sealed class LevelSelectGameSceneTests : IDisposable
{
    private readonly GameSceneHost _game;

    public LevelSelectGameSceneTests()
    {
        // The states are seeded before the host is built, so the game starts with them. A key is
        // LevelState, the world and the level name run together.
        var preferences = new MemoryPreferenceStore();
        preferences.SetString("LevelState" + Worlds.Room_01 + "Room_01_Level_01", nameof(LevelState.Completed));
        preferences.SetString("LevelState" + Worlds.Room_01 + "Room_01_Level_02", nameof(LevelState.Active));
        _game = new GameSceneHost(preferences);
        _game.StepUntilLoaded();
        UIManager hub = UIManager.instance!;
        Assert.True(_game.Host.StepUntil(() => !LoadingPanel.loadingShown && hub.IsMainMenuOnlyActive(), maxFrames: 600), "the main menu never came up");
        UIManager.Show(DialogIDs.ChooseLevel);
        // The show clip gets time to play out before a test reads or taps the dialog.
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
    }

    public void Dispose() => _game.Dispose();

    private static ChooseLevelDialog Dialog => ChooseLevelDialog.instance!;

    private static ChooseLevelButton Button(int index) => Dialog.levelButtons[index].GetComponent<ChooseLevelButton>()!;

    [Fact]
    public void ItListsTheAuthoredLevelsInPlayOrderWithTheirLooks()
    {
        Assert.True(GameSceneHost.DialogContentShown("ChooseLevel"));
        Assert.Equal(3, Dialog.levelButtons.Count);
        Assert.Equal(["Room 1", "Room 1, the green room", "Room 2"], Enumerable.Range(0, 3).Select(i => Button(i).levelTexts[0].Text));
        Assert.Equal([ChooseLevelButton.CompletedLook, ChooseLevelButton.CurrentLook, ChooseLevelButton.LockedLook],
            Enumerable.Range(0, 3).Select(i => Button(i).currentState));
        // Picture holders are kept per look, so the locked button is searched under its locked
        // holder, where only the picture of the level's own world may be active.
        Transform worlds = Button(2).worldsImageHolders[ChooseLevelButton.LockedLook];
        Assert.Equal(["Room_02"], Enumerable.Range(0, worlds.ChildCount).Select(worlds.GetChild).Where(w => w.GameObject.ActiveSelf).Select(w => w.GameObject.Name));
        // The reached level, index 1, is preselected, and the text counts from one.
        Assert.Equal("Level 2", Dialog.selectedLelvel!.Text);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void ALockedLevelIgnoresTheTapAndAFinishedOneIsLoadedAndPlayed()
    {
        _game.Tap(Dialog.levelButtons[2]);
        Assert.True(GameSceneHost.DialogContentShown("ChooseLevel"));

        _game.Tap(Dialog.levelButtons[0]);
        UIManager hub = UIManager.instance!;
        Assert.True(_game.Host.StepUntil(() => !GameSceneHost.DialogContentShown("ChooseLevel"), maxFrames: 60), "the level selection never closed");
        Assert.True(LoadingPanel.loadingShown);
        _game.StepUntilLoaded();
        Assert.True(_game.Host.StepUntil(() => hub.IsGameplayOnlyActive() && !LoadingPanel.loadingShown, maxFrames: 600),
            "the chosen level never came up: " + string.Join(", ", hub.openedDialogs));

        Assert.Equal("Room_01_Level_01", LevelManager.instance!.singleLevel!.levelName);
        // Replaying sets the started index to 0 and leaves the reached index at 1, so a finished
        // level can be played without losing progress.
        Assert.Equal(0, LevelOrder.instance!.startedLevelIndex);
        Assert.False(LevelOrder.instance.isActiveLevelPlaying);
        Assert.Equal(1, LevelOrder.instance.activeLevelIndex);
        Assert.Empty(_game.Host.Log.Errors);
    }
}
