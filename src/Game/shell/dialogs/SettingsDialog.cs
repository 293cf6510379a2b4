using Engine;

/// <summary>
/// The settings over a level: the sound and music switches (<see cref="SoundSwitchesDialog"/>) and the
/// way home, which leaves the unfinished level through the level order. Its language button is content:
/// a <see cref="ButtonAction"/> that opens the language dialog over it.
/// </summary>
public sealed class SettingsDialog : SoundSwitchesDialog
{
    public void HomeButtonClicked()
    {
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.ExitNotFinishedLevel();
    }
}
