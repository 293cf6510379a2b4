using Engine;

/// <summary>The question before the progress is wiped: yes goes back to the main settings and starts the game over from the first level.</summary>
public sealed class ResetProgressDialog : Component
{
    public void YesButton()
    {
        UIManager.Close(DialogIDs.ResetProgressDialog);
        UIManager.Show(DialogIDs.MainSettings);
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.ResetLevelProgress();
    }
}
