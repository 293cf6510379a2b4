/*
 * Checks two small dialogs by tapping their buttons: the quit question, and the dialog shown when
 * the levels run out. Results are read from the host's quit request, the hub's open list and the
 * level order's reload flag.
 */
using Engine;

namespace Game.Tests.Shell.Screens;

/// <summary>The quit question and the all-levels dialog, from their templates.</summary>
public sealed class SmallDialogTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void LeaveEndsTheGameAndStayOnlyClosesTheQuestion()
    {
        GameObject quit = _rig.Dialog("QuitGameDialog");
        _rig.Show(DialogIDs.QuitGameDialog);

        _rig.Tap(ScreensRig.Find(quit, "Frame/Content/Panel/NoButton"));
        _rig.Host.StepSeconds(0.3f);
        // Answering no must leave the quit request unset, and the same dialog is then opened again
        // to test the yes button.
        Assert.False(_rig.Host.QuitRequested);
        Assert.Empty(_rig.Hub.openedDialogs);

        _rig.Show(DialogIDs.QuitGameDialog);
        _rig.Tap(ScreensRig.Find(quit, "Frame/Content/Panel/YesButton"));
        Assert.True(_rig.Host.QuitRequested);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ClosingTheAllLevelsDialogLoadsTheLastLevelAgainWhenAllAreDone(bool allDone, bool reloads)
    {
        LevelOrder order = _rig.Levels(3, started: 2);
        GameObject dialog = _rig.Dialog("AllLevelsCompletedDialog");
        _rig.Show(DialogIDs.AllLevelsCompletedDialog);
        ScreensRig.Find(dialog, "Frame/Content").GetComponent<AllLevelsCompletedDialog>()!.isAllDone = allDone;
        Assert.False(order.loadFinalAgain);

        _rig.Tap(ScreensRig.Find(dialog, "Frame/Content/Panel/ContinueButton"));
        // The flag is still false right after the tap. It changes only during the following 0.3 s,
        // while the dialog closes, and only in the row where all levels are done.
        Assert.False(order.loadFinalAgain);
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal(reloads, order.loadFinalAgain);
        Assert.Empty(_rig.Hub.openedDialogs);
    }
}
