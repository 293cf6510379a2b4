/*
 * Tests EconomyManager, which spends coins, adds amounts to the inventory, passes video items to
 * the ad layer and counts the help used on a level. Every test starts from the rig's balances of
 * 100 coins, 1 hint and 1 skip unless it sets others. Results are read as a balances tuple, the
 * stored JSON, the purchase sound and the number of refresh events. Unknown item types are made by
 * casting numbers, and the methods differ in how they answer them.
 */
using Engine;
using static PurchasableItem;

namespace Game.Tests.Economy;

public sealed class EconomyManagerTests : IDisposable
{
    private readonly EconomyRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row gives the item type, its sound and the coins, hints and skips afterwards. The price
    /// of 100 uses up all coins, so buying 600 coins ends at 100 - 100 + 600 = 600, and buying two
    /// hints ends at 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Hints, SoundItem.Purchase_Mice, 0, 3, 1)]
    [InlineData(ItemType.Skips, SoundItem.Purchase_Fish, 0, 1, 3)]
    [InlineData(ItemType.Coins, SoundItem.Purchase_Coins, 600, 1, 1)]
    public void BuyingWithExactlyEnoughCoinsSpendsThemAddsTheAmountWithItsSoundAndStores(
        ItemType type, SoundItem sound, int coinsAfter, int hintsAfter, int skipsAfter)
    {
        _rig.SetBalances(coins: 100, hints: 1, skips: 1);

        Assert.True(_rig.Economy.PurchaseItem(EconomyRig.Item(type, type == ItemType.Coins ? 600 : 2, price: 100)));

        Assert.Equal((coinsAfter, hintsAfter, skipsAfter), _rig.Balances);
        Assert.True(_rig.Sound(sound).IsPlaying);
        Assert.Equal(_rig.Inventory.GetJson(), _rig.Stored);
        Assert.Equal(2, _rig.Refreshes); // once for the amount, once for the purchase
    }

    [Fact]
    public void BuyingWithoutEnoughCoinsChangesNothing()
    {
        // One coin short of the price, the closest case that must be refused.
        _rig.SetBalances(coins: 99, hints: 1, skips: 1);
        string storedBefore = _rig.Stored;

        Assert.False(_rig.Economy.PurchaseItem(EconomyRig.Item(ItemType.Hints, 1, price: 100)));

        Assert.Equal((99, 1, 1), _rig.Balances);
        Assert.Equal(storedBefore, _rig.Stored);
        Assert.Equal(0, _rig.Refreshes);
        Assert.False(_rig.Sound(SoundItem.Purchase_Mice).IsPlaying);
    }

    [Theory]
    [InlineData(ItemType.Coins, AdPlacementSettings.Location.ShopItemCoins)]
    [InlineData(ItemType.Hints, AdPlacementSettings.Location.ShopItemHints)]
    [InlineData(ItemType.Skips, AdPlacementSettings.Location.ShopItemSkips)]
    public void AVideoItemIsHandedToTheAdLayerAtItsShopLocationAndPaysNothingYet(ItemType type, AdPlacementSettings.Location location)
    {
        AdsManager ads = new GameObject("Ads").AddComponent<AdsManager>();
        PurchasableItem item = EconomyRig.Item(type, 5, purchase: PurchaseType.ForVideo);

        // False here means that nothing has been bought yet, not that the item was refused. The ad
        // layer keeps the item and its location for later.
        Assert.False(_rig.Economy.PurchaseItem(item));

        Assert.Same(item, ads.tempItem);
        Assert.Equal(location, ads.currentLocation);
        Assert.True(_rig.Host.Log.Contains("PlayVideoForItem: " + location));
        Assert.Equal((100, 1, 1), _rig.Balances);
        Assert.Equal(0, _rig.Refreshes);
    }

    [Fact]
    public void AVideoItemOfNoKnownBalanceIsNotHandedOn()
    {
        // An ad manager is present, so an empty tempItem shows that the unknown type was stopped
        // before the handover.
        AdsManager ads = new GameObject("Ads").AddComponent<AdsManager>();

        Assert.False(_rig.Economy.PurchaseItem(EconomyRig.Item((ItemType)7, 5, purchase: PurchaseType.ForVideo)));

        Assert.Null(ads.tempItem);
        Assert.False(_rig.Host.Log.Contains("PlayVideoForItem"));
    }

    [Fact]
    public void OutOfRangeTypesRaiseArgumentErrorsAndACoinPurchaseCostsNothingThen()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Economy.PurchaseItem(EconomyRig.Item(ItemType.Hints, 1, purchase: 0)));
        // The 50 coins could be paid from the 100 available. The balance checked below stays at
        // 100, so the type has to be rejected before any coins are taken.
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Economy.PurchaseItem(EconomyRig.Item((ItemType)3, 1, price: 50)));
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Economy.ItemPurchased(EconomyRig.Item((ItemType)3, 1)));

        Assert.Equal((100, 1, 1), _rig.Balances);
        Assert.Equal(0, _rig.Refreshes);
    }

    [Fact]
    public void ARewardPaysEveryEntryAndRaisesTheRefreshOnce()
    {
        _rig.Economy.RewardItem(EconomyRig.Reward((ItemType.Coins, 50), (ItemType.Hints, 2)));

        Assert.Equal((150, 3, 1), _rig.Balances);
        // Two entries raise one refresh, unlike a coin purchase, which raises two.
        Assert.Equal(1, _rig.Refreshes);
        Assert.Equal(_rig.Inventory.GetJson(), _rig.Stored);
        Assert.True(_rig.Host.Log.Contains("inventory coins added: 50"));
    }

    [Fact]
    public void ARewardEntryOfNoKnownBalanceStopsThereAfterPayingTheEntriesBeforeIt()
    {
        // The unknown type sits in the middle to show both sides of the failure. The skips before
        // it stay paid, 1 + 4 = 5, and the coins after it are never reached.
        RewardableItem reward = EconomyRig.Reward((ItemType.Skips, 4), ((ItemType)9, 1), (ItemType.Coins, 50));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Economy.RewardItem(reward));

        // The error names the entry by its index, counted from zero.
        Assert.Contains("rewards[1]", error.Message);
        Assert.Equal((100, 1, 5), _rig.Balances);
        // The error leaves before the refresh, so listeners are not told about the skips already
        // paid.
        Assert.Equal(0, _rig.Refreshes);
    }

    [Fact]
    public void AddingFromADialogPlaysNoSoundAndAnUnknownTypeAddsNothing()
    {
        _rig.Economy.AddToInventoryFromDialog(EconomyRig.Item(ItemType.Hints, 2));
        // An unknown type is no error on this path, unlike in ItemPurchased. The refresh count
        // reaches two over both calls although only the first changes a balance.
        _rig.Economy.AddToInventoryFromDialog(EconomyRig.Item((ItemType)5, 2));

        Assert.Equal((100, 3, 1), _rig.Balances);
        Assert.False(_rig.Sound(SoundItem.Purchase_Mice).IsPlaying);
        Assert.Equal(2, _rig.Refreshes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpendingTakesOneCountsItForTheLevelAndDoesNothingAtZero(bool hint)
    {
        // One body covers both kinds: the flag picks the spending method and the matching
        // per-level counter.
        Action spend = hint ? _rig.Economy.SpendHint : _rig.Economy.SpendSkip;
        Func<int> spentOnLevel = hint ? _rig.Economy.GetNumberOfHintsOnLevel : _rig.Economy.GetNumberOfSkipsOnLevel;

        spend();
        Assert.Equal((100, hint ? 0 : 1, hint ? 1 : 0), _rig.Balances);
        Assert.Equal(1, spentOnLevel());
        Assert.Equal(_rig.Inventory.GetJson(), _rig.Stored);

        // The balance is now 0, so this call must neither take it to -1 nor count another use on
        // the level.
        spend();
        Assert.Equal((100, hint ? 0 : 1, hint ? 1 : 0), _rig.Balances);
        Assert.Equal(1, spentOnLevel());
        Assert.Equal(0, _rig.Refreshes); // the help dialog reads the counts when it is enabled

        // Setup starts the level's counters again from zero.
        _rig.Economy.Setup();
        Assert.Equal(0, spentOnLevel());
    }

    [Fact]
    public void BalancesAreAskedByTypeAndAnUnknownTypeIsZeroOrAnError()
    {
        _rig.SetBalances(coins: 40, hints: 2, skips: 0);

        Assert.Equal(40, _rig.Economy.GetBalance(ItemType.Coins));
        Assert.True(_rig.Economy.HasBalance(ItemType.Hints, 2));
        Assert.False(_rig.Economy.HasBalance(ItemType.Skips, 1));
        Assert.Equal(0, _rig.Economy.GetBalance((ItemType)3));
        // Asks for an amount of 0 on purpose. GetBalance gives 0 for this type, so a plain
        // comparison, 0 >= 0, would say yes instead of raising the error.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Economy.HasBalance((ItemType)3, 0));
        Assert.Equal("type", error.ParamName);
    }

    [Fact]
    public void ANewManagerTakesTheRegistrationAndStartsTheRefreshWithoutListeners()
    {
        // Kept in a local because the rig's Economy reads the static instance, which is the second
        // manager from the next line on.
        EconomyManager first = _rig.Economy;
        EconomyManager second = new GameObject("Later").AddComponent<EconomyManager>();
        second.inventory = _rig.Inventory;
        _rig.Host.Step();

        Assert.NotSame(first, EconomyManager.instance);
        Assert.Same(second, EconomyManager.instance);
        // The rig's counter was attached under the first manager. It stays at 0 because the new
        // manager drops the listeners that were there before it.
        Assert.Equal(0, _rig.Refreshes);
    }
}
