/*
 * Checks the settings button of the no-internet dialog against two host activities, one that
 * records calls and one that throws. OpenDialog installs the host, shows the dialog and returns
 * the button to tap. In both cases the dialog must stay open, since the button does not close it.
 */
using Engine;
using Engine.Platform;

namespace Game.Tests.Shell.Screens;

/// <summary>The no-internet dialog shown while a level cannot load: its button opens the app's settings page.</summary>
public sealed class NoInternetLevelDialogTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private GameObject OpenDialog(IHostActivity host)
    {
        // Registered before the dialog is loaded and tapped, so the button's call reaches this
        // host.
        _rig.Host.Runtime.Services.Set(host);
        GameObject dialog = _rig.Dialog("NoInternetLevelDialog");
        _rig.Show(DialogIDs.NoInternetLevelDialog);
        return ScreensRig.Find(dialog, "Frame/Content/Panel/SettingsButton");
    }

    [Fact]
    public void TheButtonOpensTheAppSettingsPageAndLeavesTheDialogUpForTheLoaderToClose()
    {
        var host = new RecordingHostActivity();
        GameObject button = OpenDialog(host);

        _rig.Tap(button);
        // Waits as long as a close clip is given elsewhere, so that a late close would show in the
        // list below.
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal(["OpenAppSettings"], host.Calls);
        Assert.Equal([DialogIDs.NoInternetLevelDialog], _rig.Hub.openedDialogs);
    }

    [Fact]
    public void AHostThatFailsToOpenThePageIsLoggedAndTheGameGoesOn()
    {
        GameObject button = OpenDialog(new FailingHostActivity());

        _rig.Tap(button);

        // The exception must end up in the log and not leave the tap, or the test would stop on
        // the line above.
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("no settings page here", StringComparison.Ordinal));
        Assert.Equal([DialogIDs.NoInternetLevelDialog], _rig.Hub.openedDialogs);
    }

    /// <summary>
    /// Only OpenAppSettings throws; the other members do nothing or return plain values, so the
    /// logged message can come from that call alone.
    /// </summary>
    private sealed class FailingHostActivity : IHostActivity
    {
        public int BuildLevel => HostVersion.DefaultBuildLevel;
        public int AppVersionCode => HostVersion.DefaultVersionCode;
        public void ScheduleNotification(LocalNotification notification) { }
        public void CancelNotifications(string argument) { }
        public void Share(string text) { }
        public bool OpenUrl(string url) => false;
        public void OpenAppSettings() => throw new InvalidOperationException("no settings page here");
        public bool OpenStorePage(string packageName) => false;
    }
}
