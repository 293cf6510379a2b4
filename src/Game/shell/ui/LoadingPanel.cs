using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Framework;

/// <summary>
/// The cover shown while a level loads: <see cref="bg"/> and the loading animation <see cref="loadingObj"/>
/// go on with <see cref="ShowLoading"/> (the screen stays awake meanwhile) and off with
/// <see cref="HideLoading"/>, which then shows what comes next: the main menu after the first load and
/// after a replay, the gameplay screen with the scene's own level. The level loader drives
/// <see cref="loadingFirstTimeObj"/>'s animator during the first load. The newest copy takes
/// <see cref="instance"/>; callers check it or use <see cref="Show"/>.
/// </summary>
public sealed class LoadingPanel : Component
{
    [ResetOnReload]
    public static LoadingPanel? instance;

    /// <summary>The panel's background.</summary>
    public GameObject? bg;

    /// <summary>The panel is up (the main menu's play hint waits for it to go).</summary>
    [ResetOnReload]
    public static bool loadingShown;

    /// <summary>No load has finished yet.</summary>
    public bool isFirstLoading = true;

    /// <summary>The loading animation.</summary>
    public GameObject? loadingObj;

    /// <summary>The first load's animated object (triggers "first", "second", "third").</summary>
    public GameObject? loadingFirstTimeObj;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        isFirstLoading = true;
        if (!LoadFromScene)
            SetVisible(bg, true);
    }

    private static bool LoadFromScene => LevelOrder.instance.IsAlive() && LevelOrder.instance.loadFromScene;

    private IScreen? Screen => GameObject.Scene.Runtime.Services.Get<IScreen>();

    public void ShowLoading()
    {
        if (LoadFromScene)
            return;
        if (Screen is { } screen)
            screen.SleepTimeout = SleepTimeouts.NeverSleep;
        loadingShown = true;
        Log.Info("ShowLoading");
        SetVisible(bg, true);
        if (!isFirstLoading)
            Log.Info("<color=cyan> Ucitava loadingobj </color>");
        SetVisible(loadingObj, true);
    }

    public void HideLoading()
    {
        Log.Info("HideLoading");
        SetVisible(bg, false);
        SetVisible(loadingObj, false);
        loadingShown = false;
        if (Screen is { } screen)
            screen.SleepTimeout = SleepTimeouts.SystemSetting;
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
                    // Without the gameplay screen the replayed level had no HUD and no asset bar and
                    // nothing led back to them: the main menu's play brings them up again.
                    UIManager.Show(DialogIDs.MainMenu);
                    order.isFinalLevel = false;
                    order.allLevelsDone = false;
                }
                return;
            }
            Log.Info("<color=cyan> HideLoading Loading Levela </color>");
            isFirstLoading = false;
        }
        UIManager.Show(DialogIDs.GamePlayMenu);
        if (UIManager.instance.IsAlive())
            UIManager.instance.UnblockGameplay();
    }

    /// <summary>Shows the panel on the current one, when there is one.</summary>
    public static void Show()
    {
        if (instance.IsAlive())
            instance.ShowLoading();
    }

    private static void SetVisible(GameObject? part, bool visible)
    {
        if (part.IsAlive())
            part.SetActive(visible);
    }
}
