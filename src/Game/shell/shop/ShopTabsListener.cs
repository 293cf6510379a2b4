using Engine;

/// <summary>Marks the frame's tab when a tab dialog is shown: from its first frame it hears the hub's show channel; other dialogs are ignored.</summary>
public sealed class ShopTabsListener : Component
{
    public ShopDialogMain? shopDialogMain;

    private UIManager? _hub;
    private Action<DialogIDs>? _onShow;

    protected override void Start()
    {
        if (!UIManager.instance.IsAlive())
            return;
        _hub = UIManager.instance;
        _onShow = ShowDialogCalled;
        _hub.showDialog.AddListener(_onShow);
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive() && _onShow is not null)
            _hub.showDialog.RemoveListener(_onShow);
    }

    public void ShowDialogCalled(DialogIDs id)
    {
        int index = ShopTabs.IndexOf(id);
        if (index >= 0 && shopDialogMain.IsAlive())
            shopDialogMain.ShowTab(index);
    }
}
