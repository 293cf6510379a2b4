using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;

/// <summary>
/// One unit of an ad network: its kind, provider and per-platform unit ids. A placement shows it through
/// <see cref="ShowAd"/> when <see cref="HasAdReady"/>; the unit's ad-instance component
/// (<see cref="CustomAdInstance"/>, made by <see cref="InitializeAd"/>) reports back through
/// <see cref="AdShown"/>, <see cref="AdClosed"/> and the reward events. No ad network is wired up, so
/// loading, showing and hiding do nothing and no unit becomes ready by itself. Authored as a data asset;
/// its JSON is one key per authored field.
/// </summary>
public sealed class AdUnitId : DataAsset
{
    public enum AdProvider
    {
        AdNet = 0,
        SceneNet1 = 1,
        SceneNet2 = 2,
        SceneNet3 = 3,
        SceneNet4 = 4,
    }

    public enum AdType
    {
        Interstitial = 0,
        NativeInterstitial = 1,
        RewardedInterstitial = 2,
        RewardedVideo = 3,
        Banner = 4,
        NativeBanner = 5,
        AppOpen = 6,
        InGameAdd = 7,
    }

    /// <summary>The unit's key in remote configuration (never fetched).</summary>
    public string remoteConfigId = "";

    public string uniqueId = "";

    public bool isEnabled;

    /// <summary>An ad is loaded and may be shown; set by the instance when the network reports it loaded.</summary>
    public bool isReady;

    public bool isNative;

    /// <summary>Which network the ids belong to; the instance component depends on <see cref="adType"/> alone.</summary>
    public AdProvider adProvider;

    public AdType adType;

    /// <summary>The network's unit ids.</summary>
    public string adUnitIdAndroid = "";

    public string adUnitIdIos = "";

    /// <summary>The instance component <see cref="InitializeAd"/> made.</summary>
    [NonSerialized]
    public CustomAdInstance? customAdInstance;

    /// <summary>The scene object carrying <see cref="customAdInstance"/>.</summary>
    [NonSerialized]
    public GameObject? adInstanceObject;

    /// <summary>The placement that showed this unit last (<see cref="ShowAd"/>); its close is counted there.</summary>
    [NonSerialized]
    public AdPlacementSettings? currentPlacementSettings;

    /// <summary>
    /// Makes the scene object "adInstanceObject" + the type's name with the instance component of the
    /// unit's type (an in-game ad has none). A disabled unit only logs.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is outside <see cref="AdType"/>.</exception>
    public void InitializeAd()
    {
        if (!isEnabled)
        {
            Log.Info("ad unit inactive", Name);
            return;
        }
        if (!Enum.IsDefined(adType))
            throw new ArgumentOutOfRangeException(nameof(adType), adType, "not an ad type");
        adInstanceObject = new GameObject("adInstanceObject" + adType);
        customAdInstance = adType switch
        {
            AdType.Interstitial => adInstanceObject.AddComponent<CustomAdNetInterstitialInstance>(),
            AdType.NativeInterstitial => adInstanceObject.AddComponent<CustomAdNetNativeInterstitialInstance>(),
            AdType.RewardedInterstitial => adInstanceObject.AddComponent<CustomAdNetRewardedInterstitialInstance>(),
            AdType.RewardedVideo => adInstanceObject.AddComponent<CustomAdNetRewardedInstance>(),
            AdType.Banner => adInstanceObject.AddComponent<CustomAdNetBannerInstance>(),
            AdType.NativeBanner => adInstanceObject.AddComponent<CustomAdNetNativeBannerInstance>(),
            AdType.AppOpen => adInstanceObject.AddComponent<CustomAdNetAppOpenInstance>(),
            _ => null,
        };
    }

    /// <summary>Where the network would be asked for an ad; nothing is asked.</summary>
    public void LoadAd() { }

    public bool HasAdReady() => isEnabled && isReady;

    /// <summary>Remembers <paramref name="placement"/> for the close; the network would show the ad here.</summary>
    public void ShowAd(AdPlacementSettings placement) => currentPlacementSettings = placement;

    /// <summary>Where the network would hide the ad; nothing is hidden.</summary>
    public void HideAd() { }

    /// <summary>The ad is on screen: it is used up.</summary>
    public void AdShown() => isReady = false;

    /// <summary>The ad closed: it counts as a show of the placement that showed it.</summary>
    public void AdClosed() => currentPlacementSettings?.DidShowAd();

    public void AdClicked()
    {
        if (AdsManager.instance.IsAlive())
            AdsManager.instance.InterstitialClicked();
    }

    public void AdRewarded()
    {
        if (AdsManager.instance.IsAlive())
            AdsManager.instance.RewardVideoWatched();
    }

    public void AdRewardedInterstitial()
    {
        if (AdsManager.instance.IsAlive())
            AdsManager.instance.RewardedInterstitialWatched();
    }

    public string GetJson() => PlainJson.ToJson(this);

    /// <summary>Overwrites the fields <paramref name="json"/> holds; false, with the reason, when it cannot be read (nothing changed).</summary>
    public bool LoadFromJson(string json, out string? error)
    {
        Log.Info("Loading to :" + remoteConfigId + " \n" + json, Name);
        return PlainJson.TryFromJsonOverwrite(json, this, out error);
    }
}
