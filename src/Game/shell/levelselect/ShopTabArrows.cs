using Engine;
using Engine.UI;

/// <summary>
/// The hint and skip tabs' arrows (bound in the scene like the coin tab's): 0.1 s after the first frame
/// they show only when <see cref="content"/> holds more than five cards, and then one press moves a
/// 400-unit card; with five or fewer, <see cref="tempField"/> shows in their place.
/// Its tab buttons switch to another tab; its own does nothing.
/// </summary>
public abstract class ShopTabArrows : ArrowScrollGlide
{
    public const float ColumnWidth = 400f;
    public const float StepDelaySeconds = 0.1f;

    public RectTransform? content;

    /// <summary>Shown in place of the arrows while the cards fit.</summary>
    public GameObject? tempField;

    protected override void Start() => Invoke(nameof(CalculateStepFroScroll), StepDelaySeconds);

    public void CalculateStepFroScroll()
    {
        bool needed = NeedsArrows(content);
        ShowArrows(needed);
        if (tempField.IsAlive())
            tempField.SetActive(!needed);
        if (needed)
            SetStepForColumn(content, ColumnWidth);
    }

    /// <summary>The tab dialog these arrows sit on.</summary>
    protected abstract DialogIDs OwnTab { get; }

    public void CoinsButton() => ShopTabs.SwitchTo(OwnTab, DialogIDs.CoinsShopDialog);

    public void HintsButton() => ShopTabs.SwitchTo(OwnTab, DialogIDs.HintsShopDialog);

    public void SkipsButton() => ShopTabs.SwitchTo(OwnTab, DialogIDs.SkipsShopDialog);
}
