/*
 * Checks how interstitial settings space out ads by place, using the rig's host to move time
 * forward. A test builds its settings through the Settings helper, marks a place as shown, steps
 * the clock and asks again whether the place is available. The remaining tests cover an entry's
 * defaults, the event names and reading from JSON.
 */
using static InterstitialSettings;

namespace Game.Tests.Ads;

public sealed class InterstitialSettingsTests : IDisposable
{
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static InterstitialSettings Settings(bool limitForAll, params (InterstitialLocation Location, int Seconds)[] entries) => new()
    {
        isLimitForAllActive = limitForAll,
        locations = entries.Select(e => new InterstitialLocationSettings { location = e.Location, secondsLimit = e.Seconds }).ToList(),
    };

    /// <summary>
    /// The initial step makes the time of showing differ from zero, so the limit has to count from
    /// the showing. After 29 s the 30 s limit still holds; at 30.1 s it has passed. SessionStart
    /// has no entry here and is therefore not limited.
    /// </summary>
    [Fact]
    public void APlaceMayShowAgainOnceMoreThanItsSecondsPassedInRealTime()
    {
        InterstitialSettings settings = Settings(false, (InterstitialLocation.GameOver, 30));
        Assert.True(settings.IsInterstitialAvailable(InterstitialLocation.GameOver));

        _rig.Host.StepSeconds(2f);
        settings.InterstitialShown(InterstitialLocation.GameOver);
        _rig.Host.StepSeconds(29f);
        Assert.False(settings.IsInterstitialAvailable(InterstitialLocation.GameOver));
        Assert.True(settings.IsInterstitialAvailable(InterstitialLocation.SessionStart));

        _rig.Host.StepSeconds(1.1f);
        Assert.True(settings.IsInterstitialAvailable(InterstitialLocation.GameOver));
    }

    /// <summary>
    /// GameOver's own 5 s entry was not marked as shown, so CheckInterstitialLocation, which looks
    /// at that entry, still answers true. IsInterstitialAvailable goes by the All entry instead: 10
    /// of its 60 seconds have passed, so it refuses even SessionStart, which has no entry.
    /// </summary>
    [Fact]
    public void WithTheLimitForAllTheAllEntryDecidesForEveryPlace()
    {
        InterstitialSettings settings = Settings(true, (InterstitialLocation.All, 60), (InterstitialLocation.GameOver, 5));
        settings.InterstitialShown(InterstitialLocation.All);
        _rig.Host.StepSeconds(10f);

        Assert.False(settings.IsInterstitialAvailable(InterstitialLocation.GameOver));
        Assert.True(settings.CheckInterstitialLocation(InterstitialLocation.GameOver));
        Assert.False(settings.IsInterstitialAvailable(InterstitialLocation.SessionStart));
    }

    [Fact]
    public void ANewEntryWasLastShownLongBeforeStartUp()
    {
        var entry = new InterstitialLocationSettings();
        Assert.Equal((60, -1000f), (entry.secondsLimit, entry.realTimeOfShown));
        Assert.True(Settings(false, (InterstitialLocation.SessionStart, 60)).CheckInterstitialLocation(InterstitialLocation.SessionStart));
    }

    [Theory]
    [InlineData(InterstitialLocation.All, "all")]
    [InlineData(InterstitialLocation.SessionStart, "game_open")]
    [InlineData(InterstitialLocation.GameOver, "game_over")]
    [InlineData((InterstitialLocation)3, "unknown")]
    public void EachPlaceHasItsEventName(InterstitialLocation location, string name) =>
        Assert.Equal(name, GetEventNameForLocation(location));

    /// <summary>
    /// The null entry is dropped and fields left out keep their defaults: the first entry stays at
    /// -1000 for its time, the second at 60 seconds. The failed load must leave both earlier
    /// entries in place.
    /// </summary>
    [Fact]
    public void TheSettingsReadFromJsonAndBadTextChangesNothing()
    {
        var settings = new InterstitialSettings();
        Assert.True(settings.LoadFromJson(
            "{\"isLimitForAllActive\":true,\"locations\":[{\"location\":2,\"secondsLimit\":45},null,{\"location\":1,\"realTimeOfShown\":3.5}]}", out string? error), error);

        Assert.True(settings.isLimitForAllActive);
        Assert.Equal(
            [(InterstitialLocation.GameOver, 45, -1000f), (InterstitialLocation.SessionStart, 60, 3.5f)],
            settings.locations.Select(e => (e.location, e.secondsLimit, e.realTimeOfShown)));

        Assert.False(settings.LoadFromJson("{\"locations\":[{\"secondsLimit\":\"soon\"}]}", out _));
        Assert.Equal(2, settings.locations.Count);
    }
}
