using Engine;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>
/// Stands in for the shell's dialogs until they exist: logs every show and close on the hub's channels
/// and, a frame after a show, answers as a player would: the main menu with play (once no loading panel
/// covers it; play closes the menu and shows the gameplay screen), the level-done dialog
/// with its close, the all-levels dialog with the last level again. Starting play also tells the
/// mixer that gameplay is on screen and shows the asset bar.
/// </summary>
public sealed class DialogStandIn : Component
{
    private UIManager? _hub;

    protected override void Start()
    {
        _hub = UIManager.instance;
        if (!_hub.IsAlive())
        {
            Log.Error("no dialog hub to listen to", DescribeForLog());
            return;
        }
        _hub.showDialog.AddListener(Shown);
        _hub.closeDialog.AddListener(Closed);
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive())
            return;
        _hub.showDialog.RemoveListener(Shown);
        _hub.closeDialog.RemoveListener(Closed);
    }

    private void Shown(DialogIDs id)
    {
        Log.Info("dialog stand-in: show " + id);
        if (id is DialogIDs.MainMenu or DialogIDs.LevelDone or DialogIDs.AllLevelsCompletedDialog)
            StartRoutine(AnswerNextFrame(id));
    }

    private void Closed(DialogIDs id)
    {
        Log.Info("dialog stand-in: close " + id);
    }

    private static IEnumerator<Wait> AnswerNextFrame(DialogIDs id)
    {
        yield return Wait.NextFrame;
        if (!LevelOrder.instance.IsAlive())
            yield break;
        switch (id)
        {
            case DialogIDs.MainMenu:
                // A player presses play only once the loading panel is gone; its hide shows the menu again.
                if (LoadingPanel.loadingShown || !UIManager.instance.IsAlive() || !UIManager.instance.openedDialogs.Contains(DialogIDs.MainMenu))
                    yield break;
                LevelOrder.instance.ActiveLevelStarted();
                UIManager.Close(DialogIDs.MainMenu);
                UIManager.Show(DialogIDs.GamePlayMenu);
                // Play starts here until the gameplay screen exists to say so.
                if (MixerController.instance.IsAlive())
                    MixerController.instance.GamePlayStarted();
                if (Interfaces.Inventory.AssetBar.instance.IsAlive())
                    Interfaces.Inventory.AssetBar.instance.ShowAssetBar();
                break;
            case DialogIDs.LevelDone:
                LevelOrder.instance.LevelCompletedDialogClosed();
                break;
            case DialogIDs.AllLevelsCompletedDialog:
                LevelOrder.instance.LoadFinalLevelAgain();
                break;
        }
    }
}
