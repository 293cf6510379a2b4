/*
 * Walks each dialog template through one open and close cycle. A row of the table gives the
 * template to load and the id that its DialogInstance must carry, and xUnit builds a fresh rig for
 * the row. The test raises show and close on the hub and reads the content's own active flag
 * between the steps.
 */
using Engine;
using Engine.Content;

namespace Game.Tests.Shell.Screens;

/// <summary>Every dialog template of the shell loads through the real loader with its content off, and opens and closes by its clips.</summary>
public sealed class DialogTemplateTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The template name and the id need not match: SettingsDialog answers to SettingsGameplay.
    /// </summary>
    public static TheoryData<string, DialogIDs> Dialogs => new()
    {
        { "MainMenu", DialogIDs.MainMenu },
        { "ChooseLevel", DialogIDs.ChooseLevel },
        { "GamePlayMenu", DialogIDs.GamePlayMenu },
        { "HelpDialog", DialogIDs.HelpDialog },
        { "LevelDone", DialogIDs.LevelDone },
        { "QuitGameDialog", DialogIDs.QuitGameDialog },
        { "AllLevelsCompletedDialog", DialogIDs.AllLevelsCompletedDialog },
        { "HintsShopDialog", DialogIDs.HintsShopDialog },
        { "SkipsShopDialog", DialogIDs.SkipsShopDialog },
        { "SettingsDialog", DialogIDs.SettingsGameplay },
        { "NoInternetLevelDialog", DialogIDs.NoInternetLevelDialog },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void TheContentIsOffUntilShownAndTheCloseClipSwitchesItOffAgain(string template, DialogIDs id)
    {
        _rig.Economy();
        GameObject root = _rig.Dialog(template);
        DialogInstance dialog = root.GetComponent<DialogInstance>()!;
        GameObject content = ScreensRig.Find(root, "Frame/Content");
        Assert.Equal(id, dialog.dialogInstanceId);
        Assert.False(content.ActiveSelf);

        _rig.Show(id);
        Assert.True(content.ActiveSelf);
        Assert.True(dialog.IsDialogShown());

        // Raised directly, since the rig's Close also steps 0.3 s and would pass the frame in
        // which the content must still be on.
        _rig.Hub.closeDialog.Invoke(id);
        _rig.Host.Step();
        Assert.True(content.ActiveSelf, "the close clip switches the content off at its end, not at its start");
        _rig.Host.StepSeconds(0.3f);
        Assert.False(content.ActiveSelf);
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
