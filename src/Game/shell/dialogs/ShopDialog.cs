using Engine;
using Engine.Text.Components;

/// <summary>
/// A shop tab's content: its close button and the back key leave the shop through
/// <see cref="UIManager.CloseShop"/>, which returns to where the shop was opened from. The back key is
/// heard from the first frame on, and only acts while one of the shop's four dialogs is open, so a
/// closed tab never answers it.
/// </summary>
public sealed class ShopDialog : Component
{
    // Held for content; the tab gives it no behaviour.
    public LegacyText? nekiText;

    private InputManager? _backKeySource;

    protected override void Start()
    {
        if (!InputManager.instance.IsAlive())
            return;
        _backKeySource = InputManager.instance;
        _backKeySource.systemBackButton.AddListener(BackButton);
    }

    protected override void OnDestroy()
    {
        if (_backKeySource.IsAlive())
            _backKeySource.systemBackButton.RemoveListener(BackButton);
    }

    /// <summary>Leaves the shop for the dialog it was opened from; nothing without a hub.</summary>
    public void CloseShop()
    {
        if (UIManager.instance.IsAlive())
            UIManager.instance.CloseShop();
    }

    private void BackButton()
    {
        if (IsAnyShopDialogOpen())
            UIManager.instance!.CloseShop();
    }

    /// <summary>One of the shop's four dialogs is among the hub's open dialogs.</summary>
    internal static bool IsAnyShopDialogOpen() =>
        UIManager.instance.IsAlive() && UIManager.instance.openedDialogs.Exists(IsShopDialog);

    private static bool IsShopDialog(DialogIDs id) =>
        id is DialogIDs.MainShopDialog or DialogIDs.CoinsShopDialog or DialogIDs.HintsShopDialog or DialogIDs.SkipsShopDialog;
}
