/*
 * Checks what a DialogInstance does when the hub's channels fire and when the Escape key is
 * pressed and released. Dialogs are made by ShellRig with the settings a case needs, then driven
 * through the hub or the host's simulated input. The results are read from the filtered log, which
 * gives the order of the steps, and from Raised, which gives the follow-up events.
 */
using Engine;
using Engine.Input;

namespace Game.Tests.Shell;

public sealed class DialogInstanceTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly UIManager _hub;

    public DialogInstanceTests() => _hub = _rig.MakeHub();

    public void Dispose()
    {
        // The flag is static and outlives the test, so a case that set it would otherwise make
        // later tests ignore the back key.
        Constants.nativeFullscreenShown = false;
        _rig.Dispose();
    }

    /// <summary>
    /// Keeps just the lines about showing, closing, blocking and dimming, in log order. "Gameplay"
    /// is matched without regard to case because the log spells it both "BlockGamePlay" and
    /// "UnblockGameplay".
    /// </summary>
    private string[] ShellLines() => _rig.Host.Log.Entries.Select(e => e.Message)
        .Where(m => m.StartsWith("DialogShown", StringComparison.Ordinal) || m.StartsWith("DialogClosed", StringComparison.Ordinal)
            || m.Contains("Gameplay", StringComparison.OrdinalIgnoreCase) || m.Contains("Dialog anim", StringComparison.Ordinal)
            || m.StartsWith("CloseDialog", StringComparison.Ordinal) || m.StartsWith("dim ", StringComparison.Ordinal))
        .ToArray();

    [Fact]
    public void ShowAndCloseRunTheirStepsInOrderAfterTheHub()
    {
        var dim = new GameObject("Blur").AddComponent<BlurRenderer>();
        _rig.MakeDialog(DialogIDs.LevelDone, d => { d.UseBlur = true; d.turnOffBlurOnDisable = true; });

        _hub.showDialog.Invoke(DialogIDs.LevelDone);
        _hub.closeDialog.Invoke(DialogIDs.LevelDone);

        // No frame is stepped around the two invokes, so these lines are written inside the calls.
        // In both halves the hub's line comes first, then the blocker and the dialog's own steps,
        // with the dim last.
        Assert.Equal(
            [
                "DialogShown: LevelDone", "BlockGamePlay : LevelDone", "ShowDialog anim LevelDone", "dim shown",
                "DialogClosed: LevelDone", "CloseDialog: LevelDone", "UnblockGameplay : LevelDone", "dim hidden",
            ],
            ShellLines());
        Assert.False(dim.blurActive);
    }

    /// <summary>
    /// Columns are a name for the failure message, whether the dialog handles Escape, whether a
    /// native view is up, whether the key was already down, and the events expected. An empty list
    /// means the dialog must stay open.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string[]> BackKeyCases => new()
    {
        { "closes and opens the follow-ups in order", true, false, false, ["close SettingsDialog", "show MainMenu", "show HelpDialog"] },
        { "a dialog that keeps the key", false, false, false, [] },
        { "under a native full-screen view", true, true, false, [] },
        { "a key that went down before the dialog opened", true, false, true, [] },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void TheBackKeysReleaseClosesTheShownDialog(string name, bool controlEscape, bool nativeFullscreen, bool keyDownBeforeShow, string[] raised)
    {
        DialogInstance dialog = _rig.MakeDialog(DialogIDs.SettingsDialog, d =>
        {
            d.controlEscapeButton = controlEscape;
            d.openDialogsOnClose = [DialogIDs.MainMenu, DialogIDs.HelpDialog];
        });
        Constants.nativeFullscreenShown = nativeFullscreen;
        // Here the press lands before the dialog opens, so the dialog sees just the release, which
        // must not be enough to close it.
        if (keyDownBeforeShow)
        {
            _rig.Host.Input.KeyDown(Key.Escape);
            _rig.Host.Step();
        }
        _hub.showDialog.Invoke(DialogIDs.SettingsDialog);
        _rig.Host.Step();
        _rig.Raised.Clear();

        if (!keyDownBeforeShow)
            _rig.Host.Input.KeyDown(Key.Escape);
        _rig.Host.Step();
        _rig.Host.Input.KeyUp(Key.Escape);
        _rig.Host.Step(2);

        Assert.True(raised.SequenceEqual(_rig.Raised), $"{name}: {string.Join(", ", _rig.Raised)}");
        // The dialog stays shown exactly when nothing was raised: three events in the first case
        // mean closed, none in the others mean open.
        Assert.Equal(raised.Length == 0, dialog.IsDialogShown());
    }

    [Fact]
    public void TheBackKeyOnAClosedDialogDoesNothing()
    {
        // The dialog is made but not shown, so a full press and release has nothing to close.
        _rig.MakeDialog(DialogIDs.SettingsDialog);
        _rig.Host.Input.KeyDown(Key.Escape);
        _rig.Host.Step();
        _rig.Host.Input.KeyUp(Key.Escape);
        _rig.Host.Step();
        Assert.Empty(_rig.Raised);
    }
}
