/*
 * Drives the settings dialog through its own buttons, with the gameplay screen underneath it. The
 * constructor builds both templates on one shared rig and opens the settings by tapping the
 * gameplay screen's button, so each test starts with the dialog already open. Tests then tap a
 * part, step the host where the dialog has to finish closing, and read the result from the hub's
 * open list, the raised events, the stored preferences or the label objects.
 */
using Engine;

namespace Game.Tests.Shell.Screens;

/// <summary>The settings over a level, opened from the gameplay screen's template: its switches, home and close.</summary>
public sealed class SettingsDialogTests : IDisposable
{
    private readonly ScreensRig _rig = new();
    private readonly GameObject _settings;

    /// <summary>
    /// Both templates are made before the gameplay screen is shown, and the final 0.3 s step lets
    /// the opening finish before a test taps anything.
    /// </summary>
    public SettingsDialogTests()
    {
        _rig.Economy();
        GameObject hud = _rig.Dialog("GamePlayMenu");
        _settings = _rig.Dialog("SettingsDialog");
        _rig.Show(DialogIDs.GamePlayMenu);
        _rig.Tap(ScreensRig.Find(hud, "Frame/Content/Hud/SettingsButton"));
        _rig.Host.StepSeconds(0.3f);
    }

    public void Dispose() => _rig.Dispose();

    private GameObject Part(string path) => ScreensRig.Find(_settings, "Frame/Content/Panel/" + path);

    /// <summary>
    /// Order is sound on, sound off, music on, music off, so both switched on reads true, false,
    /// true, false.
    /// </summary>
    private bool[] Switches =>
        [Part("SoundButton/SoundOn").ActiveSelf, Part("SoundButton/SoundOff").ActiveSelf, Part("MusicButton/MusicOn").ActiveSelf, Part("MusicButton/MusicOff").ActiveSelf];

    [Fact]
    public void TheGameplayScreensSettingsButtonOpensItAndCloseLeavesThePlayOnScreen()
    {
        Assert.Equal([DialogIDs.GamePlayMenu, DialogIDs.SettingsGameplay], _rig.Hub.openedDialogs);
        Assert.True(Part("HomeButton").ActiveInHierarchy);

        _rig.Tap(Part("Close"));
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal([DialogIDs.GamePlayMenu], _rig.Hub.openedDialogs);
        Assert.False(ScreensRig.Find(_settings, "Frame/Content").ActiveSelf);
    }

    [Fact]
    public void HomeLeavesTheReachedLevelLoadedAndSwapsTheGameplayScreenForTheMainMenu()
    {
        LevelOrder order = _rig.Levels(3, started: 1);
        Assert.True(order.isActiveLevelPlaying);
        // Drops the events from opening the dialogs, so the exact list below holds only what the
        // home button raises.
        _rig.Raised.Clear();

        _rig.Tap(Part("HomeButton"));
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal(["show MainMenu", "close SettingsGameplay", "close GamePlayMenu"], _rig.Raised);
        Assert.Equal([DialogIDs.MainMenu], _rig.Hub.openedDialogs);
        Assert.Equal(1, order.activeLevelIndex);
    }

    [Fact]
    public void EachSwitchFlipsItsLabelsAndStoredSettingAndTwoTapsPutThemBack()
    {
        Assert.Equal([true, false, true, false], Switches);

        _rig.Tap(Part("SoundButton"));
        Assert.Equal([false, true, true, false], Switches);
        // Off is stored as a missing key and on as a present one, which is why the test checks for
        // the key and not for a value.
        Assert.False(_rig.Preferences.HasKey(SoundManager.SoundOnKey));
        _rig.Tap(Part("MusicButton"));
        Assert.Equal([false, true, false, true], Switches);
        Assert.False(_rig.Preferences.HasKey(SoundManager.MusicOnKey));

        _rig.Tap(Part("SoundButton"));
        _rig.Tap(Part("MusicButton"));
        Assert.Equal([true, false, true, false], Switches);
        Assert.True(_rig.Preferences.HasKey(SoundManager.SoundOnKey));
        Assert.True(_rig.Preferences.HasKey(SoundManager.MusicOnKey));
    }

    [Fact]
    public void TheSwitchesFollowTheSoundManagerEachTimeTheDialogOpens()
    {
        // The music is changed while the dialog is closed, so the labels checked below show what
        // reopening it reads from the sound manager.
        _rig.Close(DialogIDs.SettingsGameplay);
        SoundManager.instance!.SetMusic(false);

        _rig.Show(DialogIDs.SettingsGameplay);

        Assert.Equal([true, false, false, true], Switches);
    }
}
