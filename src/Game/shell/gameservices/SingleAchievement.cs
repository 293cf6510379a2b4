using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Timing;

/// <summary>
/// One achievement and its progress (settings/achievements/*.asset.json). <see cref="GameServicesController"/>
/// counts game events on it with <see cref="StepCompleted"/>, <see cref="TimedStepCompleted"/> and
/// <see cref="UnlockAchievement"/>; unlocks go to the Android game service controller, and completion to
/// <see cref="EventLoggingController.LogAchievementCompleted"/>. Progress is kept in the preference store as
/// JSON of the stored fields under <see cref="SavedKeyPrefix"/> + the name ("AchievementSavedUSE_HINT_3_TIMES"),
/// read back when the asset loads and written after every step and when the asset is unloaded.
/// </summary>
public sealed class SingleAchievement : DataAsset
{
    public const string SavedKeyPrefix = "AchievementSaved";

    public enum AchievementType
    {
        TUTORIAL_COMPLETED = 0,
        USE_HINT_X_TIMES = 1,
        USE_SKIP_X_TIMES = 2,
        WATCH_VIDEO_X_TIMES = 3,
        COMPLETE_X_LEVELS = 4,
        COMPLETE_ALL_LEVELS = 5,
        FINISH_X_LEVELS_IN_Y_MINUTES = 6,
        FINISH_X_MINIGAMES = 7,
        COLLECT_X_ITEMS = 8,
    }

    public enum AchievementName
    {
        USE_HINT_3_TIMES = 0,
        USE_HINT_6_TIMES = 1,
        USE_HINT_9_TIMES = 2,
        USE_SKIP_1_TIME = 3,
        USE_SKIP_3_TIMES = 4,
        USE_SKIP_5_TIMES = 5,
        WATCH_5_REWARDED_VIDEOS = 6,
        WATCH_10_REWARDED_VIDEOS = 7,
        WATCH_20_REWARDED_VIDEOS = 8,
        WATCH_50_REWARDED_VIDEOS = 9,
        COMPLETE_10_LEVELS = 10,
        COMPLETE_50_LEVELS = 11,
        COMPLETE_100_LEVELS = 12,
        COMPLETE_ALL_LEVELS = 13,
        TUTORIAL_COMPLETED = 14,
        FINISH_3_LEVELS_IN_10_MINUTES = 15,
        FINISH_5_LEVELS_IN_10_MINUTES = 16,
        FINISH_10_MINIGAMES = 17,
        FINISH_30_MINIGAMES = 18,
        FINISH_50_MINIGAMES = 19,
        COLLECT_50_ITEMS = 20,
    }

    /// <summary>Counted in steps rather than unlocked at the first one.</summary>
    public bool isIncremental;
    public string googleAchId = "";
    public string appleAchId = "";
    public string steamAchId = "";
    public AchievementName achievementName;
    public AchievementType achievementType;
    public int steps = 1;
    public int stepsCompleted;
    public bool achievementDone;

    /// <summary>The window a timed achievement's steps must fall in.</summary>
    public int numberOfMinutes;

    /// <summary>When this run's timed steps happened; not stored.</summary>
    [NonSerialized]
    public List<DateTime> timesOfSteps = new();

    public string SavedKey => SavedKeyPrefix + achievementName;

    protected override void OnEnable() => LoadSaved();

    protected override void OnDisable()
    {
        if (PreferencesAvailable)
            SaveAchievement();
    }

    protected override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        if (steps < 1)
            yield return (nameof(steps), $"must be 1 or more, not {steps}");
        if (achievementType == AchievementType.FINISH_X_LEVELS_IN_Y_MINUTES && numberOfMinutes < 0)
            yield return (nameof(numberOfMinutes), $"must be 0 or more, not {numberOfMinutes}");
    }

    /// <summary>Overwrites the stored fields from the preference store when a record is kept there; a damaged one is logged and left alone.</summary>
    public void LoadSaved()
    {
        if (!PreferencesAvailable || !Prefs.HasKey(SavedKey))
            return;
        if (!PlainJson.TryFromJsonOverwrite(Prefs.GetString(SavedKey), this, out string? error))
            Log.Error($"The saved achievement cannot be read, its progress starts anew: {error}", SavedKey);
    }

    /// <summary>Counts <paramref name="numberOfSteps"/> steps: an incremental achievement is done once its steps are reached, any other unlocks at once.</summary>
    public void StepCompleted(int numberOfSteps)
    {
        if (achievementDone)
            return;
        if (isIncremental)
        {
            stepsCompleted += numberOfSteps;
            if (!IsDesignated)
                IncrementAchievement(numberOfSteps);
            else if ((float)stepsCompleted / steps >= 1f)
                UnlockAchievement();
            if (!achievementDone && stepsCompleted >= steps)
            {
                achievementDone = true;
                ReportCompleted();
            }
        }
        else
        {
            UnlockAchievement();
        }
        SaveAchievement();
    }

    /// <summary>Notes a timed step now and unlocks when the last <see cref="steps"/> of them fall within <see cref="numberOfMinutes"/>.</summary>
    public void TimedStepCompleted()
    {
        if (achievementDone)
            return;
        timesOfSteps.Add(WallClock.LocalNow);
        CheckTimedAchievement();
    }

    public void CheckTimedAchievement()
    {
        if (achievementDone || timesOfSteps.Count < steps)
            return;
        TimeSpan span = timesOfSteps[^1] - timesOfSteps[^steps];
        if (span <= TimeSpan.FromMinutes(numberOfMinutes))
            UnlockAchievement();
    }

    public void UnlockAchievement()
    {
        achievementDone = true;
        CustomGoogleGameCenterController.instance?.UnlockAchievement(googleAchId);
        SaveAchievement();
        ReportCompleted();
    }

    /// <summary>Hands the increment to the Android game service controller with <see cref="googleAchId"/>.</summary>
    public void IncrementAchievement(int numberOfSteps) =>
        CustomGoogleGameCenterController.instance?.IncrementAchievement(googleAchId, numberOfSteps);

    public void SaveAchievement() => Prefs.SetString(SavedKey, PlainJson.ToJson(this));

    /// <summary>Clears the progress and its stored record; this run's timed steps stay.</summary>
    public void ResetAchievement()
    {
        achievementDone = false;
        stepsCompleted = 0;
        Prefs.DeleteKey(SavedKey);
    }

    public void SetAchievementProgress(float progress) { }

    /// <summary>The one achievement the service counts itself is unlocked whole instead of incremented.</summary>
    private bool IsDesignated =>
        GameServicesController.instance?.designatedAchievementId is { Length: > 0 } designated && googleAchId == designated;

    private static bool PreferencesAvailable => EngineRuntime.Current?.Services.Get<IPreferenceStore>() is not null;

    private void ReportCompleted() => EventLoggingController.instance?.LogAchievementCompleted(achievementName.ToString());
}
