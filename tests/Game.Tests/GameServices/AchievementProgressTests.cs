/*
 * Checks how game events turn into achievement progress and into reports to the game service. Each
 * test adds achievements to its rig, calls the controller's event methods and then reads the step
 * counts, the done flags and the calls the service recorded. Incremental achievements count up to
 * their number of steps, while the others unlock whole. The rig's clock is set by hand where the
 * time between steps matters.
 */
using Engine.Diagnostics;
using static SingleAchievement;

namespace Game.Tests.GameServices;

public sealed class AchievementProgressTests : IDisposable
{
    private readonly GameServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ANonIncrementalAchievementUnlocksOnTheFirstStepWhateverItsSteps()
    {
        // Fifty steps are given, yet one item is enough, because without the incremental flag the
        // step count isn't waited for; the report carries the full 100.
        SingleAchievement items = _rig.Add(AchievementName.COLLECT_50_ITEMS, AchievementType.COLLECT_X_ITEMS, 50, incremental: false);

        _rig.Controller.ItemCollected();

        Assert.True(items.achievementDone);
        Assert.Equal(["ReportProgress ach_COLLECT_50_ITEMS 100"], _rig.Services.Calls);
        Assert.Equal(1, _rig.CompletedReports(AchievementName.COLLECT_50_ITEMS));
    }

    [Fact]
    public void AnIncrementalAchievementIsDoneOnItsLastStepAndIgnoresFurtherSteps()
    {
        SingleAchievement hints = _rig.Add(AchievementName.USE_HINT_3_TIMES, AchievementType.USE_HINT_X_TIMES, 3);

        _rig.Controller.HintUsed();
        _rig.Controller.HintUsed();
        Assert.False(hints.achievementDone);
        _rig.Controller.HintUsed();
        // A fourth use after the third and last step must neither raise the count above 3 nor
        // cause another report.
        _rig.Controller.HintUsed();

        Assert.True(hints.achievementDone);
        Assert.Equal(3, hints.stepsCompleted);
        // Each counted step writes this line at error level, so three lines for four uses show
        // that the extra one was dropped early.
        Assert.Equal(3, _rig.Host.Log.Entries.Count(e => e.Message == "IncrementAchievement: ach_USE_HINT_3_TIMES steps: 1" && e.Level == LogLevel.Error));
        Assert.Equal(1, _rig.CompletedReports(AchievementName.USE_HINT_3_TIMES));
    }

    [Fact]
    public void TheDesignatedAchievementIsUnlockedWholeOnceAndReportedCompletedOnce()
    {
        SingleAchievement levels = _rig.Add(AchievementName.COMPLETE_10_LEVELS, AchievementType.COMPLETE_X_LEVELS, 2);
        // The designated achievement is matched by its googleAchId, so the id is taken from the
        // achievement just added.
        _rig.Controller.designatedAchievementId = levels.googleAchId;

        _rig.Controller.LevelComplete();
        // The first of the two steps sends nothing; the last one sends a single full report.
        Assert.Empty(_rig.Services.Calls);
        _rig.Controller.LevelComplete();

        Assert.True(levels.achievementDone);
        Assert.Equal(["ReportProgress ach_COMPLETE_10_LEVELS 100"], _rig.Services.Calls);
        Assert.Equal(1, _rig.CompletedReports(AchievementName.COMPLETE_10_LEVELS));
        // An ordinary incremental step would leave an error-level line; the designated achievement
        // must leave none.
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void EachEventStepsOnlyTheAchievementsOfItsType()
    {
        SingleAchievement hints = _rig.Add(AchievementName.USE_HINT_3_TIMES, AchievementType.USE_HINT_X_TIMES, 3);
        SingleAchievement skips = _rig.Add(AchievementName.USE_SKIP_3_TIMES, AchievementType.USE_SKIP_X_TIMES, 3);
        SingleAchievement videos = _rig.Add(AchievementName.WATCH_5_REWARDED_VIDEOS, AchievementType.WATCH_VIDEO_X_TIMES, 5);
        SingleAchievement games = _rig.Add(AchievementName.FINISH_10_MINIGAMES, AchievementType.FINISH_X_MINIGAMES, 10);
        SingleAchievement moreHints = _rig.Add(AchievementName.USE_HINT_6_TIMES, AchievementType.USE_HINT_X_TIMES, 6);
        // An empty slot in the list has to be passed over by the events below.
        _rig.Controller.achievements.Add(null);

        _rig.Controller.HintUsed();
        _rig.Controller.SkipUsed();
        _rig.Controller.SkipUsed();
        _rig.Controller.RewardedVideoWatched();
        _rig.Controller.MiniGameCompleted();
        _rig.Controller.MiniGameCompleted();
        _rig.Controller.MiniGameCompleted();

        // The single hint steps both hint achievements, hence 1 in the first and last places; two
        // skips, one video and three mini-games give the rest.
        Assert.Equal([1, 2, 1, 3, 1], new[] { hints, skips, videos, games, moreHints }.Select(a => a.stepsCompleted));
    }

    [Fact]
    public void TheTimedAchievementUnlocksOnlyWhenItsLastStepsFitTheWindow()
    {
        SingleAchievement timed = _rig.Add(AchievementName.FINISH_3_LEVELS_IN_10_MINUTES, AchievementType.FINISH_X_LEVELS_IN_Y_MINUTES, 3,
            incremental: false, minutes: 10);

        // The three steps span 12 minutes, more than the window of 10, so the achievement stays
        // locked.
        foreach (int minute in new[] { 0, 6, 12 })
        {
            _rig.Clock.SetLocalNow(GameServicesRig.Start.LocalDateTime.AddMinutes(minute));
            _rig.Controller.LevelComplete();
        }
        Assert.False(timed.achievementDone);

        // The last three steps are now at minutes 6, 12 and 13, a span of 7, which fits the
        // window.
        _rig.Clock.SetLocalNow(GameServicesRig.Start.LocalDateTime.AddMinutes(13));
        _rig.Controller.LevelComplete();

        Assert.True(timed.achievementDone);
        // The step at minute 0 is kept although it no longer counts towards the window.
        Assert.Equal(4, timed.timesOfSteps.Count);
    }

    [Theory]
    [InlineData(AchievementType.TUTORIAL_COMPLETED)]
    [InlineData(AchievementType.COMPLETE_ALL_LEVELS)]
    public void AOneOffEventUnlocksOnlyTheFirstAchievementOfItsType(AchievementType type)
    {
        // Both achievements get the type under test, whatever their names say, so list order alone
        // decides which one unlocks.
        SingleAchievement first = _rig.Add(AchievementName.TUTORIAL_COMPLETED, type, 1, incremental: false);
        SingleAchievement second = _rig.Add(AchievementName.COMPLETE_ALL_LEVELS, type, 1, incremental: false);

        if (type == AchievementType.TUTORIAL_COMPLETED)
            _rig.Controller.TutorialCompleted();
        else
            _rig.Controller.AllLevelsCompleted();

        Assert.True(first.achievementDone);
        Assert.False(second.achievementDone);
    }

    [Fact]
    public void NothingIsSentWhileTheAndroidServiceIsNotInitialisedButProgressIsKept()
    {
        // With the service off, steps and done flags still change, but no call goes out.
        _rig.Google.initialized = false;
        SingleAchievement items = _rig.Add(AchievementName.COLLECT_50_ITEMS, AchievementType.COLLECT_X_ITEMS, 2);
        SingleAchievement tutorial = _rig.Add(AchievementName.TUTORIAL_COMPLETED, AchievementType.TUTORIAL_COMPLETED, 1, incremental: false);

        _rig.Controller.ItemCollected();
        _rig.Controller.TutorialCompleted();

        Assert.Equal(1, items.stepsCompleted);
        Assert.True(tutorial.achievementDone);
        Assert.Empty(_rig.Services.Calls);
        // The error-level line of an incremental step must be missing too, so the step stops
        // before the increment is attempted.
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
