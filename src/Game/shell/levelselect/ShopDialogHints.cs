/// <summary>The hint tab's arrows (see <see cref="ShopTabArrows"/>).</summary>
public sealed class ShopDialogHints : ShopTabArrows
{
    protected override DialogIDs OwnTab => DialogIDs.HintsShopDialog;
}
