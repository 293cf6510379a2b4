using Engine.Content;
using Interfaces.Tasks;

/// <summary>
/// One level's data asset: its name (the second catalog key of its content, the label of its sounds and
/// part of every stored key), the caption shown when it has loaded, its world, its task collections in
/// authored order, the availability of its content, its progress state and its points tables. The
/// asset is shared; values changed at run time last until the program ends unless they are stored.
/// </summary>
public sealed partial class SingleLevel : DataAsset
{
    public enum Worlds { Room_01 = 0, Room_02 = 1, Room_03 = 2, Room_04 = 3, Room_05 = 4 }

    public enum LevelState { Locked = 0, Active = 1, Skipped = 2, Completed = 3, FinalFinished = 4, FinalSkipped = 5 }

    public enum DownloadState { InBuild = 0, Downloaded = 1, NotDownloaded = 2, NotButShouldBeDownloaded = 3 }

    public string levelName = "";
    public string levelTextName = "";

    /// <summary>The play-order position it was last loaded at; nothing reads it.</summary>
    public int levelIndex;

    public Worlds levelWorld;
    public List<string> interactablesNames = [];
    public List<string> zoomZoneNames = [];
    public List<string> reactionIds = [];
    public TaskCollection[] taskCollection = [];
    public string levelDescription = "";
    public DownloadState downloadState;
    public LevelState levelState;

    /// <summary>Real time since start-up, in seconds, when the level's set-up ended.</summary>
    public float levelStartedTime;

    public int maxPoints = 1000;
    public float maxPointsTime = 10f;
    public float zeroPointsTime = 600f;
    public int[] zeroPointTimes = PointsTables.ZeroPointTimes();
    public int[] maxPointAwarded = PointsTables.MaxPointAwarded();

    /// <summary>Does nothing: play starts are told, nothing is kept.</summary>
    public void LevelStarted() { }

    public float GetTimeSpentOnLevel() => Engine.Time.RealtimeSinceStartup - levelStartedTime;

    public void SetLevelStartTime() => levelStartedTime = Engine.Time.RealtimeSinceStartup;

    /// <summary>Clears the progress flags of the task data; amounts and activity stay as they are.</summary>
    public void SetAllNotCompleted()
    {
        foreach (TaskCollection? collection in taskCollection)
        {
            if (collection is null)
                continue;
            collection.isFinished = false;
            foreach (SingleTask task in collection.tasks)
            {
                task.isCompleted = false;
                foreach (TaskCondition condition in task.conditions)
                    condition.completed = false;
            }
            foreach (TaskCondition condition in collection.nonFlowConditions)
                condition.completed = false;
        }
    }

    /// <summary>The last two collections hint on their own: each gets its position as its hint group.</summary>
    public void FixAquariumTasks()
    {
        int count = taskCollection.Length;
        if (count < 2)
            return;
        taskCollection[count - 2].hintGroup = count - 2;
        taskCollection[count - 1].hintGroup = count - 1;
    }

    public void SaveData()
    {
        for (int i = 0; i < taskCollection.Length; i++)
            taskCollection[i]?.SaveData(levelName + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void LoadData()
    {
        for (int i = 0; i < taskCollection.Length; i++)
            taskCollection[i]?.LoadData(levelName + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
