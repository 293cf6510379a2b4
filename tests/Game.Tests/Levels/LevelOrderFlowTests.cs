/*
 * Follows LevelOrder through play: finishing, skipping, replaying, leaving and resetting levels,
 * with real loads through the level manager. The constructor starts the order and waits for
 * Level1, so each test begins with one finished load and Level1 reached. Events enter through
 * ReactionController; stored states, dialogs and the number of loads are then read back. Most
 * moves to another level wait about a second before loading, which explains the 1.1 s steps ahead
 * of StepUntilLoaded.
 */
using Engine;
using Engine.Persistence;
using static LevelDoneDialog;
using static ReactionObject;
using static SingleLevel;

namespace Game.Tests.Levels;

/// <summary>The level order over the fixture catalog: Level1 and Level2 in Room_01, Level3 in Room_02, started as the game starts.</summary>
public sealed class LevelOrderFlowTests : IDisposable
{
    private readonly LevelRig _rig = new();
    private readonly LevelOrder _order;

    public LevelOrderFlowTests()
    {
        // Level3 cannot finish loading without this template, and some tests go as far as that
        // level.
        _rig.WriteTemplate("late");
        _order = new GameObject("LevelOrder").AddComponent<LevelOrder>();
        _order.levelManager = _rig.Manager;
        _order.defaultLevels = [_rig.Level1, _rig.Level2, _rig.Level3];
        // The order builds itself on this first step, so the manager and the levels have to be
        // assigned by now.
        _rig.Host.Step();
        _rig.StepUntilLoaded();
    }

    public void Dispose() => _rig.Dispose();

    private string Stored(SingleLevel level) => Prefs.GetString(level.LevelStateKey);

    /// <summary>
    /// Counts set-ups since the rig was made, including the one in the constructor, so a test
    /// starts at 1.
    /// </summary>
    private int Loads => _rig.Count("LoadingFinished");

    private void Raise(string id, CompletionType type = CompletionType.Normal) => ReactionController.instance!.InvokeReaction(id, type);

    /// <summary>Closes the level-done dialog as the player would, and waits for the next level to load.</summary>
    private void CloseLevelDone()
    {
        // The next load begins about a second after the close; waiting for it any earlier would
        // find the old level still in place.
        _order.LevelCompletedDialogClosed();
        _rig.Host.StepSeconds(1.1f);
        _rig.StepUntilLoaded();
    }

    [Fact]
    public void TheFirstStartMakesTheFirstLockedLevelActiveAndLoadsItBehindTheMainMenu()
    {
        Assert.Same(_rig.Level1, _rig.Manager.singleLevel);
        Assert.Equal("Active", Stored(_rig.Level1));
        // A Locked level gets no key on the first start; only the level that becomes Active is
        // written.
        Assert.False(Prefs.HasKey(_rig.Level2.LevelStateKey));
        // Once from the hub 0.5 s after start-up, once more as the first load's panel hides.
        Assert.Equal(["show MainMenu", "show MainMenu"], _rig.Dialogs);
        Assert.True(_order.checkedCatalogsLevels);
        // The message is Serbian for there being no levels to download.
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "AssetManagement Nema nivoa za skidanje");
    }

    /// <summary>
    /// Progress is stored at once, while the dialog follows later: 0.1 s after a finish and 3 s
    /// after a skip. The steps look 0.05 s before and after that moment, so a skip is checked at
    /// 2.95 s and at 3.05 s.
    /// </summary>
    [Theory]
    [InlineData("Finish level", 0.1f, LevelDoneState.FirstTime, "Completed")]
    [InlineData("Level Skipped", 3f, LevelDoneState.Skipped, "Skipped")]
    public void FinishingOrSkippingTheReachedLevelStoresItAndMakesTheNextActive(string id, float dialogAfter, LevelDoneState done, string state)
    {
        _order.ActiveLevelStarted();
        // Start-up dialogs are cleared so that the exact list below holds only what the finish
        // caused.
        _rig.Dialogs.Clear();

        Raise(id);

        Assert.Equal(state, Stored(_rig.Level1));
        Assert.Equal("Active", Stored(_rig.Level2));
        Assert.Equal(1, _order.activeLevelIndex);
        Assert.Equal(done, levelDoneState);
        // The dialog keeps the index of the level just done, 0, although the reached index has
        // already moved to 1.
        Assert.Equal(0, LevelDoneDialog.levelIndex);
        _rig.Host.StepSeconds(dialogAfter - 0.05f);
        Assert.DoesNotContain("show LevelDone", _rig.Dialogs);
        _rig.Host.StepSeconds(0.1f);
        Assert.Equal(["close GamePlayMenu", "show LevelDone"], _rig.Dialogs);

        CloseLevelDone();
        Assert.Same(_rig.Level2, _rig.Manager.singleLevel);
        Assert.Equal(["Chair"], _rig.Under(CatalogsHolder.CatalogType.InteractableAssets));
        Assert.Equal(1, _order.startedLevelIndex);
        Assert.Equal(2, Loads);
    }

    [Fact]
    public void AReplayOfACompletedLevelTellsNthTimeAndReturnsToTheReachedLevelAndLevelSelection()
    {
        _order.ActiveLevelStarted();
        Raise("Finish level");
        CloseLevelDone();

        _order.SpawnLevelByIndex(0, false);
        // The flag drops as soon as the replay is chosen, before anything loads.
        Assert.False(_order.isActiveLevelPlaying);
        _rig.Host.StepSeconds(1.1f);
        _rig.StepUntilLoaded();
        Assert.Same(_rig.Level1, _rig.Manager.singleLevel);
        Raise("Finish level");

        // A replay's finish must not change stored progress: Level1 stays Completed, Level2 stays
        // Active and the reached index stays 1.
        Assert.Equal(LevelDoneState.NthTime, levelDoneState);
        Assert.Equal("Completed", Stored(_rig.Level1));
        Assert.Equal("Active", Stored(_rig.Level2));
        Assert.Equal(1, _order.activeLevelIndex);
        CloseLevelDone();
        Assert.Same(_rig.Level2, _rig.Manager.singleLevel);
        // Level selection shows, and the loading panel, hiding, brings the main menu back over it.
        Assert.Equal(["show ChooseLevel", "show MainMenu"], _rig.Dialogs.Where(d => d.StartsWith("show", StringComparison.Ordinal)).TakeLast(2));
        // The wish to return to the selection is used up by one return, so a later finish does not
        // open it again.
        Assert.False(_order.backToLevelSelect);
    }

    /// <summary>
    /// Level1 is both reached and already loaded. Two seconds outlast the delay before a move, so a
    /// reload would have raised the count to 2.
    /// </summary>
    [Fact]
    public void ChoosingTheReachedLevelDoesNotReloadIt()
    {
        _order.SpawnLevelByIndex(0, false);
        _rig.Host.StepSeconds(2f);

        Assert.Equal(1, Loads);
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "SpawnLevelByIndex already active");
    }

    /// <summary>
    /// The second event must be ignored, whichever way the level was ended first. Were it accepted,
    /// the index would reach 2 and Level3 would get a stored state.
    /// </summary>
    [Theory]
    [InlineData("Finish level", "Finish level")]
    [InlineData("Finish level", "AquariumDone")]
    [InlineData("Level Skipped", "Level Skipped")]
    [InlineData("Level Skipped", "Finish level")]
    public void OneFinishIsAcceptedPerLevelLoad(string first, string second)
    {
        _order.ActiveLevelStarted();
        Raise(first);
        Raise(second);
        // Four seconds cover both the 3 s wait for the skip dialog and the 2.5 s delay of
        // AquariumDone.
        _rig.Host.StepSeconds(4f);

        Assert.Equal(1, _order.activeLevelIndex);
        Assert.Equal(1, _rig.Dialogs.Count(d => d == "show LevelDone"));
        Assert.False(Prefs.HasKey(_rig.Level3.LevelStateKey));
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message.Contains("ignored", StringComparison.Ordinal));
        // NthTime here would mean that the second event had been taken for the end of a replay.
        Assert.NotEqual(LevelDoneState.NthTime, levelDoneState);

        // Loading the next level opens the way for one new finish, which moves the index on to 2.
        CloseLevelDone();
        Raise("Finish level");
        Assert.Equal(2, _order.activeLevelIndex);
    }

    [Theory]
    [InlineData(CompletionType.Undone)]
    [InlineData(CompletionType.BeforeHint)]
    [InlineData(CompletionType.Simulation)]
    public void OnlyNormalCompletionsFinish(CompletionType type)
    {
        Raise("AquariumDone", type);
        Raise("Finish level", type);
        // Three seconds outlast the 2.5 s delay of AquariumDone, so a late finish would be seen.
        _rig.Host.StepSeconds(3f);

        Assert.Equal(0, _order.activeLevelIndex);
        Assert.Equal("Active", Stored(_rig.Level1));
    }

    /// <summary>
    /// Checked at 2.4 s and at 2.6 s, on either side of the delay.
    /// </summary>
    [Fact]
    public void AquariumDoneFinishesTheLevelTwoAndAHalfSecondsLater()
    {
        Raise("AquariumDone");
        _rig.Host.StepSeconds(2.4f);
        Assert.Equal("Active", Stored(_rig.Level1));
        _rig.Host.StepSeconds(0.2f);
        Assert.Equal("Completed", Stored(_rig.Level1));
    }

    /// <summary>
    /// The second request comes at 0.5 s, before the first is due at about 1 s, and must replace
    /// it. Two loads are expected in total: the one from the constructor and Level2. The last two
    /// seconds would reveal a late load of Level3.
    /// </summary>
    [Fact]
    public void TwoMovesWithinASecondLoadOnceAndTheNewestWins()
    {
        _order.SpawnLevelByIndex(2, true);
        _rig.Host.StepSeconds(0.5f);
        _order.SpawnLevelByIndex(1, true);
        _rig.Host.StepSeconds(1.1f);
        _rig.StepUntilLoaded();
        _rig.Host.StepSeconds(2f);

        Assert.Equal(2, Loads);
        Assert.Same(_rig.Level2, _rig.Manager.singleLevel);
        Assert.Equal(["Chair"], _rig.Under(CatalogsHolder.CatalogType.InteractableAssets));
    }

    [Fact]
    public void TheRoadAfterTheLastLevelReloadsItAndClearsTheFinalFlagsWhenTheLoadingPanelHides()
    {
        for (int level = 0; level < 3; level++)
        {
            _order.ActiveLevelStarted();
            Raise("Finish level");
            // After the last level no further load follows, so the helper, which waits for one, is
            // used only for the first two.
            if (level < 2)
                CloseLevelDone();
        }
        Assert.True(LevelOrder.allLevelsFinished);
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "all levels finished what now?");

        // With nothing left to play, closing the dialog sets both final flags and shows the
        // all-completed dialog in place of a load.
        _order.LevelCompletedDialogClosed();
        Assert.True(_order.isFinalLevel && _order.allLevelsDone);
        Assert.Equal("show AllLevelsCompletedDialog", _rig.Dialogs[^1]);

        _order.LoadFinalLevelAgain();
        _rig.Host.StepSeconds(1.1f);
        _rig.StepUntilLoaded();

        Assert.Same(_rig.Level3, _rig.Manager.singleLevel);
        // Both flags must be down again after the reload, while the stored states stay Completed.
        Assert.False(_order.isFinalLevel || _order.allLevelsDone);
        Assert.Contains("close GamePlayMenu", _rig.Dialogs.TakeLast(3));
        Assert.All([_rig.Level1, _rig.Level2, _rig.Level3], l => Assert.Equal("Completed", Stored(l)));
    }

    /// <summary>
    /// With everything Completed, finishing the first level turns the second from Completed back to
    /// Active. The next sort puts Completed levels ahead of the Active one, so Level3 overtakes
    /// Level2.
    /// </summary>
    [Fact]
    public void AfterEveryLevelIsCompletedFinishingTheFirstMakesTheSecondActiveBehindTheCompletedOnes()
    {
        foreach (SingleLevel level in _order.finalLevels)
            level.SetLevelState(LevelState.Completed);
        _order.SortLevelsByOrder(false);
        // The position is set by hand so that the finish applies to the first level of the list.
        _order.activeLevelIndex = 0;
        _order.ActiveLevelStarted();

        Raise("Finish level");
        Assert.Equal("Active", Stored(_rig.Level2));
        _order.SortLevelsByOrder(false);

        Assert.Equal([_rig.Level1, _rig.Level3, _rig.Level2], _order.finalLevels);
    }

    /// <summary>
    /// A reset does not wait the usual second: Level1 is the manager's level right after the call,
    /// before any step. It also writes Locked for the later levels, where a first start leaves them
    /// without a key.
    /// </summary>
    [Fact]
    public void AResetWhileALevelIsLoadedDestroysItAndLoadsTheFirstAtOnce()
    {
        _order.ActiveLevelStarted();
        Raise("Finish level");
        CloseLevelDone();

        _order.ResetLevelProgress();

        Assert.Equal(("Active", "Locked", "Locked"), (Stored(_rig.Level1), Stored(_rig.Level2), Stored(_rig.Level3)));
        Assert.Same(_rig.Level1, _rig.Manager.singleLevel);
        Assert.Equal(0, _order.activeLevelIndex);
        _rig.StepUntilLoaded();
        Assert.Equal(["Lamp", "Safe"], _rig.Under(CatalogsHolder.CatalogType.InteractableAssets));
    }

    /// <summary>
    /// Leaving the reached level loads nothing, so the count stays at 1. Leaving a replay has to
    /// bring the reached level back, and does so as an Entry load.
    /// </summary>
    [Fact]
    public void LeavingTheReachedLevelKeepsItAndLeavingAReplayLoadsTheReachedLevel()
    {
        _order.ActiveLevelStarted();
        _order.ExitNotFinishedLevel();
        _rig.Host.StepSeconds(2f);
        Assert.Equal(1, Loads);

        Raise("Finish level");
        CloseLevelDone();
        _order.SpawnLevelByIndex(0, false);
        _rig.Host.StepSeconds(1.1f);
        _rig.StepUntilLoaded();
        _order.ExitNotFinishedLevel();
        _rig.Host.StepSeconds(1.1f);
        _rig.StepUntilLoaded();

        Assert.Same(_rig.Level2, _rig.Manager.singleLevel);
        Assert.Equal(LevelManager.TypeOfLoading.Entry, _rig.Manager.currentTypeOfLoading);
    }

    [Fact]
    public void AfterAReloadTheNewCopyActsAndTheOldOneNoMore()
    {
        LevelOrder old = _order;
        old.ActiveLevelStarted();
        // The second order starts while the first still exists, as after a scene reload, and takes
        // over the static instance.
        LevelOrder fresh = new GameObject("LevelOrder").AddComponent<LevelOrder>();
        fresh.levelManager = _rig.Manager;
        fresh.defaultLevels = [_rig.Level1, _rig.Level2, _rig.Level3];
        _rig.Host.Step();
        _rig.StepUntilLoaded();

        Raise("Finish level");
        // If the old copy still acted, this call would move on to another level after about a
        // second; the 1.5 s step gives it time to show.
        old.LevelCompletedDialogClosed();
        _rig.Host.StepSeconds(1.5f);

        Assert.Same(fresh, LevelOrder.instance);
        Assert.Equal(0, old.activeLevelIndex);
        Assert.Equal(1, fresh.activeLevelIndex);
        Assert.Equal(1, _rig.Dialogs.Count(d => d == "show LevelDone"));
        // The new copy has advanced its index, but its own dialog was never closed, so Level1 is
        // still the level in place.
        Assert.Same(_rig.Level1, _rig.Manager.singleLevel);
    }
}
