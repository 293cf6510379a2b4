/*
 * Runs the achievement, sharing and rating code inside the real game scene, where the rig-based
 * tests use a hand-built object. GameSceneHost loads the scene, and the tests then reach the
 * components through their static instances. Progress passes through the preference store under
 * "AchievementSaved" plus the achievement's name, so a test can fill the store beforehand or read
 * it after the host is gone.
 */
using Engine.Persistence;
using Engine.Platform;
using Game.Tests.Rooms;
using static SingleAchievement;

namespace Game.Tests.GameServices;

public sealed class GameServicesSceneTests
{
    [Fact]
    public void TheGameSceneCountsEveryAchievementOnceAndGoesOnFromStoredProgress()
    {
        var preferences = new MemoryPreferenceStore();
        // Two of three steps are already stored, so the single HintUsed below has to complete the
        // achievement.
        preferences.SetString("AchievementSavedUSE_HINT_3_TIMES", """{"stepsCompleted":2}""");
        using var game = new GameSceneHost(preferences);
        game.Host.Step();
        GameServicesController controller = GameServicesController.instance!;

        // Both sides are in enum order, so a missing, extra or doubled achievement in the scene
        // makes the sequences differ.
        Assert.Equal(Enum.GetValues<AchievementName>(), controller.achievements.Select(a => a!.achievementName).Order());
        controller.HintUsed();

        SingleAchievement hints = controller.achievements.First(a => a!.achievementName == AchievementName.USE_HINT_3_TIMES)!;
        Assert.True(hints.achievementDone);
        Assert.True(game.Host.Log.Contains("achievement completed hook: USE_HINT_3_TIMES"));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void LeavingTheGameStoresEveryAchievement()
    {
        var preferences = new MemoryPreferenceStore();
        // The braces matter: the host is disposed at their end, which stores the achievements, and
        // the keys are checked after that.
        using (var game = new GameSceneHost(preferences))
            game.Host.Step();

        Assert.All(Enum.GetNames<AchievementName>(), name => Assert.True(preferences.HasKey("AchievementSaved" + name), name));
    }

    [Fact]
    public void TheDesignatedIdIsOneOfTheIncrementalAchievements()
    {
        using var game = new GameSceneHost();
        GameServicesController controller = GameServicesController.instance!;

        // Assert.Single fails on no match as well as on two, so the id must belong to exactly one
        // entry.
        SingleAchievement designated = Assert.Single(controller.achievements, a => a!.googleAchId == controller.designatedAchievementId)!;
        Assert.True(designated.isIncremental);
    }

    [Fact]
    public void TheGameDetailsShareAndRateThroughTheScene()
    {
        using var game = new GameSceneHost();
        var activity = new RecordingHostActivity();
        game.Host.Runtime.Services.Set<IHostActivity>(activity);
        game.Host.Step();
        GameDetails details = GPlayAppReview.instance!.gameDetails!;

        details.ShareGame();
        details.RateTheGame(false);
        game.Host.Step(2);
        // RateFunct is called directly, so the store page is the last recorded call, after the
        // earlier share.
        GPlayAppReview.instance.RateFunct();

        Assert.StartsWith("Playing ", Assert.Single(activity.Shared), StringComparison.Ordinal);
        Assert.Equal("OpenStorePage " + details.packageName, activity.Calls[^1]);
        Assert.True(game.Host.Log.Contains("CallAppRateCor called"));
        Assert.True(Uri.IsWellFormedUriString(details.creditsLink, UriKind.Absolute));
    }
}
