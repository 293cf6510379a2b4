/*
 * Builds a MainSettingsDialog by hand with four icon objects and the game's real links asset, then
 * calls its operations and checks three outlets: the rig's Raised messages, the recording host's
 * Calls, and the sound and music switches. Tests that expect links to open call WithHost first,
 * because the constructor registers no host.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Shell.Screens;

namespace Game.Tests.Settings;

/// <summary>The main menu's settings: the ways on to other dialogs through the hub, the links through the host, the switches.</summary>
public sealed class MainSettingsDialogTests : IDisposable
{
    private const string LinksPath = "settings/GameLinks.asset.json";

    private readonly ScreensRig _rig = new();
    private readonly RecordingHostActivity _host = new();
    private readonly MainSettingsDialog _dialog;

    public MainSettingsDialogTests()
    {
        // Links and icons are assigned while the holder is inactive, so the dialog's activation
        // can already use them.
        var holder = new GameObject("MainSettings", active: false);
        _dialog = holder.AddComponent<MainSettingsDialog>();
        _dialog.links = _rig.Assets.Load<GameLinks>(LinksPath);
        _dialog.soundOn = new GameObject("SoundOn");
        _dialog.soundOff = new GameObject("SoundOff");
        _dialog.musicOn = new GameObject("MusicOn");
        _dialog.musicOff = new GameObject("MusicOff");
        holder.SetActive(true);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Kept out of the constructor so that one test can run with no host registered.
    /// </summary>
    private void WithHost() => _rig.Host.Runtime.Services.Set<IHostActivity>(_host);

    /// <summary>
    /// The order is sound on, sound off, music on, music off. Both switches on reads as true,
    /// false, true, false.
    /// </summary>
    private bool[] Switches => [_dialog.soundOn!.ActiveSelf, _dialog.soundOff!.ActiveSelf, _dialog.musicOn!.ActiveSelf, _dialog.musicOff!.ActiveSelf];

    [Theory]
    [InlineData(nameof(MainSettingsDialog.Credits), DialogIDs.CreditsInfoDialog)]
    [InlineData(nameof(MainSettingsDialog.Language), DialogIDs.ChooseLanguageDialog)]
    [InlineData(nameof(MainSettingsDialog.ResetProgress), DialogIDs.ResetProgressDialog)]
    public void EachWayOnClosesTheSettingsThenShowsItsDialog(string operation, DialogIDs next)
    {
        // Calling by name lets one test body serve several operations, and nameof makes a renamed
        // method fail at compile time.
        _dialog.GameObject.SendMessage(operation);

        // The order matters: the settings close before the next dialog is shown.
        Assert.Equal(["close MainSettings", "show " + next], _rig.Raised);
    }

    [Theory]
    [InlineData(nameof(MainSettingsDialog.PrivacyPolicy), "OpenUrl https://escaperooms.invalid/privacy")]
    [InlineData(nameof(MainSettingsDialog.MoreGames), "OpenUrl https://escaperooms.invalid/games")]
    [InlineData(nameof(MainSettingsDialog.RateGame), "OpenStorePage com.escaperooms.game")]
    public void EachLinkOpensTheContentsAddressThroughTheHost(string operation, string call)
    {
        WithHost();
        _dialog.GameObject.SendMessage(operation);

        Assert.Equal([call], _host.Calls);
        Assert.Empty(_rig.Raised);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void ALinkThatIsNoWebAddressIsRefusedByTheHost(string link)
    {
        WithHost();
        // A fresh GameLinks replaces the loaded one, so the link under test is the only one set.
        // The empty link also reaches the host, and is recorded as refused.
        _dialog.links = new GameLinks { privacyPolicyLink = link };

        _dialog.PrivacyPolicy();

        Assert.Equal(["OpenUrl refused " + link], _host.Calls);
        Assert.Empty(_host.OpenedUrls);
    }

    [Fact]
    public void WithoutAHostALinkIsLoggedAndNothingBreaks()
    {
        _dialog.MoreGames();
        _dialog.RateGame();

        // Two calls must leave two warnings; only the start of the message is compared, so the
        // rest may vary.
        Assert.Equal(2, _rig.Host.Log.Warnings.Count(w => w.Message.StartsWith("there is no host to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void TogglingSoundTwicePutsTheIconsAndTheStoredSwitchBack()
    {
        Assert.Equal([true, false, true, false], Switches);

        _dialog.ToggleSound();
        Assert.Equal([false, true, true, false], Switches);
        Assert.False(SoundManager.soundOn);
        // Off is stored as a missing key, not as a false value. After the second toggle the key
        // exists again, which is why the later checks ask only for its presence.
        Assert.False(_rig.Preferences.HasKey(SoundManager.SoundOnKey));
        _dialog.ToggleMusic();
        Assert.Equal([false, true, false, true], Switches);

        _dialog.ToggleSound();
        _dialog.ToggleMusic();
        Assert.Equal([true, false, true, false], Switches);
        Assert.True(_rig.Preferences.HasKey(SoundManager.SoundOnKey));
        Assert.True(_rig.Preferences.HasKey(SoundManager.MusicOnKey));
    }

    [Fact]
    public void SavingAndLoadingProgressDoNothing()
    {
        // With a host registered, a call made by either method would show up in Calls.
        WithHost();
        _dialog.SaveProgress();
        _dialog.LoadProgress();

        Assert.Empty(_rig.Raised);
        Assert.Empty(_host.Calls);
    }
}
