using Engine;
using Engine.Diagnostics;

public sealed partial class AdsManager
{
    /// <summary>
    /// Asks for a rewarded video at <paramref name="location"/> for <paramref name="item"/> (null when the
    /// reward is not an item, as at the level end): the item and the place are kept for the reward
    /// (<see cref="RewardVideoWatched"/>), and the first rewarded placement there that may show shows it.
    /// </summary>
    public void PlayVideoForItem(PurchasableItem? item, AdPlacementSettings.Location location)
    {
        currentLocation = location;
        Log.Info("PlayVideoForItem: " + location, GameObject.Name);
        tempItem = item;
        if (FindPlacement(location, AdKind.Rewarded) is { } placement)
            ShowVideo(placement);
    }

    /// <summary>Shows through the placement; a shown video reports its start, by <see cref="currentLocation"/>.</summary>
    public void ShowVideo(AdPlacementSettings placement)
    {
        if (!placement.TryAndShowRewarded() || EventLoggingController.instance is not { } logger || !logger.IsAlive())
            return;
        Report(logger, ["rewarded_all_start", "full_scr_ads_nt_int_rw_all_imp", "all_scr_ads_nt_int_rw_bnr_all_imp"]);
        switch (currentLocation)
        {
            case AdPlacementSettings.Location.LevelEnd:
                logger.LogujMetrics("rw_double_reward_start");
                break;
            case AdPlacementSettings.Location.SpinAgain:
                logger.LogujMetrics("rw_spin_the_wheel_start");
                break;
            case AdPlacementSettings.Location.ShopItemCoins:
                logger.LogujMetrics("rw_shop_start");
                break;
        }
    }

    /// <summary>Every placement at <paramref name="location"/>, of any kind, asks its first unit to load an ad.</summary>
    public void RequestVideo(AdPlacementSettings.Location location)
    {
        Log.Info("RequestVideo: " + location, GameObject.Name);
        for (int i = 0; i < adPlacements.Count; i++)
        {
            if (adPlacements[i] is { location: var at, adUnitIds: { Count: > 0 } units } && at == location)
                units[0].LoadAd();
        }
    }

    /// <summary>Whether a rewarded placement at <paramref name="location"/> has a ready first unit and limits that let it show.</summary>
    public bool IsRewardedVideoReady(AdPlacementSettings.Location location)
    {
        for (int i = 0; i < adPlacements.Count; i++)
        {
            AdPlacementSettings? placement = adPlacements[i];
            if (placement is not null && placement.location == location && placement.IsRewarded() &&
                placement.adUnitIds[0].isReady && placement.CanShowAd())
                return true;
        }
        return false;
    }

    /// <summary>
    /// Pays a watched video's reward to the part that asked for it, by <see cref="currentLocation"/>: a shop
    /// place buys <see cref="tempItem"/> through the economy, the level end doubles the level-done reward,
    /// the mini-game skip skips, the wheel spins again. A place without a receiver only logs.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="currentLocation"/> is outside the enumeration.</exception>
    public void RewardVideoWatched()
    {
        switch (currentLocation)
        {
            case AdPlacementSettings.Location.ShopItemCoins or AdPlacementSettings.Location.ShopItemHints or AdPlacementSettings.Location.ShopItemSkips:
                if (tempItem is null)
                    Log.Warning($"RewardVideoWatched: no item was asked for at {currentLocation}; nothing is paid", GameObject.Name);
                else if (EconomyManager.instance.IsAlive())
                    EconomyManager.instance.ItemPurchased(tempItem);
                else
                    NoReceiver("there is no economy manager");
                break;
            case AdPlacementSettings.Location.LevelEnd:
                if (LevelDoneDialog.instance.IsAlive())
                    LevelDoneDialog.instance.DoubleReward();
                else
                    NoReceiver("there is no level-done dialog");
                break;
            case AdPlacementSettings.Location.GamePlayScreenSkipMini:
                if (GameplayScreen.instance.IsAlive())
                    GameplayScreen.instance.VideoWatchedForSkip();
                else
                    NoReceiver("there is no gameplay screen");
                break;
            case AdPlacementSettings.Location.SpinAgain:
                if (SpinTheWheelDialog.instance.IsAlive())
                    SpinTheWheelDialog.instance.VideoWatchedForSpinAgain();
                else
                    NoReceiver("there is no wheel dialog");
                break;
            case AdPlacementSettings.Location.Start or AdPlacementSettings.Location.LevelComplete or AdPlacementSettings.Location.GameScreen
                or AdPlacementSettings.Location.MainMenu or AdPlacementSettings.Location.Resume:
                NoReceiver("no video reward is paid at this place");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(currentLocation), currentLocation, "not an ad location");
        }
    }

    private void NoReceiver(string why) =>
        Log.Warning($"RewardVideoWatched at {currentLocation}: the reward has no receiver ({why})", GameObject.Name);
}
