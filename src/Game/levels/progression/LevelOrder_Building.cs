/*
 * Builds the play order and starts the first level. SortLevelsByOrder arranges the authored levels
 * by the stored names, GenerateLevels regroups them by saved state into finalLevels and finds the
 * reached position, and ContinueLoading makes sure a level is active and loads it. Start asks for
 * the whole chain, while the fetch callbacks pass false and only rebuild the lists. Positions such
 * as activeLevelIndex refer to finalLevels, not to defaultLevels.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using static SingleLevel;

public sealed partial class LevelOrder
{
    /// <summary>Orders the levels by the stored order (the editor order by default), then builds the play order.</summary>
    public void SortLevelsByOrder(bool loadLevelAfterGenerate)
    {
        // Captured only on the first call, because defaultLevels is replaced below.
        _authoredLevels ??= new List<SingleLevel>(defaultLevels);
        string editorOrder = GetDefaultLevelOrder(_authoredLevels);
        var order = new LevelsOrderList();
        string stored = Prefs.GetString(DefaultLevelOrderKey, editorOrder);
        if (!order.LoadFromJson(stored, out string? error))
        {
            Log.Warning($"the stored order cannot be read ({error}): the editor order is used", DefaultLevelOrderKey);
            // Starts from a new object, so nothing a failed read may have left behind gets in.
            order = EditorOrder(editorOrder);
        }
        tempOrderLevels = new List<SingleLevel>(_authoredLevels);
        defaultLevels = Arrange(order.levelNames);
        // Only an order that matches nothing falls back; one that matches some levels is used as
        // it is.
        if (defaultLevels.Count == 0 && _authoredLevels.Count > 0)
        {
            Log.Warning("the stored order names no known level: the editor order is used", DefaultLevelOrderKey);
            defaultLevels = Arrange(EditorOrder(editorOrder).levelNames);
        }
        GenerateLevels(loadLevelAfterGenerate);
    }

    private static LevelsOrderList EditorOrder(string json)
    {
        var order = new LevelsOrderList();
        order.LoadFromJson(json, out _);
        return order;
    }

    /// <summary>
    /// The names decide both order and membership: names C, X, A over levels A, B, C give C, A,
    /// since X matches nothing and B is not named.
    /// </summary>
    private List<SingleLevel> Arrange(List<string> names)
    {
        var arranged = new List<SingleLevel>();
        foreach (string name in names)
        {
            foreach (SingleLevel level in tempOrderLevels)
            {
                if (level.levelName == name)
                    arranged.Add(level);
            }
        }
        return arranged;
    }

    /// <summary>Builds the play order from the states: finished, the first Active, the final ones, then the Locked.</summary>
    public void GenerateLevels(bool loadLevelAfterGenerate)
    {
        finalLevels = new List<SingleLevel>();
        foreach (SingleLevel level in defaultLevels)
        {
            level.LoadLevelState();
            // With every level Completed, the passes below find no Active or Locked one, so this
            // build leaves activeLevelIndex as it was.
            if (unlockAllLevels)
                level.levelState = LevelState.Completed;
        }
        foreach (SingleLevel level in defaultLevels)
        {
            if (level.levelState is LevelState.Completed or LevelState.Skipped)
                finalLevels.Add(level);
        }
        foreach (SingleLevel level in defaultLevels)
        {
            if (level.levelState == LevelState.Active)
            {
                finalLevels.Add(level);
                foundActive = true;
                // The reached level sits right after the passed ones: with three passed levels its
                // index is 3.
                activeLevelIndex = finalLevels.Count - 1;
                break;
            }
        }
        for (int i = 0; i < defaultLevels.Count; i++)
        {
            SingleLevel level = defaultLevels[i];
            if (level.levelState is not (LevelState.FinalFinished or LevelState.FinalSkipped))
                continue;
            finalLevels.Add(level);
            // A final state holds only at the end of the list, where it makes the level the
            // reached one. If a sixth level now follows a FinalFinished fifth, the fifth becomes
            // Completed and, with no Active level, ContinueLoading activates the first Locked one.
            if (i == defaultLevels.Count - 1)
            {
                foundActive = true;
                activeLevelIndex = finalLevels.Count - 1;
                break;
            }
            level.SetLevelState(level.levelState == LevelState.FinalFinished ? LevelState.Completed : LevelState.Skipped);
        }
        foreach (SingleLevel level in defaultLevels)
        {
            if (level.levelState == LevelState.Locked)
                finalLevels.Add(level);
        }
        if (loadLevelAfterGenerate)
            ContinueLoading();
    }

    public void ContinueLoading()
    {
        Log.Info("Loading.. ContinueAfterDownloadCheck");
        if (finalLevels.Count == 0)
        {
            Log.Error("there is no level to play: the level list is empty", $"{DescribeForLog()}.{nameof(defaultLevels)}");
            return;
        }
        // Nothing is marked as reached, as on a first run with all levels Locked: the first Locked
        // level is opened. If none is Locked, the index keeps its value.
        if (!foundActive)
        {
            foundActive = true;
            int firstLocked = finalLevels.FindIndex(static level => level.levelState == LevelState.Locked);
            if (firstLocked >= 0)
            {
                activeLevelIndex = firstLocked;
                finalLevels[firstLocked].SetLevelActive();
            }
        }
        if (loadFromScene)
            LoadLevelFromScene();
        else
            SpawnActiveLevel();
        if (AssetManagementController.instance.IsAlive())
            AssetManagementController.instance.LevelsLoaded(true);
    }

    /// <summary>The current editor order as stored JSON.</summary>
    public string GetDefaultLevelOrder() => GetDefaultLevelOrder(defaultLevels);

    private static string GetDefaultLevelOrder(List<SingleLevel> levels)
    {
        var order = new LevelsOrderList();
        foreach (SingleLevel level in levels)
            order.levelNames.Add(level.levelName);
        return order.GetJson();
    }
}
