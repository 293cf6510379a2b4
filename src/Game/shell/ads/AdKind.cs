/// <summary>The kinds of placement <see cref="AdsManager"/> looks for, each matched by one of the placement's kind tests.</summary>
public enum AdKind
{
    Interstitial,
    Banner,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
