using Engine;

public sealed partial class EconomyManager
{
    /// <summary>
    /// Buys <paramref name="item"/>: for coins when there are enough (true; the coins are taken, the
    /// amount added, and <see cref="refreshInventory"/> raised twice), otherwise false with nothing
    /// changed. A video item is handed to the ad layer at its shop location, and false is returned.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The item's purchase or item type is outside its enumeration.</exception>
    public bool PurchaseItem(PurchasableItem item)
    {
        switch (item.purchaseType)
        {
            case PurchasableItem.PurchaseType.ForVideo:
                if (ShopLocations.TryGetLocation(item.itemType, out AdPlacementSettings.Location location) && AdsManager.instance.IsAlive())
                    AdsManager.instance.PlayVideoForItem(item, location);
                return false;
            case PurchasableItem.PurchaseType.ForCoins:
                // Checked before paying: an item that would fail to deliver must not cost anything.
                RequireBalanceType(item.itemType, nameof(item));
                if (!Inventory.TryToSpendCoins(item.priceInCoins, item.remoteConfigId))
                    return false;
                ItemPurchased(item);
                RaiseRefreshInventory();
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item.purchaseType, "not a purchase type");
        }
    }

    /// <summary>Adds a bought item's amount with its purchase sound, then raises <see cref="refreshInventory"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The item type names no balance.</exception>
    public void ItemPurchased(PurchasableItem item)
    {
        switch (item.itemType)
        {
            case ItemType.Skips:
                PlaySound(SoundItem.Purchase_Fish);
                Inventory.AddSkips(item.amount);
                break;
            case ItemType.Hints:
                Inventory.AddHints(item.amount);
                PlaySound(SoundItem.Purchase_Mice);
                break;
            case ItemType.Coins:
                Inventory.AddCoins(item.amount);
                PlaySound(SoundItem.Purchase_Coins);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item.itemType, "not a balance");
        }
        RaiseRefreshInventory();
    }

    /// <summary>
    /// Pays every reward of <paramref name="item"/> in list order, each stored at once, then raises
    /// <see cref="refreshInventory"/> once. The probabilities play no part here.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">An entry names no balance; the entries before it were paid.</exception>
    public void RewardItem(RewardableItem item)
    {
        for (int i = 0; i < item.rewards.Count; i++)
        {
            RewardableItem.OneReward reward = item.rewards[i];
            if (!TryAdd(reward.itemType, reward.amount))
                throw new ArgumentOutOfRangeException(nameof(item), reward.itemType, $"{item}: rewards[{i}] names no balance");
        }
        RaiseRefreshInventory();
    }

    /// <summary>Adds the item's amount without a sound (an item type that names no balance adds nothing), then raises <see cref="refreshInventory"/>.</summary>
    public void AddToInventoryFromDialog(PurchasableItem item)
    {
        TryAdd(item.itemType, item.amount);
        RaiseRefreshInventory();
    }

    private bool TryAdd(ItemType type, int amount)
    {
        switch (type)
        {
            case ItemType.Coins:
                Inventory.AddCoins(amount);
                return true;
            case ItemType.Hints:
                Inventory.AddHints(amount);
                return true;
            case ItemType.Skips:
                Inventory.AddSkips(amount);
                return true;
            default:
                return false;
        }
    }

    private static void RequireBalanceType(ItemType type, string parameter)
    {
        if (!Enum.IsDefined(type))
            throw new ArgumentOutOfRangeException(parameter, type, "not a balance");
    }

    private static void PlaySound(SoundItem sound)
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(sound);
    }
}
