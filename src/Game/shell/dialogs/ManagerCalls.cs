using Engine;

/// <summary>
/// Lets a dialog template's buttons call the scene's managers, which a template cannot reference:
/// content binds a button to one of these and it goes to the manager's current instance (nothing when
/// there is none). The help dialog's hint and skip buttons and the HUD's close-zone button use it.
/// </summary>
public sealed class ManagerCalls : Component
{
    public void HintButtonClicked()
    {
        if (HintManager.instance.IsAlive())
            HintManager.instance.HintButtonClicked();
    }

    public void SkipButtonClicked()
    {
        if (HintManager.instance.IsAlive())
            HintManager.instance.SkipButtonClicked();
    }

    public void SkipMiniGameClicked()
    {
        if (HintManager.instance.IsAlive())
            HintManager.instance.SkipMiniGameClicked();
    }

    public void CloseLastZoomZone()
    {
        if (Interfaces.Inventory.AssetBar.instance.IsAlive())
            Interfaces.Inventory.AssetBar.instance.CloseLastZoomZone();
    }
}
