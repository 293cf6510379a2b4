using Engine;

/// <summary>
/// The sound and music switches both settings dialogs show: each is an on and an off object, one of
/// which is shown by the sound manager's current switch, whenever the dialog is enabled and after each
/// toggle. A toggle flips the switch through the sound manager, which stores it.
/// </summary>
public abstract class SoundSwitchesDialog : Component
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
