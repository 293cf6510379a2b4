using Engine.Content;

/// <summary>
/// A place in the game where an ad may show. Only the places exist so far; the placement's units,
/// limits and stored show times come with the ad layer.
/// </summary>
public sealed class AdPlacementSettings : DataAsset
{
    public enum Location
    {
        Start = 0,
        LevelComplete = 1,
        LevelEnd = 2,
        GameScreen = 3,
        MainMenu = 4,
        Resume = 5,
        SpinAgain = 6,
        ShopItemCoins = 7,
        ShopItemHints = 8,
        GamePlayScreenSkipMini = 9,
        ShopItemSkips = 10,
    }
}
