/*
 * Plays one continuous session in the full game scene: open the settings, open the language list,
 * pick German, close the list. Each step depends on the dialog the previous one opened. Results
 * are read from the labels, the preference store and the hub's open dialogs.
 */
using Engine.Persistence;
using Engine.Text.Components;
using Game.Tests.Rooms;

namespace Game.Tests.Settings;

/// <summary>A player in the game scene who changes the language from the settings over a level, every move a tap.</summary>
public sealed class SettingsPlayThroughTests
{
    private const string SettingsPanel = "SettingsDialog/Frame/Content/Panel/";
    private const string LanguagePanel = "ChooseLanguageDialog/Frame/Content/Panel/";

    [Fact]
    public void TheSettingsLanguageListSwitchesTheGameToGermanAndTheSettingsFollow()
    {
        // Held by the test so that the stored language can be read back after the tap.
        var preferences = new MemoryPreferenceStore();
        using var game = new GameSceneHost(preferences);
        game.StartPlaying();

        game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/SettingsButton"));
        // Waits at most 60 frames for the content, so a dialog that never opens fails the test
        // instead of hanging it.
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("SettingsDialog"), maxFrames: 60));
        // Lets the dialog's clip play through before its labels are read and its buttons tapped.
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        Assert.Equal("Settings", Label(SettingsPanel + "Title").Text);

        game.Tap(GameSceneHost.Dialog(SettingsPanel + "LanguageButton"));
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("ChooseLanguageDialog"), maxFrames: 60));
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        // The name is read under Inactive because English is still the chosen language at this
        // point.
        Assert.Equal("Deutsch", Label(LanguagePanel + "Languages/Language8/Inactive/Name").Text);

        game.Tap(GameSceneHost.Dialog(LanguagePanel + "Languages/Language8"));

        Assert.Equal("German", preferences.GetString(LanguageManager.CurrentLanguageKey));
        Assert.True(GameSceneHost.Dialog(LanguagePanel + "Languages/Language8/Active").ActiveSelf);
        Assert.False(GameSceneHost.Dialog(LanguagePanel + "Languages/Language1/Active").ActiveSelf);
        Assert.Equal("Sprache", Label(LanguagePanel + "Title").Text);
        // The settings behind the list must change too, without being closed and reopened.
        Assert.Equal("Einstellungen", Label(SettingsPanel + "Title").Text);

        game.Tap(GameSceneHost.Dialog(LanguagePanel + "Close"));
        Assert.True(game.Host.StepUntil(() => !GameSceneHost.DialogContentShown("ChooseLanguageDialog"), maxFrames: 60));
        Assert.True(GameSceneHost.DialogContentShown("SettingsDialog"));
        Assert.Equal([DialogIDs.GamePlayMenu, DialogIDs.SettingsGameplay], UIManager.instance!.openedDialogs);
        Assert.Empty(game.Host.Log.Errors);
    }

    private static TextLabel Label(string path) => GameSceneHost.Dialog(path).GetComponent<TextLabel>()!;
}
