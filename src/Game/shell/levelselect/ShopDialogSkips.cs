/// <summary>The skip tab's arrows (see <see cref="ShopTabArrows"/>).</summary>
public sealed class ShopDialogSkips : ShopTabArrows
{
    protected override DialogIDs OwnTab => DialogIDs.SkipsShopDialog;
}
