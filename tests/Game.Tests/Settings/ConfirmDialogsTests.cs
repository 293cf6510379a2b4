/*
 * Runs the yes button methods directly and reaches the more-games button through a simulated tap
 * on the real dialog template. Outcomes are read from what the rig recorded: the ordered show and
 * close messages in Raised, and the hub's list of open dialogs.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Shell.Screens;

namespace Game.Tests.Settings;

/// <summary>The yes buttons of the reset and restart questions, and the all-levels dialog's more-games button.</summary>
public sealed class ConfirmDialogsTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ResetGoesBackToTheMainSettingsAndRestartBackToTheGameplayScreen()
    {
        new GameObject("Reset").AddComponent<ResetProgressDialog>().YesButton();
        Assert.Equal(["close ResetProgressDialog", "show MainSettings"], _rig.Raised);
        // Raised keeps growing during a test, so without this the second comparison would also see
        // the reset dialog's two entries.
        _rig.Raised.Clear();

        new GameObject("Restart").AddComponent<RestartLevelDialog>().YesButton();
        Assert.Equal(["close ConfirmRestartDialog", "show GamePlayMenu"], _rig.Raised);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void TheAllLevelsDialogsMoreGamesButtonOpensTheStudiosPageAndLeavesTheDialogOpen()
    {
        var host = new RecordingHostActivity();
        // The recording host must be registered before the tap, because the opened address is read
        // back from it.
        _rig.Host.Runtime.Services.Set<IHostActivity>(host);
        GameObject dialog = _rig.Dialog("AllLevelsCompletedDialog");
        _rig.Show(DialogIDs.AllLevelsCompletedDialog);

        _rig.Tap(ScreensRig.Find(dialog, "Frame/Content/Panel/MoreGamesButton"));

        Assert.Equal(["https://escaperooms.invalid/games"], host.OpenedUrls);
        Assert.Equal([DialogIDs.AllLevelsCompletedDialog], _rig.Hub.openedDialogs);
    }
}
