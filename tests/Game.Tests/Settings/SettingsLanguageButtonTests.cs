/*
 * Opens the settings and then the language list by tapping real template buttons, and checks both
 * the hub's open list and each dialog's Content object. Both dialogs are created before the first
 * show.
 */
using Engine;
using Game.Tests.Shell.Screens;

namespace Game.Tests.Settings;

/// <summary>The settings over a level lead to the language list, which opens over them and closes back to them.</summary>
public sealed class SettingsLanguageButtonTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheLanguageButtonOpensTheListOverTheSettingsAndItsCloseLeavesTheSettingsOpen()
    {
        GameObject settings = _rig.Dialog("SettingsDialog");
        GameObject languages = _rig.Dialog("ChooseLanguageDialog");
        _rig.Show(DialogIDs.SettingsGameplay);

        _rig.Tap(ScreensRig.Find(settings, "Frame/Content/Panel/LanguageButton"));
        // Gives the opening time to run before the state is read; the close below gets the same
        // wait.
        _rig.Host.StepSeconds(0.3f);

        // The list keeps opening order, so the settings stay open beneath the languages.
        Assert.Equal([DialogIDs.SettingsGameplay, DialogIDs.ChooseLanguageDialog], _rig.Hub.openedDialogs);
        Assert.True(ScreensRig.Find(languages, "Frame/Content").ActiveSelf);

        _rig.Tap(ScreensRig.Find(languages, "Frame/Content/Panel/Close"));
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal([DialogIDs.SettingsGameplay], _rig.Hub.openedDialogs);
        Assert.False(ScreensRig.Find(languages, "Frame/Content").ActiveSelf);
        Assert.True(ScreensRig.Find(settings, "Frame/Content").ActiveSelf);
    }
}
