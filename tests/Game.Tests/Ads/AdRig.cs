using Engine;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Timing;
using static AdPlacementSettings;

namespace Game.Tests.Ads;

/// <summary>
/// A headless runtime with a preference store in memory and a wall clock stopped on 1 May 2024 in a zone at
/// +01:00 without daylight saving; placements and units are made in code.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public static readonly DateTime Day = new(2024, 5, 1);

    public AdRig()
    {
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        Host.Runtime.Services.Set<TimeProvider>(Clock);
    }

    public HeadlessHost Host { get; } = new();

    public MemoryPreferenceStore Preferences { get; } = new();

    public ManualTimeProvider Clock { get; } = new(new DateTimeOffset(Day.AddHours(9), TimeSpan.FromHours(1)));

    /// <summary>Sets the wall clock to that time of the rig's day.</summary>
    public void SetTime(int hour, int minute, int second = 0) => Clock.SetLocalNow(At(hour, minute, second));

    public static DateTime At(int hour, int minute, int second = 0) => Day.Add(new TimeSpan(hour, minute, second));

    public static AdUnitId Unit(AdUnitId.AdType type, bool ready = false, bool enabled = true, string id = "") =>
        new() { adType = type, isReady = ready, isEnabled = enabled, remoteConfigId = id, uniqueId = id };

    public static AdPlacementSettings Placement(Location location, params AdUnitId[] units) =>
        new() { uniqueId = location.ToString(), remoteConfigId = location.ToString(), location = location, adUnitIds = units.ToList() };

    public static AdLimit TimeFrame(int impressions, int seconds) =>
        new() { limitType = AdLimit.LimitType.MaxNumberInTimeFrame, numOfImpressions = impressions, timeLimit = seconds };

    public static AdLimit LevelFrame(int checks) =>
        new() { limitType = AdLimit.LimitType.MaxNumberInLevelFrame, levelNumberLimit = checks };

    /// <summary>Shows (as closed) an ad of <paramref name="placement"/> at each time of the rig's day.</summary>
    public void ShowAt(AdPlacementSettings placement, params (int Hour, int Minute)[] times)
    {
        foreach ((int hour, int minute) in times)
        {
            SetTime(hour, minute);
            placement.DidShowAd();
        }
    }

    public void Dispose() => Host.Dispose();
}
