using Engine;
using Engine.Animation;

/// <summary>
/// The shop's frame: one content holder per tab (0 coins, 1 hints, 2 skips) with a tab-header animator
/// whose bool "Enabled" marks the shown tab. <see cref="ShowTab"/> switches holders; the tab buttons close
/// the other tab dialogs and show theirs; the close button and the back key (only while a shop dialog is
/// open) leave the shop. The frame plays its enter sound whenever it is enabled.
/// </summary>
public sealed class ShopDialogMain : Component
{
    public const string EnabledBool = "Enabled";

    public List<GameObject?> holders = new();
    public List<Animator?> tabAnimators = new();
    public int activeTab;

    private InputManager? _backKeySource;

    protected override void Start()
    {
        if (!InputManager.instance.IsAlive())
            return;
        _backKeySource = InputManager.instance;
        _backKeySource.systemBackButton.AddListener(BackButton);
    }

    protected override void OnEnable()
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(SoundItem.Gameplay_Shop_Enter);
    }

    protected override void OnDestroy()
    {
        if (_backKeySource.IsAlive())
            _backKeySource.systemBackButton.RemoveListener(BackButton);
    }

    /// <summary>Shows holder <paramref name="index"/> with its header marked, every other holder off and unmarked.</summary>
    public void ShowTab(int index)
    {
        activeTab = index;
        for (int i = 0; i < holders.Count; i++)
        {
            if (holders[i].IsAlive())
                holders[i]!.SetActive(i == index);
        }
        for (int i = 0; i < tabAnimators.Count; i++)
        {
            if (tabAnimators[i].IsAlive())
                tabAnimators[i]!.SetBool(EnabledBool, i == index);
        }
    }

    public int GetActiveTab() => activeTab;

    public void CloseShop()
    {
        if (UIManager.instance.IsAlive())
            UIManager.instance.CloseShop();
    }

    public void CoinsButton() => ShopTabs.ShowOnly(DialogIDs.CoinsShopDialog);

    public void HintsButton() => ShopTabs.ShowOnly(DialogIDs.HintsShopDialog);

    public void SkipsButton() => ShopTabs.ShowOnly(DialogIDs.SkipsShopDialog);

    private void BackButton()
    {
        if (ShopDialog.IsAnyShopDialogOpen())
            UIManager.instance!.CloseShop();
    }
}
