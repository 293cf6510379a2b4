using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Game.Framework;

namespace KW.MetricsAnalytics;

/// <summary>
/// Sends the game's analytics events: every event under its plain key (the name and its
/// <see cref="Suffix"/>), and during the first run also under a numbered first-run name
/// ("ftu_step_" + step + "_" + key), so the order of a new player's first actions can be read. Call the
/// static <see cref="LogDependentEvent"/> (held by <see cref="CanInvokeEvents"/>) or
/// <see cref="LogIndependentEvent"/>. The events go to <see cref="sink"/>; with none they are logged.
/// One copy sits in the game scene; the first copy is kept and a later one removes its object.
/// </summary>
public sealed partial class MetricsAnalyticsEvents : Component
{
    /// <summary>Which names an event is sent under.</summary>
    public enum LogType
    {
        /// <summary>The plain event only.</summary>
        RegularOnly = 0,

        /// <summary>The plain event, and the numbered one in the first run.</summary>
        Regular_Or_Ftu = 1,

        /// <summary>The numbered event only.</summary>
        FtuOnly = 2,
    }

    /// <summary>What is added to an event's name to make its key: the member's name, nothing for <see cref="none"/>.</summary>
    public enum Suffix
    {
        none = 0,
        _imp = 1,
        _click = 2,
    }

    /// <summary>The preference that tells the first run (missing or 0) from every later one (1).</summary>
    public const string FirstTimeOpenedKey = "isFirstTimeOpened";

    [ResetOnReload]
    private static MetricsAnalyticsEvents? _instance;

    /// <summary>The first copy of the current scene.</summary>
    public static MetricsAnalyticsEvents? Instance => _instance;

    /// <summary>Where the events go: the analytics SDK's side. None logs each event.</summary>
    [ResetOnDispose]
    public static IAnalyticsSink? sink;

    /// <summary><see cref="LogDependentEvent"/> sends only while this is set.</summary>
    [ResetOnReload]
    public static bool CanInvokeEvents { get; set; } = true;

    /// <summary>Numbered first-run events are sent only while this is set.</summary>
    [ResetOnReload]
    public static bool FirstTimeExperience { get; set; } = true;

    /// <summary>Whether a repeated saved first-run step is numbered and sent again.</summary>
    public bool canRepeatEvents;

    /// <summary>
    /// Whether this is the first run, read from and written to the preference "isFirstTimeOpened":
    /// true when it is missing or holds 0; setting it stores 0 for true and 1 for false.
    /// </summary>
    public static bool IsGameFirstTimeOpened
    {
        get => Prefs.GetInt(FirstTimeOpenedKey, 0) == 0;
        set => Prefs.SetInt(FirstTimeOpenedKey, value ? 0 : 1);
    }

    protected override void Awake()
    {
        if (!Singleton.KeepFirst(ref _instance, this))
            return;
        // The run in which the key did not exist yet is the first; a first run that ended without a
        // quit is over on the next start all the same, because the key exists by then.
        IsGameFirstTimeOpened = !Prefs.HasKey(FirstTimeOpenedKey);
    }

    protected override void OnApplicationQuit()
    {
        if (ReferenceEquals(_instance, this))
            IsGameFirstTimeOpened = false;
    }

    /// <summary>Sends the event, unless <see cref="CanInvokeEvents"/> is clear or the name is empty.</summary>
    public static void LogDependentEvent(string eventName, LogType logType, Suffix suf, bool saveStep)
    {
        if (CanInvokeEvents && !string.IsNullOrEmpty(eventName))
            LogEvent(eventName, logType, suf, saveStep);
    }

    /// <summary>Sends the event whatever <see cref="CanInvokeEvents"/> says.</summary>
    public static void LogIndependentEvent(string eventName, LogType logType, Suffix suf, bool saveStep) =>
        LogEvent(eventName, logType, suf, saveStep);

    /// <summary>
    /// Sends the event under its key, and first under its numbered first-run name when
    /// <paramref name="logType"/> asks for it, <see cref="FirstTimeExperience"/> is set and this is the
    /// first run; <see cref="LogType.FtuOnly"/> sends no plain event. <paramref name="saveStep"/> gives the
    /// key a step number of its own, which a repeat of the key goes back to. A failure is logged with
    /// the key and not retried.
    /// </summary>
    public static void LogEvent(string eventName, LogType logType, Suffix suf, bool saveStep)
    {
        string key = eventName;
        try
        {
            key = eventName + SuffixText(suf);
            if (logType is LogType.Regular_Or_Ftu or LogType.FtuOnly && FirstTimeExperience && IsGameFirstTimeOpened)
                LogFirstRunStep(key, saveStep);
            if (logType == LogType.FtuOnly)
                return;
            Send(key);
        }
        catch (Exception error)
        {
            Log.Error("Metrics event: " + key + "\n" + error.Message, nameof(MetricsAnalyticsEvents));
        }
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="suf"/> is outside the enumeration.</exception>
    private static string SuffixText(Suffix suf) => suf switch
    {
        Suffix.none => "",
        Suffix._imp => "_imp",
        Suffix._click => "_click",
        _ => throw new ArgumentOutOfRangeException(nameof(suf), suf, "not an event suffix"),
    };

    private static void Send(string eventName)
    {
        if (sink is not null)
            sink.LogEvent(eventName);
        else
            Log.Info("analytics event " + eventName, nameof(MetricsAnalyticsEvents));
    }
}
