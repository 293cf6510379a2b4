using Engine;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// The hub of the game's further logging hooks: the ad layer, the main menu and the achievements call
/// it (through <see cref="instance"/>, when it exists). No further SDK is wired up, so the hooks send
/// nothing: <see cref="LogujMetrics"/> and <see cref="LogAchievementCompleted"/> write what they were
/// handed to the log, <see cref="LogEvent(string, IReadOnlyDictionary{string, string})"/> writes its
/// values as debug lines, and the rest are empty hand-over points. The newest copy registers when it wakes.
/// </summary>
public sealed class EventLoggingController : Component
{
    [ResetOnReload]
    public static EventLoggingController? instance;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>An event by name: an ad impression, a first-run step of the main menu.</summary>
    public void LogujMetrics(string log) => Log.Info("metrics hook: " + log, nameof(EventLoggingController));

    public void LogAchievementCompleted(string achievementName) =>
        Log.Info("achievement completed hook: " + achievementName, nameof(EventLoggingController));

    /// <summary>Writes the event and each of its values as debug lines, between two rules.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        Log.Info("===========", nameof(EventLoggingController));
        Log.Info("eventName: " + eventName, nameof(EventLoggingController));
        foreach (KeyValuePair<string, string> entry in values)
            Log.Info("\t - " + entry.Key + "   :    " + entry.Value, nameof(EventLoggingController));
        Log.Info("===========", nameof(EventLoggingController));
    }

    public void SetUserProperty(string propertyName, string prop_value) =>
        Log.Error("EventLoggingController --> SetUserProperty on Metrics " + propertyName + "  -  " + prop_value, nameof(EventLoggingController));

    /// <summary>The level's name and index as the event's parameters; sent nowhere.</summary>
    public void LogujMetricsLevelCompleted(string levelName, string levelIndex, string coinsbalans, string hintsbalans,
        string skipsbalans, string timespent, string hintsused, string skipsused, bool isFistTimeCompleted)
    {
        _ = LevelParameters(levelName, levelIndex);
    }

    /// <summary>The parameters a level event carries: "level_name" and "levelIndex".</summary>
    public static Dictionary<string, string> LevelParameters(string levelName, string levelIndex) =>
        new() { ["level_name"] = levelName, ["levelIndex"] = levelIndex };

    public void LogEvent(string eventName) { }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, int> values) { }

    public void LogEventForUserEarningsFloors(string eventName) { }

    public void LogEventForCurrentSessionEarnings(float currentSessionRevenue) { }

    public void LogEventForCurrentSessionEarningsForAds(float currentSessionRevenueForAds) { }

    public void CoinsEarned(int amount) { }

    public void CoinsSpent(string item, int amount) { }

    public void LogujMetricsLevelStarted(string levelName, string levelIndex) { }

    public void LogTutorialCompleted() { }
}
