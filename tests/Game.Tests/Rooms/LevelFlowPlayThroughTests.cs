/*
 * Plays levels through the hosted game scene and checks which level follows, both on screen and in
 * the preference store. xUnit makes a new instance for each test, so each starts from an empty
 * folder, and a second host on that folder finds what the first one stored. PlayLevelOne drives
 * the first room up to the continue button, after which a test steps frames until LevelManager
 * reports the next level as loaded. Labels and managers are read through static instances, so the
 * helpers work only once a host has loaded its scene.
 */
using Engine;
using Engine.Persistence;
using Engine.Text.Components;

namespace Game.Tests.Rooms;

/// <summary>The game scene over a SQLite store in a temporary folder: play level 1 to its end, then start again on the same folder.</summary>
public sealed class LevelFlowPlayThroughTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("level-flow-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Each key is "LevelState", the world and the level name run together. The order is that of
    /// play, so index 2 is the level shown as "Level 3".
    /// </summary>
    private static readonly string[] s_keys =
        ["LevelStateRoom_01Room_01_Level_01", "LevelStateRoom_01Room_01_Level_02", "LevelStateRoom_02Room_02_Level_01"];

    [Fact]
    public void FinishingLevelOneLoadsLevelTwoAndANewRuntimeOnTheSameFolderResumesThere()
    {
        using (var game = new GameSceneHost(new SqlitePreferenceStore(_data)))
        {
            game.StepUntilLoaded();
            Assert.Equal("Level 1", LevelText);
            Assert.Equal("Room 1", LevelInfoText);
            game.PressPlay();

            PlayLevelOne(game);
            // The number alone is not enough, because the load may still be running when it
            // changes. The wait gives up after 300 frames and the test fails.
            Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 2 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 300));
            game.Host.Step();

            Assert.Equal("Level 2", LevelText);
            Assert.Equal("Room_01_Level_02", game.Room.Name);
            Assert.Empty(game.Host.Log.Errors);
        }

        using (var again = new GameSceneHost(new SqlitePreferenceStore(_data)))
        {
            again.StepUntilLoaded();

            Assert.Equal("Room_01_Level_02", SingleLevelController()!.levelName);
            Assert.Equal("Level 2", LevelText);
            Assert.Equal(["Completed", "Active", "Locked"], LevelOrder.instance!.defaultLevels.Select(level => level.GetLevelStateDirectly()));
            Assert.False(Prefs.HasKey(s_keys[2])); // a Locked level is stored only once something changes it
            // The index counts from 0 while currentLvl counts from 1, so index 1 is "Level 2".
            Assert.Equal(1, LevelOrder.instance!.activeLevelIndex);
        }
    }

    [Fact]
    public void LevelTwoIsPlayedByItsCardAndDoorAndLevelThreeFollowsInAnotherWorld()
    {
        using var game = new GameSceneHost(new SqlitePreferenceStore(_data));
        game.StartPlaying();
        PlayLevelOne(game);
        Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 2 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 300));
        game.Host.Step(3);

        game.Tap("Card");
        game.Tap("Door");
        game.PressContinue();
        Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 3 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 300));
        game.Host.Step();

        Assert.Equal("Room_02_Level_01", game.Room.Name);
        Assert.Equal("Level 3", LevelText);
        // The "(none)" default makes a key that was never stored show up by name in a failure.
        Assert.Equal(["Completed", "Completed", "Active"], s_keys.Select(key => Prefs.GetString(key, "(none)")));
    }

    [Fact]
    public void AfterASceneReloadTheNewLevelOrderLoadsTheReachedLevelAndTheSurvivingOneStaysQuiet()
    {
        using var game = new GameSceneHost(new SqlitePreferenceStore(_data));
        game.StartPlaying();
        PlayLevelOne(game);
        Assert.True(game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 2 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 300));
        // Held before the reload, because LevelOrder.instance refers to another object afterwards.
        LevelOrder survivor = LevelOrder.instance!;

        Engine.Content.SceneFile.RequestLoad(game.Host.Runtime, GameSceneHost.GameScene);
        game.StepUntilLoaded();
        // These calls go to the old order on purpose. The 1.5 seconds that follow leave time for
        // delayed work, which would show as a changed room, index or loading flag.
        survivor.LevelCompletedDialogClosed();
        survivor.ActiveLevelStarted();
        game.Host.StepSeconds(1.5f);

        Assert.NotSame(survivor, LevelOrder.instance);
        Assert.True(survivor.IsAlive());
        Assert.Equal("Room_01_Level_02", game.Room.Name);
        Assert.Equal(1, LevelOrder.instance!.activeLevelIndex);
        Assert.Equal(1, survivor.activeLevelIndex);
        Assert.False(LevelManager.isCurrentlyLoadingLevel);
    }

    private static SingleLevel? SingleLevelController() => Interfaces.SingleLevelController.instance!.level;

    // The level order's label: the scene's level text, until the level-done dialog hands it its title.
    private static string LevelText => LevelOrder.instance!.levelText!.Text;

    private static string LevelInfoText => GameObject.Find("LevelInfoText")!.GetComponent<LegacyText>()!.Text;

    private static void PlayLevelOne(GameSceneHost game)
    {
        FirstRoomScript.PlayToTheDoor(game);
        game.Tap("Door");
        game.PressContinue();
    }
}
