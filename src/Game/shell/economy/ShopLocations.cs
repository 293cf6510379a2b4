/// <summary>Where in the game the ad layer plays the video of a shop item, by the item's balance.</summary>
public static class ShopLocations
{
    /// <summary>The shop location of <paramref name="type"/>; false for a value that names no balance.</summary>
    public static bool TryGetLocation(ItemType type, out AdPlacementSettings.Location location)
    {
        location = type switch
        {
            ItemType.Skips => AdPlacementSettings.Location.ShopItemSkips,
            ItemType.Hints => AdPlacementSettings.Location.ShopItemHints,
            ItemType.Coins => AdPlacementSettings.Location.ShopItemCoins,
            _ => default,
        };
        return Enum.IsDefined(type);
    }
}
