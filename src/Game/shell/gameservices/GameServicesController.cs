using Engine;
using Game.Framework;

/// <summary>
/// Counts the game's events on its <see cref="achievements"/> (content) and passes scores and cloud saves
/// to the Android game service controller. Callers go through <see cref="instance"/>, the newest copy woken.
/// </summary>
public sealed class GameServicesController : Component
{
    [ResetOnReload]
    public static GameServicesController? instance;

    public List<SingleAchievement?> achievements = new();

    /// <summary>The achievement id the service counts itself: it is unlocked once its steps are reached, never incremented.</summary>
    public string designatedAchievementId = "";

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void Initialize() { }

    public void HintUsed() => StepAll(SingleAchievement.AchievementType.USE_HINT_X_TIMES);

    public void SkipUsed() => StepAll(SingleAchievement.AchievementType.USE_SKIP_X_TIMES);

    public void RewardedVideoWatched() => StepAll(SingleAchievement.AchievementType.WATCH_VIDEO_X_TIMES);

    public void MiniGameCompleted() => StepAll(SingleAchievement.AchievementType.FINISH_X_MINIGAMES);

    public void ItemCollected() => StepAll(SingleAchievement.AchievementType.COLLECT_X_ITEMS);

    public void LevelComplete()
    {
        StepAll(SingleAchievement.AchievementType.COMPLETE_X_LEVELS);
        foreach (SingleAchievement? achievement in achievements)
            if (achievement?.achievementType == SingleAchievement.AchievementType.FINISH_X_LEVELS_IN_Y_MINUTES)
                achievement.TimedStepCompleted();
    }

    public void TutorialCompleted() => First(SingleAchievement.AchievementType.TUTORIAL_COMPLETED)?.UnlockAchievement();

    public void AllLevelsCompleted() => First(SingleAchievement.AchievementType.COMPLETE_ALL_LEVELS)?.UnlockAchievement();

    public void ResetAllAchievements()
    {
        foreach (SingleAchievement? achievement in achievements)
            achievement?.ResetAchievement();
    }

    public void SendScoreToLeaderboard(int score) => CustomGoogleGameCenterController.instance?.PublishScoreToLeaderboard(score);

    public void LoadGameProgress() => CustomGoogleGameCenterController.instance?.LoadFromCloud();

    /// <summary>Signs in first when the user is not signed in; the save itself is the service's.</summary>
    public void SaveGameProgress()
    {
        CustomGoogleGameCenterController? google = CustomGoogleGameCenterController.instance;
        if (google is not null && !google.IsUserLoggedIn())
            google.LogIn(true);
    }

    public void ShowAchievements() { }

    public void ShowLeaderboard() { }

    private void StepAll(SingleAchievement.AchievementType type)
    {
        foreach (SingleAchievement? achievement in achievements)
            if (achievement?.achievementType == type)
                achievement.StepCompleted(1);
    }

    private SingleAchievement? First(SingleAchievement.AchievementType type)
    {
        foreach (SingleAchievement? achievement in achievements)
            if (achievement?.achievementType == type)
                return achievement;
        return null;
    }
}
