using Engine;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// The ad layer as the game calls it. For a place it walks <see cref="adPlacements"/> in order and takes
/// the first placement of the right kind at that <see cref="AdPlacementSettings.Location"/> whose limits
/// let an ad show (limits of other kinds and places are not checked, so their counters stay), and shows
/// through it. No ad network is wired up, so no unit is ever ready and nothing shows; the limits, the
/// stored show times and the checks run all the same. A shown ad's impression events go to the logging hub
/// (<see cref="EventLoggingController"/>) when it exists. The newest copy registers as <see cref="instance"/>;
/// callers check it.
/// </summary>
public sealed partial class AdsManager : Component
{
    [ResetOnReload]
    public static AdsManager? instance;

    /// <summary>The placements, in the order they are tried.</summary>
    public List<AdPlacementSettings> adPlacements = new();

    /// <summary>The units the placements use; nothing reads this list.</summary>
    public List<AdUnitId> adUnits = new();

    /// <summary>The item a video was last asked for; null when it was asked for none.</summary>
    public PurchasableItem? tempItem;

    /// <summary>The last place asked for an interstitial or a video.</summary>
    public AdPlacementSettings.Location currentLocation;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>Nothing: there is no ad network to start.</summary>
    public void InitializeAds() { }

    /// <summary>
    /// The first placement of <paramref name="kind"/> at <paramref name="location"/> whose
    /// <see cref="AdPlacementSettings.CanShowAd"/> passes; null when none may show.
    /// </summary>
    public AdPlacementSettings? FindPlacement(AdPlacementSettings.Location location, AdKind kind)
    {
        for (int i = 0; i < adPlacements.Count; i++)
        {
            AdPlacementSettings? placement = adPlacements[i];
            if (placement is not null && placement.location == location && placement.IsOfKind(kind) && placement.CanShowAd())
                return placement;
        }
        return null;
    }

    /// <summary>When the first placement at <paramref name="location"/>, of any kind, may show its next ad; now without one.</summary>
    public DateTime GetNextAvailableTime(AdPlacementSettings.Location location)
    {
        for (int i = 0; i < adPlacements.Count; i++)
        {
            if (adPlacements[i] is { } placement && placement.location == location)
                return placement.GetNextAvailableTime();
        }
        return WallClock.LocalNow;
    }

    public void ShowInterstitial(AdPlacementSettings.Location location)
    {
        currentLocation = location;
        if (FindPlacement(location, AdKind.Interstitial) is { } placement)
            ShowInterstitial(placement);
        Log.Info("Show interstitial: " + location, GameObject.Name);
    }

    /// <summary>Shows through the placement; a shown regular interstitial reports its impression, by <see cref="currentLocation"/>.</summary>
    public void ShowInterstitial(AdPlacementSettings placement)
    {
        if (!placement.TryAndShowInterstitial() || EventLoggingController.instance is not { } logger || !logger.IsAlive())
            return;
        Report(logger, ["Interstitial_all_imp", "full_scr_ads_nt_int_all_imp", "full_scr_ads_nt_int_rw_all_imp", "all_scr_ads_nt_int_rw_bnr_all_imp"]);
        if (currentLocation == AdPlacementSettings.Location.Start)
            logger.LogujMetrics("int_on_start_imp");
        else if (currentLocation == AdPlacementSettings.Location.LevelComplete)
            logger.LogujMetrics("int_level_end_imp");
    }

    public bool IsInterstitialAvailable(AdPlacementSettings.Location location) =>
        FindPlacement(location, AdKind.Interstitial) is not null;

    /// <summary>Nothing: a click on an interstitial changes nothing in the game.</summary>
    public void InterstitialClicked() { }

    public void ShowBanner(AdPlacementSettings.Location location)
    {
        if (FindPlacement(location, AdKind.Banner) is { } placement)
            ShowBanner(placement);
    }

    public void ShowBanner(AdPlacementSettings placement) => placement.TryAndShowBanner();

    /// <summary>Hides the first banner placement at <paramref name="location"/>; hiding tests no limits.</summary>
    public void HideBanner(AdPlacementSettings.Location location)
    {
        for (int i = 0; i < adPlacements.Count; i++)
        {
            if (adPlacements[i] is { } placement && placement.location == location && placement.IsBanner())
            {
                HideBanner(placement);
                return;
            }
        }
    }

    public void HideBanner(AdPlacementSettings placement) => placement.HideBanner();

    public bool IsRewardedInterstitialReady(AdPlacementSettings.Location location) =>
        FindPlacement(location, AdKind.RewardedInterstitial) is not null;

    public void ShowRewardedInterstitial(AdPlacementSettings.Location location)
    {
        if (FindPlacement(location, AdKind.RewardedInterstitial) is { } placement)
            ShowRewardedInterstitial(placement);
    }

    public void ShowRewardedInterstitial(AdPlacementSettings placement)
    {
        if (placement.TryAndShowRewardedInterstitial() && EventLoggingController.instance is { } logger && logger.IsAlive())
            Report(logger, ["rw_int_start", "full_scr_ads_nt_int_all_imp", "full_scr_ads_nt_int_rw_all_imp", "all_scr_ads_nt_int_rw_bnr_all_imp"]);
    }

    /// <summary>Reports the watched rewarded interstitial to the logging hub, when it exists.</summary>
    public void RewardedInterstitialWatched()
    {
        if (EventLoggingController.instance is { } logger && logger.IsAlive())
            logger.LogujMetrics("rw_int_done");
    }

    public void ShowAppOpen(AdPlacementSettings.Location location)
    {
        if (FindPlacement(location, AdKind.AppOpen) is { } placement)
            ShowAppOpen(placement);
    }

    public void ShowAppOpen(AdPlacementSettings placement) => placement.TryAndShowAppOpen();

    /// <summary>Passes each event, in order, to the logging hub.</summary>
    private static void Report(EventLoggingController logger, ReadOnlySpan<string> events)
    {
        foreach (string name in events)
            logger.LogujMetrics(name);
    }
}
