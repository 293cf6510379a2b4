using Engine;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// The ad layer as the shop and the economy call it. No ad network is reached and no video is ever
/// ready: a video asked for an item is only recorded and logged, and <see cref="IsRewardedVideoReady"/>
/// is false. The newest copy registers as <see cref="instance"/>; callers check it.
/// </summary>
public sealed class AdsManager : Component
{
    [ResetOnReload]
    public static AdsManager? instance;

    /// <summary>The item a video was last asked for; null when it was asked for none.</summary>
    public PurchasableItem? tempItem;

    /// <summary>The last place a video was asked for.</summary>
    public AdPlacementSettings.Location currentLocation;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void PlayVideoForItem(PurchasableItem? item, AdPlacementSettings.Location location)
    {
        currentLocation = location;
        Log.Info("PlayVideoForItem: " + location);
        tempItem = item;
    }

    public bool IsRewardedVideoReady(AdPlacementSettings.Location location) => false;

    /// <summary>Only logged: no ad network is reached.</summary>
    public void RequestVideo(AdPlacementSettings.Location location) => Log.Info("RequestVideo: " + location);
}
