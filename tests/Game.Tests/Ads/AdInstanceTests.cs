/*
 * Follows an ad unit from InitializeAd, which makes an object with the component for its type, to
 * the callbacks by which that component reports back. Load ties the instance to its unit, AdLoaded
 * makes the unit ready, a show through the placement links the two, and closing adds a time to the
 * placement. The tests play the ad network's part by calling the callbacks themselves. AdRig
 * supplies the units, placements, clock and log, and is made anew for each case.
 */
using Engine;
using static AdPlacementSettings;
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

/// <summary>The ad-instance components a unit makes, and the callbacks that reach the unit from them.</summary>
public sealed class AdInstanceTests : IDisposable
{
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(AdType.Interstitial, typeof(CustomAdNetInterstitialInstance))]
    [InlineData(AdType.NativeInterstitial, typeof(CustomAdNetNativeInterstitialInstance))]
    [InlineData(AdType.RewardedInterstitial, typeof(CustomAdNetRewardedInterstitialInstance))]
    [InlineData(AdType.RewardedVideo, typeof(CustomAdNetRewardedInstance))]
    [InlineData(AdType.Banner, typeof(CustomAdNetBannerInstance))]
    [InlineData(AdType.NativeBanner, typeof(CustomAdNetNativeBannerInstance))]
    [InlineData(AdType.AppOpen, typeof(CustomAdNetAppOpenInstance))]
    [InlineData(AdType.InGameAdd, null)]
    public void AnEnabledUnitMakesTheInstanceOfItsType(AdType type, Type? instanceType)
    {
        AdUnitId unit = Unit(type);

        unit.InitializeAd();

        Assert.Equal("adInstanceObject" + type, unit.adInstanceObject!.Name);
        Assert.Same(GameObject.Find("adInstanceObject" + type), unit.adInstanceObject);
        // InGameAdd has no component, so both sides are null there although the named object is
        // still made.
        Assert.Equal(instanceType, unit.customAdInstance?.GetType());
        Assert.False(unit.isReady);
    }

    [Fact]
    public void ADisabledUnitMakesNothingAndATypeOutsideTheListIsAnArgumentError()
    {
        AdUnitId disabled = Unit(AdType.Banner, enabled: false);
        disabled.InitializeAd();
        Assert.Null(disabled.adInstanceObject);
        Assert.True(_rig.Host.Log.Contains("ad unit inactive"));

        // Unit runs before Throws, so only InitializeAd is under test. An enum value without a
        // name prints as its number, hence the 8 in the object name, and the failure must leave no
        // such object behind.
        Assert.Throws<ArgumentOutOfRangeException>(Unit((AdType)8).InitializeAd);
        Assert.Null(GameObject.Find("adInstanceObject8"));
    }

    [Fact]
    public void AnInstanceReadiesItsUnitAndItsShowAndCloseCountOnThePlacement()
    {
        AdUnitId unit = Unit(AdType.RewardedVideo, ready: true, id: "rv_unit");
        AdPlacementSettings placement = Placement(Location.ShopItemHints, unit);
        unit.InitializeAd();
        CustomAdInstance instance = unit.customAdInstance!;

        instance.Load(unit);
        // The unit was built as ready, yet after Load it must wait for AdLoaded before it counts
        // as ready again.
        Assert.False(unit.HasAdReady());
        instance.AdLoaded();
        Assert.True(unit.HasAdReady());
        Assert.True(_rig.Host.Log.Contains("ad loaded rv_unit"));

        _rig.SetTime(10, 0);
        // Showing through the placement comes before the callbacks, because that is how the unit
        // learns which placement to credit.
        Assert.True(placement.TryAndShowRewarded());
        instance.AdShown();
        Assert.False(unit.isReady);
        instance.AdClosed();
        // A single entry is expected, so showing and closing together count as one impression.
        Assert.Equal([At(10, 0)], placement.timesWhenShown);
    }

    [Fact]
    public void TheAppOpenCallbacksAreALoadAShowAndAClose()
    {
        AdUnitId unit = Unit(AdType.AppOpen);
        AdPlacementSettings placement = Placement(Location.Start, unit);
        unit.InitializeAd();
        var instance = (CustomAdNetAppOpenInstance)unit.customAdInstance!;
        instance.Load(unit);

        instance.AdDidLoad("loaded");
        Assert.True(unit.isReady);
        placement.TryAndShowAppOpen();
        instance.AdWasShown("shown");
        Assert.False(unit.isReady);
        // The clock is set between show and close, which proves that the recorded time is that of
        // the close.
        _rig.SetTime(11, 30);
        instance.AdWasClosed("closed");
        Assert.Equal([At(11, 30)], placement.timesWhenShown);
    }

    [Fact]
    public void AnInstanceWithoutAUnitAndAUnitNeverShownIgnoreTheCallbacks()
    {
        // No Load is called, so this instance has no unit to pass its callbacks to.
        CustomAdInstance instance = new GameObject("Instance").AddComponent<CustomAdInstance>();
        instance.AdLoaded();
        instance.AdShown();
        instance.AdClosed();

        AdUnitId unit = Unit(AdType.Interstitial);
        // No placement has shown this unit, so there is none to credit; the calls must neither
        // throw nor log an error.
        unit.AdClosed();
        unit.AdClicked();
        unit.AdRewardedInterstitial();
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
