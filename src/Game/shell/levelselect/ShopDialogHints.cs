/// <summary>The hint tab's arrows (see <see cref="ShopTabArrows"/>).</summary>
public sealed class ShopDialogHints : ShopTabArrows
{
}
