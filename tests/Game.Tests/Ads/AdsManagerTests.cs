/*
 * Checks how AdsManager picks a placement from adPlacements: it filters by place and kind, then
 * takes the first in list order whose limits let it show. Checking a level-frame limit raises
 * numOfLevelsShown, so the manager must not check placements it has no need of. The tests use that
 * count as a probe for how often a placement was checked, and a unit's currentPlacementSettings as
 * the sign that it showed.
 */
using Engine;
using static AdPlacementSettings;
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

/// <summary>Which placement the manager shows through, and what its checks touch.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly AdRig _rig = new();
    /// <summary>
    /// Created after the rig, because field initialisers run in the order they are written.
    /// </summary>
    private readonly AdsManager _ads = new GameObject("Ads").AddComponent<AdsManager>();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Appends to the manager's list, so the order of calls in a test is the order in which the
    /// manager looks at the placements.
    /// </summary>
    private AdPlacementSettings Add(AdPlacementSettings placement)
    {
        _ads.adPlacements.Add(placement);
        return placement;
    }

    [Fact]
    public void AnInterstitialShowsThroughTheFirstPlacementOfItsKindAndPlaceThatMayShow()
    {
        AdPlacementSettings otherPlace = Add(Placement(Location.Start, Unit(AdType.Interstitial, ready: true)));
        AdPlacementSettings otherKind = Add(Placement(Location.LevelComplete, Unit(AdType.Banner, ready: true)));
        AdPlacementSettings held = Add(Placement(Location.LevelComplete, Unit(AdType.Interstitial, ready: true)));
        // A level frame of 3 fails on its first check, so this placement matches but is passed
        // over.
        held.limitConditions.Add(LevelFrame(3));
        AdPlacementSettings chosen = Add(Placement(Location.LevelComplete, Unit(AdType.Interstitial, ready: true)));
        AdPlacementSettings later = Add(Placement(Location.LevelComplete, Unit(AdType.Interstitial, ready: true)));
        // The limit is here only to count checks; a 0 at the end shows that the search stopped at
        // the chosen placement.
        later.limitConditions.Add(LevelFrame(3));

        _ads.ShowInterstitial(Location.LevelComplete);

        Assert.Equal(Location.LevelComplete, _ads.currentLocation);
        Assert.Same(chosen, chosen.adUnitIds[0].currentPlacementSettings);
        Assert.All([otherPlace, otherKind, held, later], placement => Assert.Null(placement.adUnitIds[0].currentPlacementSettings));
        // The held placement's limit was checked once; the later one's never.
        Assert.Equal(1, held.numOfLevelsShown);
        Assert.Equal(0, later.numOfLevelsShown);
        Assert.True(_rig.Host.Log.Contains("Show interstitial: LevelComplete"));
    }

    [Fact]
    public void LimitsOfOtherKindsAndPlacesAreNotChecked()
    {
        AdPlacementSettings banner = Add(Placement(Location.ShopItemHints, Unit(AdType.Banner)));
        AdPlacementSettings elsewhere = Add(Placement(Location.ShopItemSkips, Unit(AdType.RewardedVideo)));
        // A placement without units is of no kind, so it must be skipped even though its place
        // matches.
        AdPlacementSettings noUnits = Add(Placement(Location.ShopItemHints));
        foreach (AdPlacementSettings placement in new[] { banner, elsewhere, noUnits })
            placement.limitConditions.Add(LevelFrame(2));

        Assert.False(_ads.IsRewardedVideoReady(Location.ShopItemHints));
        _ads.PlayVideoForItem(null, Location.ShopItemHints);
        Assert.False(_ads.IsInterstitialAvailable(Location.ShopItemHints));
        Assert.False(_ads.IsRewardedInterstitialReady(Location.ShopItemHints));

        // Each of the calls above would have raised the count of any placement whose limits it
        // checked.
        Assert.All([banner, elsewhere, noUnits], placement => Assert.Equal(0, placement.numOfLevelsShown));
    }

    [Theory]
    // first unit ready, limits pass, unit enabled: reported ready, shown by a video request
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, true, false, false)] // a ready second unit does not count
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, false, true, false)] // readiness reads the unit's flag; showing needs it enabled too
    public void ARewardedVideoIsReadyWhenTheFirstUnitIsReadyAndTheLimitsLetItShow(
        bool firstReady, bool limitsPass, bool enabled, bool reportsReady, bool shows)
    {
        AdPlacementSettings placement = Add(Placement(Location.ShopItemCoins,
            Unit(AdType.RewardedVideo, firstReady, enabled), Unit(AdType.RewardedVideo, ready: true)));
        // A limit of 1 passes from the first check on, so it holds up neither the readiness
        // question nor the request after it. A limit of 9 is out of reach for these two calls.
        placement.limitConditions.Add(LevelFrame(limitsPass ? 1 : 9));

        Assert.Equal(reportsReady, _ads.IsRewardedVideoReady(Location.ShopItemCoins));
        _ads.PlayVideoForItem(null, Location.ShopItemCoins);

        Assert.Equal(shows, placement.adUnitIds[0].currentPlacementSettings == placement);
        Assert.Null(placement.adUnitIds[1].currentPlacementSettings);
    }

    [Fact]
    public void AVideoForAnItemKeepsTheItemAndThePlaceAndShowsThroughTheFirstRewardedPlacement()
    {
        // Listed first and ready at the same place, so only the kind can keep it from being used.
        AdPlacementSettings interstitial = Add(Placement(Location.ShopItemHints, Unit(AdType.Interstitial, ready: true)));
        AdPlacementSettings rewarded = Add(Placement(Location.ShopItemHints, Unit(AdType.RewardedVideo, ready: true)));
        var item = new PurchasableItem { itemType = ItemType.Hints, amount = 2 };

        _ads.PlayVideoForItem(item, Location.ShopItemHints);

        // The item has to stay on the manager, since the reward is paid later, once the video has
        // been watched.
        Assert.Same(item, _ads.tempItem);
        Assert.Equal(Location.ShopItemHints, _ads.currentLocation);
        Assert.True(_rig.Host.Log.Contains("PlayVideoForItem: ShopItemHints"));
        Assert.Same(rewarded, rewarded.adUnitIds[0].currentPlacementSettings);
        Assert.Null(interstitial.adUnitIds[0].currentPlacementSettings);
    }

    [Fact]
    public void TheNextAvailableTimeIsTheFirstPlacementsAtThePlaceOfAnyKindOrNow()
    {
        AdPlacementSettings first = Add(Placement(Location.LevelEnd, Unit(AdType.Banner)));
        first.limitConditions.Add(TimeFrame(1, 300));
        AdPlacementSettings second = Add(Placement(Location.LevelEnd, Unit(AdType.RewardedVideo)));
        second.limitConditions.Add(TimeFrame(1, 900));
        _rig.ShowAt(first, (10, 0));
        _rig.ShowAt(second, (10, 0));
        _rig.SetTime(10, 1);

        // The first placement gives 10:00 plus 300 seconds. The second would give 10:15 but is not
        // used, and the first counts although it is a banner.
        Assert.Equal(At(10, 5), _ads.GetNextAvailableTime(Location.LevelEnd));
        // No placement exists at MainMenu, so the answer is the current time.
        Assert.Equal(At(10, 1), _ads.GetNextAvailableTime(Location.MainMenu));
    }

    [Fact]
    public void BannersShowThroughTheirPlacementAndHideWithoutCheckingLimits()
    {
        AdPlacementSettings banner = Add(Placement(Location.GameScreen, Unit(AdType.Banner, ready: true)));
        banner.limitConditions.Add(LevelFrame(5));

        _ads.ShowBanner(Location.GameScreen);
        _ads.HideBanner(Location.GameScreen);

        // The banner is ready, but the one check raises its count from 0 to 1, short of 5, so it
        // is held back.
        Assert.Null(banner.adUnitIds[0].currentPlacementSettings);
        // A count of 2 would mean that hiding had checked the limits too.
        Assert.Equal(1, banner.numOfLevelsShown);
    }

    [Fact]
    public void RewardedInterstitialsAndAppOpenAdsShowThroughTheirOwnKind()
    {
        AdPlacementSettings rewardedInterstitial = Add(Placement(Location.Resume, Unit(AdType.RewardedInterstitial, ready: true)));
        AdPlacementSettings appOpen = Add(Placement(Location.Resume, Unit(AdType.AppOpen, ready: true)));

        Assert.True(_ads.IsRewardedInterstitialReady(Location.Resume));
        _ads.ShowAppOpen(Location.Resume);
        // The rewarded interstitial is listed first at the same place and must be untouched so
        // far, so this is checked before it is shown below.
        Assert.Null(rewardedInterstitial.adUnitIds[0].currentPlacementSettings);
        Assert.Same(appOpen, appOpen.adUnitIds[0].currentPlacementSettings);

        _ads.ShowRewardedInterstitial(Location.Resume);
        Assert.Same(rewardedInterstitial, rewardedInterstitial.adUnitIds[0].currentPlacementSettings);
    }

    [Fact]
    public void AClosedAdCountsOnThePlacementThatShowedIt()
    {
        AdPlacementSettings placement = Add(Placement(Location.LevelEnd, Unit(AdType.RewardedVideo, ready: true)));
        placement.limitConditions.Add(TimeFrame(1, 600));
        _rig.SetTime(10, 0);
        // Showing links the unit to its placement, and through that link the unit later knows
        // where to record the closed ad.
        _ads.PlayVideoForItem(null, Location.LevelEnd);
        AdUnitId unit = placement.adUnitIds[0];

        // Plays the callbacks of an ad in their order. After both, the unit is no longer ready and
        // its placement has exactly one show time.
        unit.AdShown();
        unit.AdClosed();

        Assert.False(unit.isReady);
        Assert.Equal([At(10, 0)], placement.timesWhenShown);
        _rig.SetTime(10, 5);
        // Made ready again so that the false below can only come from the limit: one ad per 600
        // seconds, with the last at 10:00 and the clock at 10:05.
        unit.isReady = true;
        Assert.False(_ads.IsRewardedVideoReady(Location.LevelEnd));
    }
}
