/// <summary>
/// The three balances a player holds, by the numbers content and stored JSON use. Shop items
/// (<see cref="PurchasableItem.itemType"/>), rewards (<see cref="RewardableItem.OneReward.itemType"/>) and
/// balance labels all name a balance with it.
/// </summary>
public enum ItemType
{
    Coins = 0,
    Hints = 1,
    Skips = 2,
}
