/*
 * Runs the whole level selection dialog on a LevelSelectRig, which is given the level states and
 * offers the dialog, its buttons and the level order. A test opens the dialog, clears what opening
 * raised, taps through the screen and then reads the raised events, startedLevelIndex and the
 * selection. One start is allowed per opening: canStartLevel guards it and reopening renews it.
 * Each test makes its own rig, as levels and progress are changed along the way.
 */
using Engine;
using Game.Tests.Shell.Screens;
using static SingleLevel;

namespace Game.Tests.LevelSelect;

/// <summary>The level selection's template over a level order built in code: where it scrolls, its looks and its taps.</summary>
public sealed class LevelSelectDialogTests
{
    /// <summary>
    /// Of 30 levels, index 25 is close enough to the end to scroll fully right, 8 and 0 stay at the
    /// far left, and 19 lands in between.
    /// </summary>
    [Theory]
    [InlineData(19, 6f / 7f)]
    [InlineData(25, 1f)]
    [InlineData(8, 0f)]
    [InlineData(0, 0f)]
    public void OpeningScrollsToTheColumnOfTheReachedLevel(int active, float expected)
    {
        using var rig = new LevelSelectRig(LevelSelectRig.Reached(30, active));
        rig.Open();

        ChooseLevelDialog dialog = rig.Dialog;
        Assert.Equal(30, dialog.levelButtons.Count);
        Assert.Equal(active, dialog.currentlySelected);
        Assert.Equal(active, dialog.currentSelectedView);
        Assert.Equal(expected, dialog.scrollBar!.Value, 4);
        Assert.Contains(rig.Screens.Host.Log.Entries, e => e.Message.StartsWith("scrollBar.value: ", StringComparison.Ordinal));
        Assert.Equal("Level " + (active + 1), dialog.selectedLelvel!.Text);
        Assert.Empty(rig.Screens.Host.Log.Errors);
    }

    [Fact]
    public void EachLevelGetsANamedButtonWithItsCaptionWorldAndLookAndOnlyTheReachedOneIsSelected()
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Skipped, LevelState.Active, LevelState.Locked, LevelState.Locked, LevelState.Locked);
        rig.Open();

        Assert.Equal(["Level 1 btn", "Level 2 btn", "Level 3 btn", "Level 4 btn", "Level 5 btn", "Level 6 btn"],
            rig.Dialog.levelButtons.Select(b => b.Name));
        // The numbers are look indices: 1 completed, 2 skipped, 3 current and 0 locked. Each inner
        // list has one entry because only one look may be active.
        Assert.Equal([[1], [2], [3], [0], [0], [0]], Enumerable.Range(0, 6).Select(rig.LooksShown));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(rig.IsSelected));
        for (int i = 0; i < 6; i++)
        {
            ChooseLevelButton button = rig.Button(i);
            Assert.Equal(i + 1, button.level);
            Assert.All(button.levelTexts, label => Assert.Equal("Room " + (i + 1), label.Text));
            // Each holder has one child per world and shows just the level's own. The worlds
            // repeat after five, so the sixth button (i = 5) shows child 0 again.
            Assert.All(button.worldsImageHolders, holder =>
                Assert.Equal([i % 5], Enumerable.Range(0, holder.ChildCount).Where(w => holder.GetChild(w).GameObject.ActiveSelf)));
        }
        Assert.Equal("Level 3", rig.Dialog.selectedLelvel!.Text);
        Assert.Empty(rig.Screens.Host.Log.Errors);
    }

    [Fact]
    public void TappingALevelStartsItAndClosesTheDialogAndASecondTapBeforeItReopensOnlyMovesTheSelection()
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Completed, LevelState.Active, LevelState.Locked);
        rig.Open();
        // Opening raises events too, and they would otherwise stand before the close event in the
        // comparison.
        rig.Screens.Raised.Clear();

        rig.Screens.Tap(rig.Dialog.levelButtons[0]);
        Assert.Equal(["close ChooseLevel"], rig.Screens.Raised);
        // A completed level can be started again. It is not the active one, which is index 2, so
        // isActiveLevelPlaying stays false.
        Assert.Equal(0, rig.Order.startedLevelIndex);
        Assert.False(rig.Order.isActiveLevelPlaying);
        Assert.True(rig.IsSelected(0));
        Assert.False(rig.IsSelected(2));

        // The close clip is still running: the content takes taps until it ends.
        rig.Screens.Tap(rig.Dialog.levelButtons[1]);
        // No second close event and an unchanged start index show that this tap started nothing,
        // although the selection moved to it.
        Assert.Equal(["close ChooseLevel"], rig.Screens.Raised);
        Assert.Equal(0, rig.Order.startedLevelIndex);
        Assert.Equal(1, rig.Dialog.currentlySelected);
        Assert.Equal("Level 2", rig.Dialog.selectedLelvel!.Text);
        Assert.True(rig.IsSelected(1));
        Assert.False(rig.IsSelected(0));

        // Lets the close clip finish, so that the dialog is really closed before it is opened
        // again.
        rig.Screens.Host.StepSeconds(0.3f);
        // Ends the routines still running on the level order, so that nothing left from the first
        // start carries on into the second opening.
        rig.Order.StopAllRoutines();
        rig.Open();
        rig.Screens.Raised.Clear();
        rig.Screens.Tap(rig.Dialog.levelButtons[1]);
        Assert.Equal(["close ChooseLevel"], rig.Screens.Raised);
        Assert.Equal(1, rig.Order.startedLevelIndex);
    }

    [Fact]
    public void ALockedLevelIgnoresTaps()
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Active, LevelState.Locked);
        rig.Open();
        rig.Screens.Raised.Clear();
        // No level has the index -1, so a start of any level would show, including level 0.
        rig.Order.startedLevelIndex = -1;

        rig.Screens.Tap(rig.Dialog.levelButtons[2]);

        // The tap does reach the click handler, which logs it and then turns the locked level
        // down.
        Assert.Equal(1, rig.Screens.Count("<color=cyan> ClickedOnLevel </color>"));
        Assert.Empty(rig.Screens.Raised);
        Assert.Equal(-1, rig.Order.startedLevelIndex);
        Assert.Equal(1, rig.Dialog.currentlySelected);
        Assert.True(rig.IsSelected(1));
        // A refused tap must not use up the one start of this opening.
        Assert.True(rig.Dialog.canStartLevel);
    }

    [Fact]
    public void OneTapCallsTheDialogOnceHoweverOftenTheButtonsWereSetUpAgain()
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Active);
        // Every opening sets the buttons up again. If each setup added a listener without removing
        // the last, the fourth opening would answer one tap with four calls.
        for (int opening = 0; opening < 3; opening++)
        {
            rig.Open();
            rig.Close();
        }
        rig.Open();

        rig.Screens.Tap(rig.Dialog.levelButtons[0]);

        Assert.Equal(1, rig.Screens.Count("<color=cyan> ClickedOnLevel </color>"));
    }

    [Fact]
    public void ReopeningShowsTheStatesTheLevelsHaveNow()
    {
        using var rig = new LevelSelectRig(LevelState.Active, LevelState.Locked, LevelState.Locked);
        rig.Open();
        rig.Close();
        // States and active index are changed directly while the dialog is closed, so the buttons
        // can only learn of them by being set up again on opening.
        rig.Order.finalLevels[0].levelState = LevelState.Completed;
        rig.Order.finalLevels[1].levelState = LevelState.Skipped;
        rig.Order.finalLevels[2].levelState = LevelState.Active;
        rig.Order.activeLevelIndex = 2;

        rig.Open();

        Assert.Equal([[1], [2], [3]], Enumerable.Range(0, 3).Select(rig.LooksShown));
        Assert.Equal(2, rig.Dialog.currentlySelected);
        Assert.True(rig.IsSelected(2));
        Assert.Equal("Level 3", rig.Dialog.selectedLelvel!.Text);
        Assert.True(rig.Dialog.canStartLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AProgressResetShowsEveryLevelLockedButTheFirstWhetherTheDialogIsOpenOrNot(bool open)
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Completed, LevelState.Active);
        rig.Open();
        if (!open)
            rig.Close();

        rig.Order.ResetLevelProgress();
        // Frames run before reopening, so that an error from resetting behind a closed dialog
        // shows up on its own.
        rig.Screens.Host.Step(2);
        Assert.Empty(rig.Screens.Host.Log.Errors);
        // A closed dialog has to be opened to show the new states. An open one refreshes itself
        // and only needs time for the delayed selection of the first button.
        if (!open)
            rig.Open();
        else
            rig.Screens.Host.StepSeconds(0.2f);

        // After the reset the first level is current and the rest are locked, with selection and
        // scrolling back at the start.
        Assert.Equal([[3], [0], [0]], Enumerable.Range(0, 3).Select(rig.LooksShown));
        Assert.Equal(0, rig.Dialog.currentlySelected);
        Assert.True(rig.IsSelected(0));
        Assert.Equal(0f, rig.Dialog.scrollBar!.Value);
        Assert.Empty(rig.Screens.Host.Log.Errors);
    }

    [Fact]
    public void TheCloseButtonClosesTheDialogWithoutStartingALevel()
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Active);
        rig.Open();
        rig.Screens.Raised.Clear();
        rig.Order.startedLevelIndex = -1;

        // Tapped through the screen like a level button, so the close button must also be
        // reachable in the template's layout.
        rig.Screens.Tap(ScreensRig.Find(rig.Root, "Frame/Content/Panel/CloseButton"));

        Assert.Equal(["close ChooseLevel"], rig.Screens.Raised);
        Assert.Equal(-1, rig.Order.startedLevelIndex);
    }

    [Fact]
    public void ThePlayButtonStartsTheSelectedLevelOncePerOpening()
    {
        using var rig = new LevelSelectRig(LevelState.Completed, LevelState.Active, LevelState.Locked);
        rig.Open();
        rig.Order.startedLevelIndex = -1;

        // With no tap before it, the button starts the level selected on opening, which is the
        // reached one at index 1.
        rig.Dialog.PlayButtonClicked();
        Assert.Equal(1, rig.Order.startedLevelIndex);
        // Put back to -1 so that a second start of the same level could not go unnoticed.
        rig.Order.startedLevelIndex = -1;
        rig.Dialog.PlayButtonClicked();
        Assert.Equal(-1, rig.Order.startedLevelIndex);
    }
}
