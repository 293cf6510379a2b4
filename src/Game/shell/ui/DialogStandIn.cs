using Engine;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>
/// Stands in for the shell's dialogs until they exist: logs every show and close on the hub's channels
/// and, a frame after a show, answers as a player would: the main menu with play, the level-done dialog
/// with its close, the all-levels dialog with the last level again. Starting play also tells the
/// mixer that gameplay is on screen and shows the asset bar. While the gameplay screen is the last
/// dialog shown (and not closed) it tells the hub that gameplay is the only dialog open.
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
        // Only the gameplay screen on top lets the back key close zoom zones.
        if (_hub.IsAlive())
            _hub.gameplayOnlyActive = id == DialogIDs.GamePlayMenu;
        if (id is DialogIDs.MainMenu or DialogIDs.LevelDone or DialogIDs.AllLevelsCompletedDialog)
            StartRoutine(AnswerNextFrame(id));
    }

    private void Closed(DialogIDs id)
    {
        Log.Info("dialog stand-in: close " + id);
        if (id == DialogIDs.GamePlayMenu && _hub.IsAlive())
            _hub.gameplayOnlyActive = false;
    }

    private static IEnumerator<Wait> AnswerNextFrame(DialogIDs id)
    {
        yield return Wait.NextFrame;
        if (!LevelOrder.instance.IsAlive())
            yield break;
        switch (id)
        {
            case DialogIDs.MainMenu:
                LevelOrder.instance.ActiveLevelStarted();
                // Play starts here until the gameplay screen exists to say so.
                if (MixerController.instance.IsAlive())
                    MixerController.instance.GamePlayStarted();
                if (Interfaces.Inventory.AssetBar.instance.IsAlive())
                    Interfaces.Inventory.AssetBar.instance.ShowAssetBar();
                // The main menu closes on play: the gameplay screen is left alone on top.
                if (UIManager.instance.IsAlive())
                    UIManager.instance.gameplayOnlyActive = true;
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
