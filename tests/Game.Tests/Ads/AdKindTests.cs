/*
 * Checks how a placement's kind follows from the types of its units. Each row of Cases gives the
 * unit types and the five expected answers, and the test asks for them twice: through the separate
 * Is methods and through IsOfKind. Both ways must agree with the same row.
 */
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

public sealed class AdKindTests
{
    // Kinds in the order: interstitial, banner, rewarded, rewarded interstitial, app-open.
    public static TheoryData<AdType[], bool[]> Cases => new()
    {
        { [], [false, false, false, false, false] },
        { [AdType.Interstitial], [true, false, false, false, false] },
        { [AdType.Interstitial, AdType.NativeInterstitial], [true, false, false, false, false] },
        { [AdType.NativeInterstitial, AdType.NativeInterstitial], [true, false, false, false, false] },
        { [AdType.Banner, AdType.NativeBanner], [false, true, false, false, false] },
        { [AdType.NativeBanner], [false, true, false, false, false] },
        { [AdType.RewardedVideo, AdType.RewardedVideo], [false, false, true, false, false] },
        { [AdType.RewardedInterstitial], [false, false, false, true, false] },
        { [AdType.AppOpen], [false, false, false, false, true] },
        { [AdType.Interstitial, AdType.Banner], [false, false, false, false, false] },
        { [AdType.RewardedVideo, AdType.RewardedInterstitial], [false, false, false, false, false] },
        { [AdType.InGameAdd], [false, false, false, false, false] },
    };

    /// <summary>
    /// A native type counts with its regular one, so Interstitial with NativeInterstitial is an
    /// interstitial, while Interstitial with Banner is no kind at all. An empty list is also no
    /// kind, although a plain "all units match" test would be true for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void APlacementIsOfAKindWhenEveryUnitIsOfIt(AdType[] types, bool[] kinds)
    {
        AdPlacementSettings placement = Placement(AdPlacementSettings.Location.Start, types.Select(type => Unit(type)).ToArray());

        Assert.Equal(kinds, new[]
        {
            placement.IsInterstitial(), placement.IsBanner(), placement.IsRewarded(), placement.IsRewardedInterstitial(), placement.IsAppOpen(),
        });
        // Enum.GetValues returns the members in ascending order of value, so AdKind's values must
        // follow the column order of Cases. A new member makes this array longer and needs a new
        // column in every row.
        Assert.Equal(kinds, Enum.GetValues<AdKind>().Select(placement.IsOfKind).ToArray());
    }
}
