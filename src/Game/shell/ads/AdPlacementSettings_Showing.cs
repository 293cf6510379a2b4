using Engine.Diagnostics;

public sealed partial class AdPlacementSettings
{
    /// <summary>Every unit is a regular or a native interstitial (false without units).</summary>
    public bool IsInterstitial() => AllUnitsAre(AdUnitId.AdType.Interstitial, AdUnitId.AdType.NativeInterstitial);

    public bool IsBanner() => AllUnitsAre(AdUnitId.AdType.Banner, AdUnitId.AdType.NativeBanner);

    public bool IsRewarded() => AllUnitsAre(AdUnitId.AdType.RewardedVideo, AdUnitId.AdType.RewardedVideo);

    public bool IsRewardedInterstitial() => AllUnitsAre(AdUnitId.AdType.RewardedInterstitial, AdUnitId.AdType.RewardedInterstitial);

    public bool IsAppOpen() => AllUnitsAre(AdUnitId.AdType.AppOpen, AdUnitId.AdType.AppOpen);

    /// <summary>Whether the placement is of <paramref name="kind"/>, by the kind tests above.</summary>
    public bool IsOfKind(AdKind kind) => kind switch
    {
        AdKind.Interstitial => IsInterstitial(),
        AdKind.Banner => IsBanner(),
        AdKind.Rewarded => IsRewarded(),
        AdKind.RewardedInterstitial => IsRewardedInterstitial(),
        AdKind.AppOpen => IsAppOpen(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an ad kind"),
    };

    /// <summary>
    /// Shows an interstitial through the units: a single unit when ready; with two, the regular (first) and
    /// the native (second) in the order <see cref="nativeIsFirst"/> picks. True only when the regular unit
    /// was shown.
    /// </summary>
    public bool TryAndShowInterstitial() =>
        TryAndShowPair(AdUnitId.AdType.Interstitial, AdUnitId.AdType.NativeInterstitial, "Interstitial",
            "Interstitial: first must be regular, second must be native interstitial");

    /// <summary>Shows a banner through the units by the same rules as <see cref="TryAndShowInterstitial"/>.</summary>
    public void TryAndShowBanner() =>
        TryAndShowPair(AdUnitId.AdType.Banner, AdUnitId.AdType.NativeBanner, "Banner",
            "Banner: first must be regular, second must be native banner");

    public void HideBanner()
    {
        if (!HasUnits())
            return;
        for (int i = 0; i < adUnitIds.Count; i++)
            adUnitIds[i].HideAd();
    }

    /// <summary>Shows the first unit when it is ready; true when it was shown.</summary>
    public bool TryAndShowRewarded() => TryAndShowFirst();

    public bool TryAndShowRewardedInterstitial() => TryAndShowFirst();

    public void TryAndShowAppOpen() => TryAndShowFirst();

    private bool TryAndShowFirst()
    {
        if (!HasUnits())
            return false;
        return TryShow(adUnitIds[0]);
    }

    private bool TryAndShowPair(AdUnitId.AdType regular, AdUnitId.AdType native, string kindName, string orderError)
    {
        if (!HasUnits())
            return false;
        AdUnitId first = adUnitIds[0];
        if (adUnitIds.Count == 1)
            return TryShow(first);
        AdUnitId second = adUnitIds[1];
        if (first.adType != regular || second.adType != native)
        {
            Log.Error(orderError, Name);
            return false;
        }
        if (nativeIsFirst)
        {
            Log.Info(kindName + ": native goes first", Name);
            if (TryShow(second))
                return false;
            return TryShow(first);
        }
        Log.Info(kindName + ": regular goes first", Name);
        if (TryShow(first))
            return true;
        TryShow(second);
        return false;
    }

    private bool TryShow(AdUnitId unit)
    {
        if (!unit.HasAdReady())
            return false;
        unit.ShowAd(this);
        return true;
    }

    private bool HasUnits()
    {
        if (adUnitIds is { Count: > 0 })
            return true;
        Log.Error("No Ad Units", Name);
        return false;
    }

    private bool AllUnitsAre(AdUnitId.AdType one, AdUnitId.AdType other)
    {
        if (adUnitIds is not { Count: > 0 })
            return false;
        for (int i = 0; i < adUnitIds.Count; i++)
        {
            AdUnitId.AdType type = adUnitIds[i].adType;
            if (type != one && type != other)
                return false;
        }
        return true;
    }
}
