using Engine;
using Engine.Platform;

/// <summary>
/// The settings of the main menu: the sound and music switches (<see cref="SoundSwitchesDialog"/>) and
/// the ways on to the credits, the language, the progress reset (each closes this dialog and shows the
/// other through the hub), the rating, the privacy policy and the other games (each opened from
/// <see cref="links"/> through the host). Saving and loading progress have no behaviour here.
/// </summary>
public sealed class MainSettingsDialog : SoundSwitchesDialog
{
    public GameLinks? links;

    public void Credits() => MoveTo(DialogIDs.CreditsInfoDialog);

    public void Language() => MoveTo(DialogIDs.ChooseLanguageDialog);

    public void ResetProgress() => MoveTo(DialogIDs.ResetProgressDialog);

    public void RateGame() => links?.RateTheGame(Host);

    public void PrivacyPolicy() => links?.OpenPrivacy(Host);

    public void MoreGames() => links?.MoreGames(Host);

    public void SaveProgress()
    {
    }

    public void LoadProgress()
    {
    }

    private IHostActivity? Host => GameObject.Scene.Runtime.Services.Get<IHostActivity>();

    private static void MoveTo(DialogIDs next)
    {
        UIManager.Close(DialogIDs.MainSettings);
        UIManager.Show(next);
    }
}
