/// <summary>A shop card selling hints (see <see cref="ItemShopCard"/>); it also checks for a ready video whenever it is enabled.</summary>
public sealed class HintsShopCard : ItemShopCard
{
    protected override AdPlacementSettings.Location CardLocation => AdPlacementSettings.Location.ShopItemHints;

    protected override DialogIDs OwnTab => DialogIDs.HintsShopDialog;

    protected override void OnEnable() => HideWithoutVideo();
}
