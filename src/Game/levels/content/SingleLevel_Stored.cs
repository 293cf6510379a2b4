using Engine.Diagnostics;
using Engine.Persistence;

public sealed partial class SingleLevel
{
    /// <summary>Stored under "LevelState" + world + level name: the state's member name.</summary>
    public string LevelStateKey => "LevelState" + levelWorld + levelName;

    /// <summary>Stored under "LevelDownloadState" + world + level name: the download state's member name.</summary>
    public string DownloadStateKey => "LevelDownloadState" + levelWorld + levelName;

    public string GetLevelUniqueNameDirectly() => levelWorld + levelName;

    public void SaveLevelState() => Prefs.SetString(LevelStateKey, levelState.ToString());

    /// <summary>Reads the stored state; a value that is not exactly a member name keeps the asset's state, with a warning.</summary>
    public void LoadLevelState()
    {
        if (!Prefs.HasKey(LevelStateKey))
            return;
        if (TryReadStored(LevelStateKey, out LevelState state))
            levelState = state;
    }

    /// <summary>The stored name when it is one; otherwise the current state's name.</summary>
    public string GetLevelStateDirectly() =>
        Prefs.HasKey(LevelStateKey) && TryReadStored(LevelStateKey, out LevelState state) ? state.ToString() : levelState.ToString();

    /// <summary>Sets and stores the named state; an unknown name stores nothing and answers false.</summary>
    public bool SetLevelStateDirectly(string state)
    {
        if (!MemberNames.TryParse(state, out LevelState parsed))
        {
            Log.Warning($"'{state}' is not a level state: nothing stored", LevelStateKey);
            return false;
        }
        levelState = parsed;
        SaveLevelState();
        return true;
    }

    public void ClearLevelsState() => Prefs.DeleteKey(LevelStateKey);

    public void SetDownloadState(DownloadState state)
    {
        downloadState = state;
        SaveDownloadState();
    }

    public void SaveDownloadState() => Prefs.SetString(DownloadStateKey, downloadState.ToString());

    public void ClearDownloadState() => Prefs.DeleteKey(DownloadStateKey);

    public void LoadDownloadState()
    {
        if (Prefs.HasKey(DownloadStateKey) && TryReadStored(DownloadStateKey, out DownloadState state))
            downloadState = state;
    }

    /// <summary>The catalog keys of this level's downloadable content: world, world + "_" + level, level.</summary>
    public List<string> GetLabelsForDownload() => [levelWorld.ToString(), levelWorld + "_" + levelName, levelName];

    private static bool TryReadStored<T>(string key, out T value) where T : struct, Enum
    {
        const string notText = "\0";
        string stored = Prefs.GetString(key, notText);
        if (MemberNames.TryParse(stored, out value))
            return true;
        string shown = stored == notText ? $"a {nameof(Prefs.GetInt)} value {Prefs.GetInt(key)}" : $"'{stored}'";
        Log.Warning($"stored value {shown} is not a {typeof(T).Name} name: the level keeps its state", key);
        return false;
    }
}
