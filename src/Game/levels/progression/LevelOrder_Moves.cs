/*
 * Carries out the moves between levels: the first spawn, play, choosing, restarting and leaving. A
 * public method checks that this copy is current, calls BeginMove to cancel what is pending, shows
 * the loading panel and schedules a delayed method; that one releases the held content and calls
 * Load, which points the level manager at the level and starts it. The spawns at start skip the
 * delay. activeLevelIndex is the level reached and startedLevelIndex the one being played;
 * isActiveLevelPlaying tells whether they were the same when play began.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Interfaces.Inventory;

public sealed partial class LevelOrder
{
    /// <summary>
    /// Kept because this move is a routine that takes an index, which CancelInvoke by name does not
    /// reach.
    /// </summary>
    private RoutineHandle _spawnByIndex;

    /// <summary>
    /// A move to another level starts: a move still pending is cancelled (the newest wins) and the level
    /// now loaded accepts no further finish.
    /// </summary>
    private void BeginMove()
    {
        // Each delayed move has to be cancelled here; a new one left out could fire after a newer
        // move and load the wrong level.
        CancelInvoke(nameof(WaitAndSpawnActive));
        CancelInvoke(nameof(WaitAndLoadNewLevel));
        CancelInvoke(nameof(WaitAndLoadWhenExit));
        StopRoutine(_spawnByIndex);
        _finishOpen = false;
    }

    /// <summary>
    /// Says that the manager has a level assigned, not that its content has arrived.
    /// </summary>
    private bool HoldsLevel => levelManager.IsAlive() && levelManager.singleLevel is not null;

    /// <summary>Points the loader at the level at <paramref name="position"/> and loads it.</summary>
    private void Load(int position, LevelManager.TypeOfLoading typeOfLoading)
    {
        if (!HasPosition(position))
            return;
        if (!levelManager.IsAlive())
        {
            Log.Error("no level loader: the field is not set", $"{DescribeForLog()}.{nameof(levelManager)}");
            return;
        }
        // Assigned before the call because LoadLevel reads this field. The number passed is
        // 1-based: position 0 loads as level 1.
        levelManager.singleLevel = finalLevels[position];
        levelManager.LoadLevel(position + 1, typeOfLoading);
    }

    /// <summary>
    /// Needed before Load: LoadLevel does not clear a finished level, so its objects would remain
    /// and keys still in the name list would be skipped.
    /// </summary>
    private void DestroyHeld()
    {
        if (HoldsLevel)
            levelManager!.DestroyCurrent();
    }

    private void SetLevelText(int position)
    {
        if (levelText.IsAlive())
            levelText.Text = "Level " + (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ResetCamera()
    {
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.ReturnToDefault();
    }

    private static void Release()
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.ForceRelease();
    }

    private static void Deselect()
    {
        if (AssetBar.instance.IsAlive())
            AssetBar.instance.Deselect(false, true);
    }

    private static void CloseAllZoomZones()
    {
        if (ZoomZoneController.instance.IsAlive())
            ZoomZoneController.instance.CloseAllZoomZones(null, true, true);
    }

    private void SpawnActiveLevel()
    {
        if (!HasPosition(activeLevelIndex))
            return;
        Log.Info("SPAWN ACTIVE!");
        BeginMove();
        DestroyHeld();
        ResetCamera();
        Load(activeLevelIndex, LevelManager.TypeOfLoading.FromScene);
        SetLevelText(activeLevelIndex);
    }

    /// <summary>The test path: the level already in the loader becomes the reached one and is loaded again.</summary>
    private void LoadLevelFromScene()
    {
        if (!HoldsLevel)
            return;
        // If the held level is not in the play order, activeLevelIndex keeps its value and that
        // level is loaded instead.
        for (int i = 0; i < finalLevels.Count; i++)
        {
            if (ReferenceEquals(finalLevels[i], levelManager!.singleLevel))
            {
                activeLevelIndex = i;
                finalLevels[i].SetLevelActive();
            }
        }
        BeginMove();
        levelManager!.DestroyCurrent();
        ResetCamera();
        Load(activeLevelIndex, LevelManager.TypeOfLoading.FromScene);
    }

    /// <summary>Play: the reached level, reloaded only when another one is held.</summary>
    public void ActiveLevelStarted()
    {
        if (!IsCurrent)
            return;
        if (!HasPosition(activeLevelIndex))
            return;
        // Stops before anything has changed: camera, indexes and the held level stay as they were.
        if (AssetManagementController.instance.IsAlive() && AssetManagementController.instance.DidHitTheWall())
        {
            AssetManagementController.instance.LevelsLoaded(false);
            return;
        }
        ResetCamera();
        AnimateCameraToLevel();
        // The reached level is usually loaded already behind the menu, in which case play starts
        // at once without a reload.
        if (HoldsLevel && !ReferenceEquals(levelManager!.singleLevel, finalLevels[activeLevelIndex]))
        {
            BeginMove();
            LoadingPanel.Show();
            Invoke(nameof(WaitAndSpawnActive), MoveDelaySeconds);
        }
        // Done immediately even when a reload was scheduled above, so LevelStarted runs about a
        // second before that load begins.
        isActiveLevelPlaying = true;
        startedLevelIndex = activeLevelIndex;
        finalLevels[activeLevelIndex].LevelStarted();
    }

    private void AnimateCameraToLevel()
    {
        Log.Info("<color=cyan> AnimateCameraToLevel </color>");
        if (cameraAnimator.IsAlive())
            cameraAnimator.SetTrigger("Load");
        if (playSectionAnimator.IsAlive())
            playSectionAnimator.SetTrigger("Load");
    }

    private void WaitAndSpawnActive()
    {
        if (!IsCurrent || !HasPosition(activeLevelIndex))
            return;
        DestroyHeld();
        finalLevels[activeLevelIndex].levelIndex = activeLevelIndex;
        Load(activeLevelIndex, LevelManager.TypeOfLoading.FromScene);
    }

    /// <summary>Level selection and restart: another level (or a forced one) loads after 1 s behind the loading panel.</summary>
    public void SpawnLevelByIndex(int index, bool forceLoad)
    {
        if (!IsCurrent)
            return;
        if (!HasPosition(index))
            return;
        startedLevelIndex = index;
        isActiveLevelPlaying = index == activeLevelIndex;
        // With position 3 reached, choosing 1 loads it as a replay, choosing 3 only swaps the
        // menus, and choosing 3 with forceLoad, as a restart does, loads it again.
        if (index != activeLevelIndex || forceLoad)
        {
            BeginMove();
            ResetCamera();
            // Switched before the delay: for that second the manager already names the new level
            // while the holders still contain the old one, which DestroyHeld later releases
            // whatever the field says.
            if (levelManager.IsAlive())
                levelManager.singleLevel = finalLevels[index];
            finalLevels[index].levelIndex = index;
            LoadingPanel.Show();
            _spawnByIndex = StartRoutine(WaitAndSpawnByIndexLevel(index));
            return;
        }
        Log.Info("SpawnLevelByIndex already active");
        UIManager.Close(DialogIDs.MainMenu);
        UIManager.Show(DialogIDs.GamePlayMenu);
    }

    private IEnumerator<Wait> WaitAndSpawnByIndexLevel(int index)
    {
        yield return Wait.Seconds(MoveDelaySeconds);
        UIManager.Close(DialogIDs.MainMenu);
        UIManager.Show(DialogIDs.GamePlayMenu);
        DestroyHeld();
        Load(index, LevelManager.TypeOfLoading.ChooseLevel);
        SetLevelText(index);
        // Load only starts the loading routine, so LevelStarted runs before the content is there.
        finalLevels[index].LevelStarted();
    }

    public void RestartLevel() => ForceRestartLevel();

    public void ForceRestartLevel()
    {
        CloseAllZoomZones();
        Release();
        Deselect();
        // Forced, because restarting the reached level would otherwise end in the branch that only
        // swaps menus.
        SpawnLevelByIndex(startedLevelIndex, true);
    }

    /// <summary>Home from the settings: the reached level stays loaded; a replay gives way to the reached level after 1 s.</summary>
    public void ExitNotFinishedLevel()
    {
        if (!IsCurrent)
            return;
        CloseAllZoomZones();
        Release();
        ResetCamera();
        Deselect();
        // No BeginMove on this path, so the level left in place can still be finished when play
        // resumes.
        if (isActiveLevelPlaying)
        {
            UIManager.Show(DialogIDs.MainMenu);
            return;
        }
        BeginMove();
        LoadingPanel.Show();
        Invoke(nameof(WaitAndLoadWhenExit), MoveDelaySeconds);
    }

    /// <summary>
    /// Loads the reached level behind the main menu. startedLevelIndex and isActiveLevelPlaying
    /// still describe the replay until ActiveLevelStarted sets them, and that call then finds the
    /// right level held.
    /// </summary>
    private void WaitAndLoadWhenExit()
    {
        if (!IsCurrent)
            return;
        UIManager.Show(DialogIDs.MainMenu);
        DestroyHeld();
        Load(activeLevelIndex, LevelManager.TypeOfLoading.Entry);
        SetLevelText(activeLevelIndex);
    }
}
