/*
 * Drives ad calls and the main menu's play button, then reads what reached the logging hub from
 * the host log, where the hub writes lines with a fixed prefix. HubLines builds a fresh ad rig for
 * one call, with or without a hub, and returns the event names with the prefix cut off. The play
 * button test runs in the game scene instead and counts one particular line.
 */
using Engine;
using Game.Tests.Ads;
using Game.Tests.Rooms;
using static AdPlacementSettings;
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Analytics;

/// <summary>What the ad layer and the main menu hand the logging hub.</summary>
public sealed class CallerEventsTests
{
    private const string Hook = "metrics hook: ";

    private static readonly string[] FullScreen = ["full_scr_ads_nt_int_all_imp", "full_scr_ads_nt_int_rw_all_imp", "all_scr_ads_nt_int_rw_bnr_all_imp"];

    /// <summary>
    /// Expected names in sending order: the kind's own event, the shared full-screen events, then
    /// one for the place if it has one. MainMenu and ShopItemHints have none, so their lists end
    /// early. Videos take FullScreen[1..] because the first shared name is sent for the two
    /// interstitial kinds only.
    /// </summary>
    public static TheoryData<string, Location, string[]> Shows => new()
    {
        { "interstitial", Location.Start, ["Interstitial_all_imp", .. FullScreen, "int_on_start_imp"] },
        { "interstitial", Location.LevelComplete, ["Interstitial_all_imp", .. FullScreen, "int_level_end_imp"] },
        { "interstitial", Location.MainMenu, ["Interstitial_all_imp", .. FullScreen] },
        { "rewarded interstitial", Location.Resume, ["rw_int_start", .. FullScreen] },
        { "video", Location.LevelEnd, ["rewarded_all_start", .. FullScreen[1..], "rw_double_reward_start"] },
        { "video", Location.SpinAgain, ["rewarded_all_start", .. FullScreen[1..], "rw_spin_the_wheel_start"] },
        { "video", Location.ShopItemCoins, ["rewarded_all_start", .. FullScreen[1..], "rw_shop_start"] },
        { "video", Location.ShopItemHints, ["rewarded_all_start", .. FullScreen[1..]] },
        { "rewarded interstitial watched", Location.Start, ["rw_int_done"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void AShownAdReportsItsImpressionsToTheHubWhenItExists(string kind, Location location, string[] events)
    {
        Assert.Equal(events, HubLines(kind, location, ready: true, withHub: true));
        Assert.Empty(HubLines(kind, location, ready: true, withHub: false));
        // The watched case calls RewardedInterstitialWatched directly, which takes no place and
        // needs no ready unit, so an unready unit would not silence it.
        if (kind != "rewarded interstitial watched")
            Assert.Empty(HubLines(kind, location, ready: false, withHub: true));
    }

    private static string[] HubLines(string kind, Location location, bool ready, bool withHub)
    {
        using var rig = new AdRig();
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        if (withHub)
            new GameObject("EventLoggingController").AddComponent<EventLoggingController>();
        AdType type = kind switch
        {
            "interstitial" => AdType.Interstitial,
            "video" => AdType.RewardedVideo,
            _ => AdType.RewardedInterstitial,
        };
        ads.adPlacements.Add(Placement(location, Unit(type, ready)));
        switch (kind)
        {
            case "interstitial":
                ads.ShowInterstitial(location);
                break;
            case "video":
                ads.PlayVideoForItem(null, location);
                break;
            case "rewarded interstitial":
                ads.ShowRewardedInterstitial(location);
                break;
            default:
                ads.RewardedInterstitialWatched();
                break;
        }
        // This also runs without a hub, so a missing hub must be passed over without an error in
        // the log.
        Assert.Empty(rig.Host.Log.Errors);
        return rig.Host.Log.Entries.Where(e => e.Message.StartsWith(Hook, StringComparison.Ordinal)).Select(e => e.Message[Hook.Length..]).ToArray();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PlayOnTheGameScenesMainMenuIsAFirstRunStepForAFirstTimeUser(bool firstTimeUser, int steps)
    {
        // Both loggers are checked to exist first; otherwise the zero expected for a returning
        // user could merely mean that nobody was there to log.
        using var game = new GameSceneHost();
        Assert.NotNull(EventLoggingController.instance);
        Assert.NotNull(KW.MetricsAnalytics.MetricsAnalyticsEvents.Instance);
        UIManager.instance!.firstTimeUser = firstTimeUser;

        game.StartPlaying();

        Assert.Equal(steps, game.Host.Log.Entries.Count(e => e.Message == Hook + "ftu1_step_4_play_btn_click"));
    }
}
