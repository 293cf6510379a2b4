/*
 * Follows a watched video from the request to the payment. PlayVideoForItem keeps the item and the
 * place on AdsManager, and RewardVideoWatched later picks the receiver by currentLocation: the
 * shop item, the level-done dialog, the gameplay screen or the wheel. The tests create only the
 * receiver they need, so a missing one shows up as a warning with the balances unchanged.
 */
using Engine;
using Engine.Diagnostics;
using Game.Tests.Economy;
using static AdPlacementSettings;

namespace Game.Tests.Ads;

/// <summary>A watched video pays the part that asked for it, found by the place the video was asked at.</summary>
public sealed class AdRewardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the rig is set up before the
    /// manager's GameObject is created below.
    /// </summary>
    private readonly EconomyRig _rig = new();
    private readonly AdsManager _ads = new GameObject("Ads").AddComponent<AdsManager>();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The balances start at 100 coins, 1 hint and 1 skip, and the item is worth 2, so hints go
    /// from 1 to 3 and coins from 100 to 102.
    /// </summary>
    [Theory]
    [InlineData(Location.ShopItemHints, ItemType.Hints, 100, 3, 1)]
    [InlineData(Location.ShopItemSkips, ItemType.Skips, 100, 1, 3)]
    [InlineData(Location.ShopItemCoins, ItemType.Coins, 102, 1, 1)]
    public void AShopVideoBuysTheItemItWasAskedFor(Location location, ItemType type, int coins, int hints, int skips)
    {
        _ads.PlayVideoForItem(EconomyRig.Item(type, 2, purchase: PurchasableItem.PurchaseType.ForVideo), location);

        // This unit was never handed to the manager or to a placement, so AdRewarded has to reach
        // the manager by itself.
        new AdUnitId().AdRewarded();

        Assert.Equal((coins, hints, skips), _rig.Balances);
        Assert.Equal(1, _rig.Refreshes);
    }

    [Fact]
    public void AShopVideoWithoutAnItemPaysNothing()
    {
        // The place is a shop place but there is nothing to buy, which ends in a warning and not
        // in an exception.
        _ads.PlayVideoForItem(null, Location.ShopItemHints);

        _ads.RewardVideoWatched();

        Assert.Equal((100, 1, 1), _rig.Balances);
        Assert.True(_rig.Host.Log.Contains("no item was asked for at ShopItemHints", LogLevel.Warning));
    }

    [Fact]
    public void ALevelEndVideoDoublesTheLevelDoneReward()
    {
        // The state is static and could carry over from another test, so it is set here
        // explicitly.
        LevelDoneDialog.levelDoneState = LevelDoneDialog.LevelDoneState.FirstTime;
        LevelDoneDialog dialog = new GameObject("LevelDone").AddComponent<LevelDoneDialog>();
        dialog.rewardItem = EconomyRig.Reward((ItemType.Coins, 25));
        // No item is needed at this place, because the reward comes from the dialog's own
        // rewardItem.
        _ads.PlayVideoForItem(null, Location.LevelEnd);

        _ads.RewardVideoWatched();

        Assert.True(dialog.rewardDoubled);
        Assert.False(_rig.Host.Log.Contains("has no receiver"));
    }

    [Fact]
    public void AMiniGameSkipVideoReachesTheGameplayScreen()
    {
        new GameObject("Gameplay").AddComponent<GameplayScreen>();
        _ads.currentLocation = Location.GamePlayScreenSkipMini;

        _ads.RewardVideoWatched();

        // Only the routing is checked here: the warning about a missing receiver must not appear
        // once a GameplayScreen exists.
        Assert.False(_rig.Host.Log.Contains("has no receiver"));
    }

    [Fact]
    public void ASpinAgainVideoSpinsTheWheel()
    {
        SpinTheWheelDialog wheel = new GameObject("Wheel").AddComponent<SpinTheWheelDialog>();
        _ads.PlayVideoForItem(null, Location.SpinAgain);

        _ads.RewardVideoWatched();

        Assert.True(wheel.wheelIsSpinning);
        Assert.False(_rig.Host.Log.Contains("has no receiver"));
    }

    /// <summary>
    /// No dialog, wheel or gameplay screen is created, so the first three places find nobody to
    /// pay. Start and Resume are valid places that pay no video reward at all.
    /// </summary>
    [Theory]
    [InlineData(Location.SpinAgain, "there is no wheel dialog")]
    [InlineData(Location.LevelEnd, "there is no level-done dialog")]
    [InlineData(Location.GamePlayScreenSkipMini, "there is no gameplay screen")]
    [InlineData(Location.Start, "no video reward is paid at this place")]
    [InlineData(Location.Resume, "no video reward is paid at this place")]
    public void AVideoWithoutAReceiverIsLoggedAndPaysNothing(Location location, string why)
    {
        _ads.currentLocation = location;

        _ads.RewardVideoWatched();

        Assert.True(_rig.Host.Log.Contains($"RewardVideoWatched at {location}: the reward has no receiver ({why})", LogLevel.Warning));
        Assert.Equal((100, 1, 1), _rig.Balances);
    }

    [Fact]
    public void APlaceOutsideTheListIsAnArgumentError()
    {
        // A number outside the enum throws, unlike a listed place without a reward, which only
        // logs a warning.
        _ads.currentLocation = (Location)42;
        Assert.Throws<ArgumentOutOfRangeException>(_ads.RewardVideoWatched);
    }
}
