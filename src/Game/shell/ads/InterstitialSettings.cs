using Engine;
using Engine.Content;
using Engine.Persistence;

/// <summary>
/// Seconds between interstitials per place, in real time since start-up: a place may show one when more
/// than its <see cref="InterstitialLocationSettings.secondsLimit"/> passed since it was stamped shown
/// (<see cref="InterstitialShown"/>). With <see cref="isLimitForAllActive"/> the entry for
/// <see cref="InterstitialLocation.All"/> decides for every place. A place without an entry is never
/// limited. Authored as a data asset; it can also be read from JSON.
/// </summary>
public sealed class InterstitialSettings : DataAsset
{
    public enum InterstitialLocation
    {
        All = 0,
        SessionStart = 1,
        GameOver = 2,
    }

    public sealed class InterstitialLocationSettings
    {
        public InterstitialLocation location;

        public int secondsLimit = 60;

        /// <summary>Real time since start-up of the last show.</summary>
        public float realTimeOfShown = -1000f;
    }

    public bool isLimitForAllActive;

    public List<InterstitialLocationSettings> locations = new();

    public bool IsInterstitialAvailable(InterstitialLocation location) =>
        CheckInterstitialLocation(isLimitForAllActive ? InterstitialLocation.All : location);

    public bool CheckInterstitialLocation(InterstitialLocation location)
    {
        InterstitialLocationSettings? entry = Find(location);
        return entry is null || Time.RealtimeSinceStartup - entry.realTimeOfShown > entry.secondsLimit;
    }

    /// <summary>Stamps the entry for <paramref name="location"/> (only that one) with the real time since start-up.</summary>
    public void InterstitialShown(InterstitialLocation location)
    {
        if (Find(location) is { } entry)
            entry.realTimeOfShown = Time.RealtimeSinceStartup;
    }

    public static string GetEventNameForLocation(InterstitialLocation location) => location switch
    {
        InterstitialLocation.All => "all",
        InterstitialLocation.SessionStart => "game_open",
        InterstitialLocation.GameOver => "game_over",
        _ => "unknown",
    };

    /// <summary>Overwrites the fields <paramref name="json"/> holds; false, with the reason, when it cannot be read (nothing changed).</summary>
    public bool LoadFromJson(string json, out string? error)
    {
        if (!PlainJson.TryFromJsonOverwrite(json, this, out error))
            return false;
        // A null entry stands for no place; dropping it keeps every check working.
        locations = locations is null ? new List<InterstitialLocationSettings>() : locations.FindAll(static entry => entry is not null);
        return true;
    }

    private InterstitialLocationSettings? Find(InterstitialLocation location)
    {
        for (int i = 0; i < locations.Count; i++)
        {
            if (locations[i].location == location)
                return locations[i];
        }
        return null;
    }

    protected override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        for (int i = 0; i < locations.Count; i++)
        {
            if (locations[i] is null)
                yield return ($"{nameof(locations)}[{i}]", "must be an entry");
        }
    }
}
