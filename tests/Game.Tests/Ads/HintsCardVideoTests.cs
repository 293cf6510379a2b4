/*
 * Puts a hints shop card in a scene whose ads manager has units at three shop places, at most one
 * of them ready. The card is activated and the host stepped once, then the test reads the card's
 * and its video part's active state and looks for a request in the host log.
 */
using Engine;
using Game.Tests.Economy;
using static AdPlacementSettings;
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

public sealed class HintsCardVideoTests : IDisposable
{
    private readonly EconomyRig _rig = new();
    private readonly AdsManager _ads = new GameObject("Ads").AddComponent<AdsManager>();

    public void Dispose() => _rig.Dispose();

    [Theory]
    // which place has a ready video: the hints card shows only for its own
    [InlineData(null, false)]
    [InlineData(Location.ShopItemSkips, false)]
    [InlineData(Location.ShopItemCoins, false)]
    [InlineData(Location.ShopItemHints, true)]
    public void AHintsCardAsksForAVideoAtTheHintsPlaceAndGoesOffWithoutOne(Location? readyAt, bool cardShows)
    {
        foreach (Location place in new[] { Location.ShopItemHints, Location.ShopItemSkips, Location.ShopItemCoins })
            _ads.adPlacements.Add(Placement(place, Unit(AdType.RewardedVideo, ready: place == readyAt)));
        // Root starts inactive so that the card has its item and video parts before SetActive
        // wakes it; the video part starts hidden, so seeing it active proves that the card
        // switched it on.
        var root = new GameObject("Card", active: false);
        var video = new GameObject("Video", active: false, parent: root.Transform);
        HintsShopCard card = root.AddComponent<HintsShopCard>();
        card.purchasableItem = EconomyRig.Item(ItemType.Hints, 1, purchase: PurchasableItem.PurchaseType.ForVideo);
        card.videoParts = video;

        root.SetActive(true);
        _rig.Host.Step();

        Assert.Equal(cardShows, root.ActiveSelf);
        Assert.Equal(cardShows, video.ActiveSelf);
        Assert.Equal(!cardShows, _rig.Host.Log.Contains("RequestVideo: ShopItemHints"));
    }
}
