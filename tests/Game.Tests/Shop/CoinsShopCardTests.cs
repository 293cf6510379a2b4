/*
 * Tests the coins card as a component built in code, without a template. MakeCard wires labels,
 * ribbons and the video look to a fresh card, and tests then call SetCard to fill it or
 * CardClicked to buy. A coin pack goes through the card's store, which a test may replace with one
 * that confirms or refuses, while a video item takes the path through the ads and the economy.
 * Each outcome is read from the rig's balances, which start at 100 coins, 1 hint and 1 skip, or
 * from the host's log.
 */
using Engine;
using Engine.Text.Components;
using Game.Tests.Economy;
using static PurchasableItem;

namespace Game.Tests.Shop;

/// <summary>A coins card in code: its labels, ribbons and video look, over the economy rig; coin packs go to a store that content cannot reach.</summary>
public sealed class CoinsShopCardTests : IDisposable
{
    private readonly EconomyRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Answers inside the request call itself, so a test can check the balances right after the
    /// click without stepping the host. Requests are kept so a refused purchase can still be shown
    /// to have reached the store.
    /// </summary>
    private sealed class ScriptedStore(bool confirms) : ICoinStore
    {
        public List<PurchasableItem> Requests { get; } = new();

        public void RequestPurchase(PurchasableItem item, Action<PurchasableItem, bool> completed)
        {
            Requests.Add(item);
            completed(item, confirms);
        }
    }

    private sealed record Card(CoinsShopCard Component, TextLabel Name, TextLabel Reward, TextLabel Price, GameObject Video, GameObject[] Ribbons);

    /// <summary>
    /// Ribbons are handed over in the order best value, free, special, which the ribbon indices in
    /// the test data rely on. A null item is allowed. The host is stepped once after the fields are
    /// set, so the card's first frame sees them filled.
    /// </summary>
    private Card MakeCard(PurchasableItem? item)
    {
        var root = new GameObject("Card");
        TextLabel Label(string name) => new GameObject(name, active: true, parent: root.Transform).AddComponent<TextLabel>();
        GameObject Look(string name) => new(name, active: true, parent: root.Transform);
        var card = new Card(root.AddComponent<CoinsShopCard>(), Label("Name"), Label("Reward"), Label("Price"), Look("Video"),
            [Look("BestValue"), Look("Free"), Look("Special")]);
        card.Video.SetActive(false);
        card.Component.purchasableItem = item;
        card.Component.cardTitle = new ScriptableText { textData = "Coins" };
        card.Component.cardNameText = card.Name;
        card.Component.rewardText = card.Reward;
        card.Component.priceText = card.Price;
        card.Component.videoParts = card.Video;
        card.Component.ribbons = [.. card.Ribbons];
        _rig.Host.Step();
        return card;
    }

    /// <summary>
    /// The price is only display text for the store; no coins are taken for a pack.
    /// </summary>
    private static PurchasableItem Pack(int amount, string price = "0.99")
    {
        PurchasableItem item = EconomyRig.Item(ItemType.Coins, amount);
        item.priceText = price;
        return item;
    }

    /// <summary>
    /// The flags have a priority: best value wins over free, and free over special offer. With all
    /// three set, only ribbon 0 shows.
    /// </summary>
    public static TheoryData<bool, bool, bool, int> Ribbons => new()
    {
        // best value, free, special offer, the ribbon shown (-1 none)
        { false, false, false, -1 },
        { true, true, true, 0 },
        { false, true, true, 1 },
        { false, false, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Ribbons))]
    public void SetCardShowsTitlePlainAmountPriceTextAndOneRibbon(bool bestValue, bool free, bool special, int shown)
    {
        PurchasableItem item = Pack(500, "1.99");
        (item.bestValue, item.free, item.specialOffer) = (bestValue, free, special);
        Card card = MakeCard(item);

        card.Component.SetCard();

        Assert.Equal(("Coins", "500", "1.99"), (card.Name.Text, card.Reward.Text, card.Price.Text));
        // An expected index of -1 matches none of the three comparisons, so all ribbons must be
        // off.
        Assert.Equal([shown == 0, shown == 1, shown == 2], card.Ribbons.Select(r => r.ActiveSelf));
    }

    [Fact]
    public void ACoinPackIsGrantedOnlyWhenTheStoreConfirmsIt()
    {
        Card card = MakeCard(Pack(500));
        var refusing = new ScriptedStore(confirms: false);
        card.Component.Store = refusing;

        card.Component.CardClicked();
        Assert.Single(refusing.Requests);
        Assert.Equal((100, 1, 1), _rig.Balances);
        // A refusal must not trigger a refresh either, besides leaving the balances alone.
        Assert.Equal(0, _rig.Refreshes);

        card.Component.Store = new ScriptedStore(confirms: true);
        card.Component.CardClicked();
        // The confirmed pack adds its 500 to the starting 100 coins, and the earlier refused click
        // has left nothing behind.
        Assert.Equal((600, 1, 1), _rig.Balances);
    }

    [Fact]
    public void TheDesktopStoreLogsTheRequestAndGrantsNothing()
    {
        // No store is assigned here, so the click goes to the one the card uses by default, which
        // logs the item's name and price text.
        Card card = MakeCard(Pack(500));

        card.Component.CardClicked();

        Assert.Equal((100, 1, 1), _rig.Balances);
        Assert.True(_rig.Host.Log.Contains("Store purchase of 'Coins_x500' (0.99) is not available on the desktop"));
    }

    [Fact]
    public void AVideoCardWithoutAReadyVideoSwitchesOffAsksForOneAndAClickGoesToTheEconomy()
    {
        new GameObject("Ads").AddComponent<AdsManager>();
        Card card = MakeCard(EconomyRig.Item(ItemType.Coins, 50, purchase: PurchaseType.ForVideo));

        card.Component.SetCard();
        // SetCard switches off the card's whole object, not just a part of it, when no video is
        // ready.
        Assert.False(card.Component.GameObject.ActiveSelf);
        Assert.True(_rig.Host.Log.Contains("RequestVideo: " + AdPlacementSettings.Location.ShopItemCoins));

        // The click is made on the component directly although its object is off, and no coins may
        // be granted without a video.
        card.Component.CardClicked();
        Assert.Equal((100, 1, 1), _rig.Balances);
    }

    [Fact]
    public void ACardWithoutAnItemShowsOnlyItsTitle()
    {
        // Both calls must tolerate a missing item: the title comes from the card itself, while
        // reward and price stay empty.
        Card card = MakeCard(null);

        card.Component.SetCard();
        card.Component.CardClicked();

        Assert.Equal(("Coins", "", ""), (card.Name.Text, card.Reward.Text, card.Price.Text));
        Assert.Equal((100, 1, 1), _rig.Balances);
    }
}
