using Engine;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// The loading panel as the level flow drives it, without its visuals yet: whether it is up, whether no
/// load has finished, and what hiding it shows next (the main menu after the first load; the main menu
/// again after a replay; the gameplay screen with the scene's own level). The newest copy takes
/// <see cref="instance"/>.
/// </summary>
public sealed class LoadingPanel : Component
{
    [ResetOnReload]
    public static LoadingPanel? instance;

    /// <summary>The panel is up.</summary>
    [ResetOnReload]
    public static bool loadingShown;

    /// <summary>No load has finished yet.</summary>
    public bool isFirstLoading = true;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    private static bool LoadFromScene => LevelOrder.instance.IsAlive() && LevelOrder.instance.loadFromScene;

    public void ShowLoading()
    {
        if (LoadFromScene)
            return;
        loadingShown = true;
        Log.Info("ShowLoading");
        if (!isFirstLoading)
            Log.Info("<color=cyan> Ucitava loadingobj </color>");
    }

    public void HideLoading()
    {
        Log.Info("HideLoading");
        loadingShown = false;
        LevelOrder? order = LevelOrder.instance.IsAlive() ? LevelOrder.instance : null;
        if (isFirstLoading)
        {
            isFirstLoading = false;
            if (!LoadFromScene)
            {
                UIManager.Show(DialogIDs.MainMenu);
                return;
            }
        }
        else
        {
            if (order is not null && order.backToLevelSelect)
            {
                Log.Info("<color=cyan> Prvi deo Loading Levela </color>");
                UIManager.Show(DialogIDs.MainMenu);
                order.backToLevelSelect = false;
            }
            if (!LoadFromScene)
            {
                Log.Info("<color=cyan> Loading loadFromScene </color>");
                if (order is not null && order.allLevelsDone)
                {
                    UIManager.Close(DialogIDs.GamePlayMenu);
                    order.isFinalLevel = false;
                    order.allLevelsDone = false;
                }
                return;
            }
            Log.Info("<color=cyan> HideLoading Loading Levela </color>");
            isFirstLoading = false;
        }
        UIManager.Show(DialogIDs.GamePlayMenu);
    }

    /// <summary>Shows the panel on the current one, when there is one.</summary>
    public static void Show()
    {
        if (instance.IsAlive())
            instance.ShowLoading();
    }
}
