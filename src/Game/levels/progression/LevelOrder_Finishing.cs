/*
 * Takes a level from its finishing reaction to the next load. LevelFinishedReaction hears the
 * reaction bus; the aquarium reactions wait and then raise "Finish level" on that bus, while a
 * finish or skip must pass AcceptFinish. Finish and Skip record the result, advance the reached
 * index and show the level-done dialog. Closing it calls LevelCompletedDialogClosed, which either
 * shows the all-levels dialog or schedules WaitAndLoadNewLevel. The flag _finishOpen, opened by
 * the level's set-up, lets one result through per load.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using System.Numerics;
using static ReactionObject;

public sealed partial class LevelOrder
{
    public const string FinishLevel = "Finish level";
    public const string LevelSkippedReactionId = "Level Skipped";
    public const string AquariumDone = "AquariumDone";
    public const string AquariumDoneScene = "AquariumDoneScene";

    // Open from a level's set-up until its first accepted finish or skip, or until a move to another level.
    private bool _finishOpen;

    /// <summary>True while the loaded level may still be finished or skipped.</summary>
    public bool IsFinishOpen => _finishOpen;

    /// <summary>A level's set-up begins: it may be finished once.</summary>
    public void LevelSetUpStarted() => _finishOpen = true;

    public void LevelFinishedReaction(string reactionId, CompletionType completionType)
    {
        // A copy kept by a scene reload may still be listening on the bus; without this test one
        // finish could be handled twice.
        if (!IsCurrent || completionType != CompletionType.Normal)
            return;
        switch (reactionId)
        {
            // The gate is not tested here but when the delayed "Finish level" comes back through
            // this method.
            case AquariumDoneScene:
                StartRoutine(WaitAndFinishLevel(2.9f));
                break;
            case AquariumDone:
                StartRoutine(WaitAndFinishLevel(2.5f));
                break;
            case FinishLevel:
                if (AcceptFinish(reactionId))
                    Finish();
                break;
            case LevelSkippedReactionId:
                if (AcceptFinish(reactionId))
                    Skip();
                break;
        }
    }

    /// <summary>
    /// Closes the gate on the first accepted call, so a finish followed by a skip counts once. The
    /// position test also protects the finalLevels[startedLevelIndex] access in Finish and Skip.
    /// </summary>
    private bool AcceptFinish(string reactionId)
    {
        if (!_finishOpen || !HasPosition(startedLevelIndex))
        {
            Log.Info($"'{reactionId}' ignored: this level load was already finished or left", DescribeForLog());
            return false;
        }
        _finishOpen = false;
        return true;
    }

    private void Finish()
    {
        LevelDoneDialog.levelIndex = startedLevelIndex;
        Log.Info("LevelFinishedReaction");
        Release();
        Deselect();
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.LevelFinished();
        LevelManager.RaiseLevelFinished();
        // The dialog appears after the wait, by which time the two calls below have stored the
        // result and moved the index.
        StartRoutine(WaitAndShowLevelDoneDialog(0.1f));
        finalLevels[startedLevelIndex].LevelCompleted();
        AdvanceAfterFinish();
    }

    /// <summary>
    /// Differs from Finish in that it does not raise the manager's level-finished event, records a
    /// skip, and leaves 3 s before the dialog.
    /// </summary>
    private void Skip()
    {
        Log.Info("LevelSkippedReaction");
        Release();
        Deselect();
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.LevelFinished();
        LevelDoneDialog.levelIndex = startedLevelIndex;
        StartRoutine(WaitAndShowLevelDoneDialog(3f));
        finalLevels[startedLevelIndex].LevelSkipped();
        AdvanceAfterFinish();
    }

    /// <summary>
    /// Moves the reached index but not startedLevelIndex. Finishing position 2 of five as the
    /// reached level gives active 3, started 2; finishing the last, position 4, leaves both at 4. A
    /// replay of position 1 only opens position 2 if it was not passed, and the reached index
    /// stays.
    /// </summary>
    private void AdvanceAfterFinish()
    {
        if (isActiveLevelPlaying)
        {
            if (activeLevelIndex + 1 < finalLevels.Count)
            {
                activeLevelIndex++;
                finalLevels[activeLevelIndex].SetLevelActive();
            }
            else
            {
                Log.Info("all levels finished what now?");
                allLevelsFinished = true;
            }
        }
        else if (startedLevelIndex + 1 < finalLevels.Count)
        {
            finalLevels[startedLevelIndex + 1].SetLevelActiveIfNotPassed();
        }
    }

    private IEnumerator<Wait> WaitAndFinishLevel(float delay)
    {
        // Input is blocked for exactly the wait, so the player cannot act between the scene's end
        // and the finish.
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputsForDuration(delay);
        Log.Info("WaitAndFinishLevel");
        yield return Wait.Seconds(delay);
        // Raised on the bus itself, as the reaction objects would hear it.
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.hint.Invoke(FinishLevel, CompletionType.Normal);
    }

    /// <summary>
    /// Clears the view first, closing the zoom zones and centring the camera, so that the dialog
    /// opens over the whole level.
    /// </summary>
    private IEnumerator<Wait> WaitAndShowLevelDoneDialog(float waitTime)
    {
        CloseAllZoomZones();
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.MoveCameraToPosition(new Vector3(0f, 0f, -10f), false);
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputsForDuration(waitTime);
        yield return Wait.Seconds(waitTime);
        UIManager.Close(DialogIDs.GamePlayMenu);
        UIManager.Show(DialogIDs.LevelDone);
    }

    /// <summary>The level-done dialog closed: the next level (or the reached one after a replay) loads after 1 s.</summary>
    public void LevelCompletedDialogClosed()
    {
        if (!IsCurrent)
            return;
        UIManager.Close(DialogIDs.LevelDone);
        Log.Info("LevelCompletedDialogClosed 1");
        if (AssetManagementController.instance.IsAlive())
            AssetManagementController.instance.LevelFinishedReaction();
        ResetCamera();
        if (finalLevels.Count == 0)
            return;
        // After a normal finish the indexes already differ, because AdvanceAfterFinish moved one
        // of them, and this block is passed over. They are still equal when there was no later
        // level, as with 4 and 4 of five, which marks the end of the game.
        if (activeLevelIndex == startedLevelIndex)
        {
            Log.Info("LevelCompletedDialogClosed 2");
            if (startedLevelIndex == finalLevels.Count - 1)
            {
                Log.Info("LevelCompletedDialogClosed 3");
                isFinalLevel = true;
                allLevelsDone = true;
            }
            else
            {
                Log.Info("LevelCompletedDialogClosed 4");
                activeLevelIndex++;
            }
        }
        // Tested apart from the comparison above, so while the flag is set, closing the dialog
        // after a replay leads here too.
        if (isFinalLevel)
        {
            Log.Info("LevelCompletedDialogClosed 5");
            UIManager.Show(DialogIDs.AllLevelsCompletedDialog);
            return;
        }
        Log.Info("LevelCompletedDialogClosed 6");
        startedLevelIndex = activeLevelIndex;
        // Must come before the Invoke below, since it cancels pending calls of that same method.
        BeginMove();
        LoadingPanel.Show();
        Invoke(nameof(WaitAndLoadNewLevel), MoveDelaySeconds);
    }

    /// <summary>
    /// Runs by name a second after it was scheduled, so the guards are checked again: another copy
    /// may have taken over or the list may have been rebuilt.
    /// </summary>
    private void WaitAndLoadNewLevel()
    {
        if (!IsCurrent || !HasPosition(activeLevelIndex))
            return;
        if (HoldsLevel)
        {
            Log.Info("LevelCompletedDialogClosed 7");
            levelManager!.DestroyCurrent();
        }
        Load(activeLevelIndex, LevelManager.TypeOfLoading.LevelFinished);
        SetLevelText(activeLevelIndex);
        // True when the reached level was just finished: play goes on directly. After a replay the
        // reached level loads too, but the player returns to the level choice.
        if (isActiveLevelPlaying)
        {
            Log.Info("LevelCompletedDialogClosed 8");
            UIManager.Show(DialogIDs.GamePlayMenu);
        }
        else
        {
            Log.Info("LevelCompletedDialogClosed 9");
            backToLevelSelect = true;
            UIManager.Show(DialogIDs.ChooseLevel);
        }
    }

    /// <summary>After the all-levels dialog: the last level loads again as the reached one.</summary>
    public void LoadFinalLevelAgain()
    {
        if (!IsCurrent)
            return;
        if (finalLevels.Count == 0)
            return;
        loadFinalAgain = true;
        // Makes WaitAndLoadNewLevel open the gameplay menu instead of the level choice.
        isActiveLevelPlaying = true;
        activeLevelIndex = finalLevels.Count - 1;
        BeginMove();
        LoadingPanel.Show();
        Invoke(nameof(WaitAndLoadNewLevel), MoveDelaySeconds);
    }
}
