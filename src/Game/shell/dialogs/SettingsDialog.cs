using Engine;

/// <summary>
/// The settings over a level: the sound and music switches (each shown by an on and an off object,
/// set from the sound manager whenever the dialog is enabled and after each toggle) and the way home,
/// which leaves the unfinished level through the level order.
/// </summary>
public sealed class SettingsDialog : Component
{
    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? musicOn;
    public GameObject? musicOff;

    protected override void OnEnable() => ShowSwitches();

    public void ToggleSound()
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.SetSound(!SoundManager.soundOn);
        ShowSwitches();
    }

    public void ToggleMusic()
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.SetMusic(!SoundManager.musicOn);
        ShowSwitches();
    }

    public void HomeButtonClicked()
    {
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.ExitNotFinishedLevel();
    }

    private void ShowSwitches()
    {
        ShowIf(soundOn, SoundManager.soundOn);
        ShowIf(soundOff, !SoundManager.soundOn);
        ShowIf(musicOn, SoundManager.musicOn);
        ShowIf(musicOff, !SoundManager.musicOn);
    }

    private static void ShowIf(GameObject? target, bool shown)
    {
        if (target.IsAlive())
            target.SetActive(shown);
    }
}
