/*
 * Sets up placements with one or two units, asks them to show an ad, and reads from each unit's
 * currentPlacementSettings which one did. A pair must hold the regular unit first and the native
 * one second; nativeIsFirst changes only which of them is tried first, and the other is the
 * fallback. Interstitials and banners follow the same rule, so both use PairCases.
 */
using static AdPlacementSettings;
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

/// <summary>Which unit an interstitial or banner placement shows, by the units' order, readiness and <c>nativeIsFirst</c>.</summary>
public sealed class AdUnitOrderTests : IDisposable
{
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // shown: which unit showed ("first", "second", "none"); result: what TryAndShowInterstitial returned.
    public static TheoryData<bool, bool, bool, string, bool, string> PairCases => new()
    {
        // nativeIsFirst, first ready, second ready, shown, result, order line
        { false, true, true, "first", true, "regular goes first" },
        { false, false, true, "second", false, "regular goes first" },
        { false, true, false, "first", true, "regular goes first" },
        { false, false, false, "none", false, "regular goes first" },
        { true, true, true, "second", false, "native goes first" },
        { true, true, false, "first", true, "native goes first" },
        { true, false, true, "second", false, "native goes first" },
        { true, false, false, "none", false, "native goes first" },
    };

    /// <summary>
    /// With nativeIsFirst and both units ready, the native one shows and the result is false. If
    /// only the regular one is ready, it shows as the fallback and the result is true. False
    /// therefore means either a native ad or none, and only the shown column tells them apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(PairCases))]
    public void AnInterstitialPairShowsInItsOrderAndTrueMeansTheRegularUnitShowed(
        bool nativeIsFirst, bool firstReady, bool secondReady, string shown, bool result, string orderLine)
    {
        AdUnitId first = Unit(AdType.Interstitial, firstReady), second = Unit(AdType.NativeInterstitial, secondReady);
        AdPlacementSettings placement = Placement(Location.LevelComplete, first, second);
        placement.nativeIsFirst = nativeIsFirst;

        Assert.Equal(result, placement.TryAndShowInterstitial());

        Assert.Equal(shown, Shown(placement, first, second));
        Assert.True(_rig.Host.Log.Contains("Interstitial: " + orderLine));
    }

    [Theory]
    [MemberData(nameof(PairCases))]
    public void ABannerPairShowsInTheSameOrder(
        bool nativeIsFirst, bool firstReady, bool secondReady, string shown, bool result, string orderLine)
    {
        // A theory method has to accept every column of the shared rows, but the banner test has
        // no use for this one.
        _ = result;
        AdUnitId first = Unit(AdType.Banner, firstReady), second = Unit(AdType.NativeBanner, secondReady);
        AdPlacementSettings placement = Placement(Location.GameScreen, first, second);
        placement.nativeIsFirst = nativeIsFirst;

        placement.TryAndShowBanner();

        Assert.Equal(shown, Shown(placement, first, second));
        Assert.True(_rig.Host.Log.Contains("Banner: " + orderLine));
    }

    /// <summary>
    /// The rows are a swapped pair, two regular units, and a second unit of another kind. All units
    /// are ready, so only their types can stop the ad.
    /// </summary>
    [Theory]
    [InlineData(AdType.NativeInterstitial, AdType.Interstitial)]
    [InlineData(AdType.Interstitial, AdType.Interstitial)]
    [InlineData(AdType.Interstitial, AdType.Banner)]
    public void AnInterstitialPairOutOfOrderShowsNothing(AdType firstType, AdType secondType)
    {
        AdUnitId first = Unit(firstType, ready: true), second = Unit(secondType, ready: true);
        AdPlacementSettings placement = Placement(Location.LevelComplete, first, second);

        Assert.False(placement.TryAndShowInterstitial());

        Assert.Equal("none", Shown(placement, first, second));
        Assert.True(_rig.Host.Log.Contains("Interstitial: first must be regular, second must be native interstitial"));
    }

    [Fact]
    public void ABannerPairOutOfOrderShowsNothing()
    {
        // Both are ready, so a fallback to either unit would be noticed.
        AdUnitId first = Unit(AdType.NativeBanner, ready: true), second = Unit(AdType.Banner, ready: true);
        AdPlacementSettings placement = Placement(Location.GameScreen, first, second);

        placement.TryAndShowBanner();

        Assert.Equal("none", Shown(placement, first, second));
        Assert.True(_rig.Host.Log.Contains("Banner: first must be regular, second must be native banner"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void ASingleUnitShowsWhenItIsEnabledAndReady(bool ready, bool enabled, bool shows)
    {
        AdUnitId unit = Unit(AdType.Interstitial, ready, enabled);
        AdPlacementSettings placement = Placement(Location.LevelComplete, unit);

        Assert.Equal(shows, placement.TryAndShowInterstitial());
        // The link to the placement is set only when the unit really shows; a unit that is
        // disabled or not ready stays unlinked.
        Assert.Equal(shows ? placement : null, unit.currentPlacementSettings);
    }

    /// <summary>
    /// These kinds have no fallback: a ready second unit is not tried when the first is not ready.
    /// </summary>
    [Fact]
    public void TheOneUnitKindsShowTheirFirstUnitOnly()
    {
        AdUnitId first = Unit(AdType.RewardedVideo), second = Unit(AdType.RewardedVideo, ready: true);
        AdPlacementSettings placement = Placement(Location.ShopItemCoins, first, second);
        Assert.False(placement.TryAndShowRewarded());
        Assert.False(placement.TryAndShowRewardedInterstitial());
        placement.TryAndShowAppOpen();
        Assert.Null(second.currentPlacementSettings);

        // Making the first unit ready is the only change, so readiness alone explains the
        // different result.
        first.isReady = true;
        Assert.True(placement.TryAndShowRewarded());
        Assert.Same(placement, first.currentPlacementSettings);
    }

    [Fact]
    public void WithoutUnitsEveryShowAndHideReportsTheMissingUnits()
    {
        AdPlacementSettings placement = Placement(Location.Resume);

        Assert.False(placement.TryAndShowInterstitial());
        placement.TryAndShowBanner();
        placement.HideBanner();
        Assert.False(placement.TryAndShowRewarded());
        Assert.False(placement.TryAndShowRewardedInterstitial());
        placement.TryAndShowAppOpen();

        // Six calls were made above and each must log the error once, the hide included.
        Assert.Equal(6, _rig.Host.Log.Errors.Count(entry => entry.Message == "No Ad Units"));
    }

    /// <summary>
    /// Turns the two links into the word used in PairCases. No row expects "both", so a placement
    /// that showed its two units at once fails the test.
    /// </summary>
    private static string Shown(AdPlacementSettings placement, AdUnitId first, AdUnitId second) =>
        (first.currentPlacementSettings == placement, second.currentPlacementSettings == placement) switch
        {
            (true, false) => "first",
            (false, true) => "second",
            (false, false) => "none",
            _ => "both",
        };
}
