using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Routines;
using static SingleLevel;

public sealed partial class LevelOrder
{
    /// <summary>Every level Locked but the first, which is Active; the play order is rebuilt, the first level loads at once and the level selection shows the new states.</summary>
    public void ResetLevelProgress()
    {
        if (!IsCurrent)
            return;
        for (int i = 0; i < defaultLevels.Count; i++)
        {
            SingleLevel level = defaultLevels[i];
            level.levelState = i == 0 ? LevelState.Active : LevelState.Locked;
            level.SetLevelStateDirectly(level.levelState.ToString());
        }
        BeginMove();
        GenerateLevels(true);
        if (ChooseLevelDialog.instance.IsAlive())
            ChooseLevelDialog.instance.UserResetLevels();
    }

    /// <summary>The content wall: Locked levels remain, and at most one of them has its content.</summary>
    public bool IsWallHit()
    {
        int locked = 0, available = 0;
        foreach (SingleLevel level in finalLevels)
        {
            if (level.levelState != LevelState.Locked)
                continue;
            locked++;
            if (level.downloadState is DownloadState.InBuild or DownloadState.Downloaded)
                available++;
        }
        if (locked == 0)
        {
            Log.Info("no more locked levels");
            return false;
        }
        return available <= 1 && available < locked;
    }

    public bool AreAllLevelsCompleted() => defaultLevels.TrueForAll(static level => level.levelState == LevelState.Completed);

    public void NextLevel()
    {
        if (finalLevels.Count > 0)
            SpawnLevelByIndex(startedLevelIndex + 1 >= finalLevels.Count ? 0 : startedLevelIndex + 1, true);
    }

    public void PreviousLevel()
    {
        if (finalLevels.Count > 0)
            SpawnLevelByIndex(startedLevelIndex - 1 < 0 ? finalLevels.Count - 1 : startedLevelIndex - 1, true);
    }

    public SingleLevel? GetNextDefaultSingleLevel(SingleLevel current)
    {
        int at = defaultLevels.IndexOf(current);
        return at < 0 ? null : defaultLevels[(at + 1) % defaultLevels.Count];
    }

    public SingleLevel? GetPreviousDefaultSingleLevel(SingleLevel current)
    {
        int at = defaultLevels.IndexOf(current);
        return at < 0 ? null : defaultLevels[(at - 1 + defaultLevels.Count) % defaultLevels.Count];
    }

    /// <summary>Each play-order level's caption becomes its 1-based position.</summary>
    public void GenerateLevelIndexes()
    {
        for (int i = 0; i < finalLevels.Count; i++)
            finalLevels[i].levelTextName = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>In memory only: the first level Active, the others Locked.</summary>
    public void LockAllLevelsAfterFirst()
    {
        Log.Info("<color=white>LOCK ALL LEVELS AFTER FIRST</color>");
        for (int i = 0; i < defaultLevels.Count; i++)
            defaultLevels[i].levelState = i == 0 ? LevelState.Active : LevelState.Locked;
    }

    /// <summary>In memory only: every level Completed.</summary>
    public void UnLockAllLevels()
    {
        Log.Info("<color=white>UNLOCK ALL LEVELS</color>");
        foreach (SingleLevel level in defaultLevels)
            level.levelState = LevelState.Completed;
    }

    /// <summary>Runs the download-state check of every level in turn.</summary>
    public IEnumerator<Wait> CheckAllLevelsDownloadState()
    {
        if (!AssetManagementController.instance.IsAlive())
            yield break;
        foreach (SingleLevel level in defaultLevels)
            yield return Wait.For(AssetManagementController.instance.StartRoutine(AssetManagementController.instance.CheckLevelDownloadState(level, MergeMode.Union)));
    }

    /// <summary>Does nothing: nothing starts the download check.</summary>
    public void StartCheckAllLevelsDownloadState() { }
}
