using Engine;

/// <summary>The question before the level starts again: yes goes back to the gameplay screen and reloads the started level.</summary>
public sealed class RestartLevelDialog : Component
{
    public void YesButton()
    {
        UIManager.Close(DialogIDs.ConfirmRestartDialog);
        UIManager.Show(DialogIDs.GamePlayMenu);
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.ForceRestartLevel();
    }
}
