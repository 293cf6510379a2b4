using Engine;
using Engine.Hosting;
using Engine.Persistence;
using KW.MetricsAnalytics;

namespace Game.Tests.Analytics;

/// <summary>
/// A headless runtime with a preference store (shared between runs when given), the analytics events
/// component woken in it and a bare level manager; the analytics SDK's events and the publisher SDK's
/// calls are recorded in one list, in order.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    public AnalyticsRig(MemoryPreferenceStore? preferences = null, bool canRepeatEvents = false)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        MetricsAnalyticsEvents.sink = Recorder;
        Glomwick.sdk = Recorder;
        var analytics = new GameObject("MetricsAnalyticsEvents", active: false);
        Events = analytics.AddComponent<MetricsAnalyticsEvents>();
        Events.canRepeatEvents = canRepeatEvents;
        analytics.SetActive(true);
        Levels = new GameObject("LevelManager").AddComponent<LevelManager>();
    }

    public HeadlessHost Host { get; } = new();

    public MemoryPreferenceStore Preferences { get; }

    public AnalyticsRecorder Recorder { get; } = new();

    public MetricsAnalyticsEvents Events { get; }

    public LevelManager Levels { get; }

    /// <summary>The analytics events sent so far, without the publisher calls.</summary>
    public List<string> Sent => Recorder.Events;

    public void Start(int level) => Levels.LevelLoadEvents(level, start: true, restart: false, win: false, leave: false);

    public void Win(int level) => Levels.LevelLoadEvents(level, start: false, restart: false, win: true, leave: false);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the analytics SDK's events and the publisher SDK's calls.</summary>
internal sealed class AnalyticsRecorder : IAnalyticsSink, IPublisherSdk
{
    /// <summary>Every call in order: "event name", "started level", "finished level completed score".</summary>
    public List<string> Calls { get; } = new();

    public List<string> Events { get; } = new();

    public Action<string>? OnEvent { get; set; }

    public void LogEvent(string eventName)
    {
        OnEvent?.Invoke(eventName);
        Events.Add(eventName);
        Calls.Add("event " + eventName);
    }

    public void OnGameStarted(string levelName, IReadOnlyDictionary<string, object>? eventProperties)
    {
        Assert.Null(eventProperties);
        Calls.Add("started " + levelName);
    }

    public void OnGameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? eventProperties)
    {
        Assert.Null(eventProperties);
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"finished {levelName} {levelComplete} {score}"));
    }
}
