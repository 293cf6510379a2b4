using Engine.UI;

/// <summary>
/// The coin tab's arrows (their buttons call <see cref="ArrowScrollGlide.Increment"/> and
/// <see cref="ArrowScrollGlide.Decrement"/> from the scene): 0.1 s after each enable they show only when
/// <see cref="contentCoins"/> holds more than five cards, and then one press moves a 400-unit card. Its tab buttons switch to another tab; its own does nothing.
/// </summary>
public sealed class ShopDialogCoins : ArrowScrollGlide
{
    public const float ColumnWidth = 400f;
    public const float StepDelaySeconds = 0.1f;

    public RectTransform? contentCoins;

    protected override void OnEnable() => Invoke(nameof(CalculateStepFroScroll), StepDelaySeconds);

    public void CalculateStepFroScroll()
    {
        bool needed = NeedsArrows(contentCoins);
        ShowArrows(needed);
        if (needed)
            SetStepForColumn(contentCoins, ColumnWidth);
    }

    private DialogIDs OwnTab => DialogIDs.CoinsShopDialog;

    public void CoinsButton() => ShopTabs.SwitchTo(OwnTab, DialogIDs.CoinsShopDialog);

    public void HintsButton() => ShopTabs.SwitchTo(OwnTab, DialogIDs.HintsShopDialog);

    public void SkipsButton() => ShopTabs.SwitchTo(OwnTab, DialogIDs.SkipsShopDialog);
}
