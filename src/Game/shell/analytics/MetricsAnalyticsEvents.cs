using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// Where the level's analytics go: the game's own events and the publisher's game started and finished
/// calls. Until the analytics services exist, <see cref="sink"/> is empty and every call is logged;
/// tests set a recorder.
/// </summary>
public static class MetricsAnalyticsEvents
{
    public enum LogType { Regular_Or_Ftu = 0 }

    public enum Suffix { none = 0 }

    /// <summary>Receives the calls; none logs them.</summary>
    [ResetOnDispose]
    public static IAnalyticsSink? sink;

    public static void LogDependentEvent(string eventName, LogType logType, Suffix suffix, bool saveStep)
    {
        if (sink is not null)
            sink.LogDependentEvent(eventName, logType, suffix, saveStep);
        else
            Log.Info($"analytics event {eventName} ({logType}, {suffix}, saveStep {saveStep})", nameof(MetricsAnalyticsEvents));
    }

    public static void GameStarted(string levelName)
    {
        if (sink is not null)
            sink.GameStarted(levelName);
        else
            Log.Info($"game started '{levelName}'", nameof(MetricsAnalyticsEvents));
    }

    public static void GameFinished(bool completed, int score, string levelName)
    {
        if (sink is not null)
            sink.GameFinished(completed, score, levelName);
        else
            Log.Info($"game finished '{levelName}' completed {completed} score {score}", nameof(MetricsAnalyticsEvents));
    }
}

/// <summary>What receives the level's analytics calls.</summary>
public interface IAnalyticsSink
{
    void LogDependentEvent(string eventName, MetricsAnalyticsEvents.LogType logType, MetricsAnalyticsEvents.Suffix suffix, bool saveStep);

    void GameStarted(string levelName);

    void GameFinished(bool completed, int score, string levelName);
}
