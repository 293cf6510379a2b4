/*
 * Tests the hint and skip shop cards from button click to result. MakeCard assembles a card in
 * code, and the Card record keeps the parts that tests read. A click goes through the real economy
 * manager of the rig, so a purchase shows in the balances, while a move to another tab shows in
 * the list of dialog events. That list keeps the order of events, because closing one tab must
 * come before showing the next.
 */
using Engine;
using Engine.Text.Components;
using Engine.UI;
using static PurchasableItem;

namespace Game.Tests.Economy;

/// <summary>A shop card in code: its button, labels and looks, on a tab with the dialog hub recording what it shows and closes.</summary>
public sealed class ShopCardTests : IDisposable
{
    private readonly EconomyRig _rig = new();
    private readonly List<string> _dialogs = new();

    public ShopCardTests()
    {
        // The hub is added after the rig has made the host. Its two events are only recorded, so
        // no dialog needs to exist.
        UIManager hub = new GameObject("UI").AddComponent<UIManager>();
        hub.showDialog.AddListener(id => _dialogs.Add("show " + id));
        hub.closeDialog.AddListener(id => _dialogs.Add("close " + id));
    }

    public void Dispose() => _rig.Dispose();

    private sealed record Card(ItemShopCard Component, TextLabel Name, TextLabel Reward, TextLabel Price, GameObject Video, GameObject Coins)
    {
        /// <summary>
        /// Clicks the button instead of calling the card, so the link between the two is tested as
        /// well.
        /// </summary>
        public void Click() => Component.GameObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    private Card MakeCard<T>(PurchasableItem? item, bool isBook = false, string title = "Hints") where T : ItemShopCard, new()
    {
        // The card stays inactive until every field is assigned, so it does not start with empty
        // references. The step after activation gives it a frame to fill its labels, which tests
        // read straight away.
        var root = new GameObject("Card", active: false);
        root.AddComponent<Button>();
        TextLabel Label(string name) => new GameObject(name, active: true, parent: root.Transform).AddComponent<TextLabel>();
        GameObject Look(string name, bool active) => new(name, active: active, parent: root.Transform);
        var card = new Card(root.AddComponent<T>(), Label("Name"), Label("Reward"), Label("Price"), Look("Video", false), Look("Coins", true));
        card.Component.purchasableItem = item;
        card.Component.cardTitle = new ScriptableText { textData = title };
        card.Component.cardNameText = card.Name;
        card.Component.rewardText = card.Reward;
        card.Component.priceText = card.Price;
        card.Component.videoParts = card.Video;
        card.Component.coinsParts = card.Coins;
        card.Component.isBook = isBook;
        root.SetActive(true);
        _rig.Host.Step();
        return card;
    }

    [Fact]
    public void ACoinCardShowsTitleAmountAndPriceAndBuysOnClick()
    {
        Card card = MakeCard<HintsShopCard>(EconomyRig.Item(ItemType.Hints, 3, price: 100));

        // The amount is shown with an "x" before it, so 3 becomes "x3", while the price is the
        // bare number.
        Assert.Equal(("Hints", "x3", "100"), (card.Name.Text, card.Reward.Text, card.Price.Text));
        Assert.True(card.Coins.ActiveSelf);
        Assert.False(card.Video.ActiveSelf);

        card.Click();
        // The price of 100 takes all coins, and the three hints join the one already there. A paid
        // purchase leaves the tab open, so no dialog event follows.
        Assert.Equal((0, 4, 1), _rig.Balances);
        Assert.Empty(_dialogs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TooFewCoinsLeadToTheCoinsTabOrPlayAClickOnABookCard(bool isBook)
    {
        _rig.SetBalances(coins: 250, hints: 1, skips: 1);
        Card card = MakeCard<HintsShopCard>(EconomyRig.Item(ItemType.Hints, 5, price: 300), isBook);

        card.Click();

        Assert.Equal((250, 1, 1), _rig.Balances);
        // With 250 coins against a price of 300, a normal card closes its own tab and opens the
        // coins tab. A book card stays where it is and only plays the click sound.
        Assert.Equal(isBook ? [] : ["close HintsShopDialog", "show CoinsShopDialog"], _dialogs);
        Assert.Equal(isBook, _rig.Sound(SoundItem.Coin_Click).IsPlaying);
    }

    [Fact]
    public void ASkipsCardLeadsFromItsOwnTab()
    {
        _rig.SetBalances(coins: 0, hints: 1, skips: 1);
        // Same shortage as above on a skips card: the tab to close depends on the kind of card.
        MakeCard<SkipsShopCard>(EconomyRig.Item(ItemType.Skips, 1, price: 300)).Click();

        Assert.Equal(["close SkipsShopDialog", "show CoinsShopDialog"], _dialogs);
    }

    [Theory]
    [InlineData(typeof(HintsShopCard), AdPlacementSettings.Location.ShopItemHints)]
    [InlineData(typeof(SkipsShopCard), AdPlacementSettings.Location.ShopItemSkips)]
    public void AVideoCardWithoutAReadyVideoSwitchesOffAndAsksForOne(Type kind, AdPlacementSettings.Location location)
    {
        new GameObject("Ads").AddComponent<AdsManager>();
        // Both rows use a hints item, yet the skips card must ask at the skips location. The
        // location therefore comes from the card's class and not from the item's type.
        PurchasableItem item = EconomyRig.Item(ItemType.Hints, 1, purchase: PurchaseType.ForVideo);

        Card card = kind == typeof(HintsShopCard) ? MakeCard<HintsShopCard>(item) : MakeCard<SkipsShopCard>(item);

        // The card has switched itself off within MakeCard's single step, without a click.
        Assert.False(card.Component.GameObject.ActiveSelf);
        Assert.True(_rig.Host.Log.Contains("RequestVideo: " + location));
    }

    [Fact]
    public void ACardWithoutAnItemShowsOnlyItsTitleAndIgnoresClicks()
    {
        Card card = MakeCard<SkipsShopCard>(null, title: "Skips");

        // With no item there is nothing to buy, so the click must pass without an error, a
        // purchase or a change of tab.
        card.Click();

        Assert.Equal(("Skips", "", ""), (card.Name.Text, card.Reward.Text, card.Price.Text));
        Assert.Equal((100, 1, 1), _rig.Balances);
        Assert.Empty(_dialogs);
    }
}
