/*
 * Builds the object graph that the game service tests share. Property initialisers create the
 * host, clock, scripted services and recording activity before the constructor body runs; the body
 * then registers the services and adds the components. Tests act on the exposed controllers and
 * read the outcome from the recorders and the host's log. Disposing the rig disposes the host.
 */
using Engine;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.Timing;

namespace Game.Tests.GameServices;

/// <summary>
/// A headless runtime with a preference store, a manual calendar clock, a scripted game service and a
/// recording host, and one object holding the logging hub, both game service controllers (the Android
/// one initialised), the achievements controller and the rating hook.
/// </summary>
internal sealed class GameServicesRig : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    public GameServicesRig(MemoryPreferenceStore? preferences = null)
    {
        // Passing a filled store lets a test start from saved progress; with null the rig starts
        // from an empty one.
        Preferences = preferences ?? new MemoryPreferenceStore();
        // Services are registered before any component is added, because AddComponent runs Awake
        // at once and a lookup there would otherwise find nothing.
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        Host.Runtime.Services.Set<TimeProvider>(Clock);
        Host.Runtime.Services.Set<IGameServices>(Services);
        Host.Runtime.Services.Set<IHostActivity>(Activity);
        var holder = new GameObject("GameServices");
        holder.AddComponent<EventLoggingController>();
        Google = holder.AddComponent<CustomGoogleGameCenterController>();
        Google.initialized = true;
        Apple = holder.AddComponent<CustomAppleGameCenterController>();
        Controller = holder.AddComponent<GameServicesController>();
        Review = holder.AddComponent<GPlayAppReview>();
    }

    public HeadlessHost Host { get; } = new();

    public MemoryPreferenceStore Preferences { get; }

    public ManualTimeProvider Clock { get; } = new(Start);

    public ScriptedGameServices Services { get; } = new();

    public RecordingHostActivity Activity { get; } = new();

    public CustomGoogleGameCenterController Google { get; }

    public CustomAppleGameCenterController Apple { get; }

    public GameServicesController Controller { get; }

    public GPlayAppReview Review { get; }

    /// <summary>An achievement in the controller's list.</summary>
    public SingleAchievement Add(SingleAchievement.AchievementName name, SingleAchievement.AchievementType type, int steps,
        bool incremental = true, int minutes = 0)
    {
        // The entry joins the list after the controller's Awake has run, so work done there has
        // not seen it. The id follows from the name: USE_HINT_3_TIMES gets "ach_USE_HINT_3_TIMES".
        var achievement = new SingleAchievement
        {
            achievementName = name,
            achievementType = type,
            steps = steps,
            isIncremental = incremental,
            numberOfMinutes = minutes,
            googleAchId = "ach_" + name,
        };
        Controller.achievements.Add(achievement);
        return achievement;
    }

    public int CompletedReports(SingleAchievement.AchievementName name) =>
        Host.Log.Entries.Count(e => e.Message == "achievement completed hook: " + name);

    public void Dispose() => Host.Dispose();
}
