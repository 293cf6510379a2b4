/// <summary>A shop card selling skips (see <see cref="ItemShopCard"/>).</summary>
public sealed class SkipsShopCard : ItemShopCard
{
    protected override AdPlacementSettings.Location CardLocation => AdPlacementSettings.Location.ShopItemSkips;

    protected override DialogIDs OwnTab => DialogIDs.SkipsShopDialog;
}
