using Engine;
using Engine.Diagnostics;
using Interfaces;
using Interfaces.Tasks;

/// <summary>
/// An older hint walker over the current level's task data that scene content may still carry. Its hint
/// operations only log: <see cref="ShowHint"/> walks to the next condition of the hint group being walked
/// (<see cref="currentTaskGroupIndex"/>) and says which kind of hint it would show. What matters is its
/// side effect: while it follows a condition it checks each frame whether the condition was met, and
/// then marks the condition's task complete (or not) and finishes the collection once all its tasks are,
/// before walking on. Hints players see come from the hint manager and the hint hand; nothing calls this.
/// </summary>
public sealed partial class HintController : Component
{
    public string currentTaskGroupNames = "";
    public string currentTaskCollectionName = "";
    public string currentTaskName = "";
    public string currentConditionName = "";

    /// <summary>The highest hint group of the level's collections (at least 0).</summary>
    public int lastTaskGropIndex;

    public int currentTaskGroupIndex;
    public List<TaskCollection> currentTaskGroup = new();
    public TaskCollection? currentTaskCollection;
    public SingleTask? currentTask;
    public TaskCondition? currentCondition;

    /// <summary>True while the walk waits for <see cref="currentCondition"/> to be met.</summary>
    public bool lisenConditionCompleted;

    protected override void Start()
    {
        lastTaskGropIndex = 0;
        foreach (TaskCollection? collection in LevelCollections())
        {
            if (collection is not null && collection.hintGroup > lastTaskGropIndex)
                lastTaskGropIndex = collection.hintGroup;
        }
    }

    protected override void Update()
    {
        if (!lisenConditionCompleted || currentCondition is not { completed: true })
            return;
        lisenConditionCompleted = false;
        Log.Info("HINT Condition completed");
        if (currentTask is not null)
            currentTask.isCompleted = currentTask.AreAllConditionFinished();
        if (currentTaskCollection is { } collection)
        {
            if (AllTasksCompleted(collection))
                collection.FinishTask(collection);
            else
                collection.isFinished = false;
        }
        WalkTask();
    }

    /// <summary>Starts a walk through the hint group being walked; it ends on a condition to follow, or logs why not.</summary>
    public void ShowHint()
    {
        Log.Info("HINT ShowHint");
        if (currentTaskGroupIndex > lastTaskGropIndex)
        {
            Log.Info("HINT <color=blue>AllTasksDone</color>");
            return;
        }
        BuildGroup(currentTaskGroupIndex);
        if (currentTaskGroup.Count == 0)
        {
            Log.Error("No HintGroup with index " + currentTaskGroupIndex);
            return;
        }
        WalkGroup();
    }

    /// <summary>Moves the walk on to <paramref name="groupID"/> when that group comes later.</summary>
    public void SetHintGroupDone(int groupID)
    {
        Log.Info("HINT SetHintGroupDone:" + groupID);
        if (groupID > currentTaskGroupIndex)
            currentTaskGroupIndex = groupID;
    }

    private static TaskCollection?[] LevelCollections() =>
        SingleLevelController.instance.IsAlive() && SingleLevelController.instance.level?.taskCollection is { } collections
            ? collections
            : [];

    private static bool AllTasksCompleted(TaskCollection collection)
    {
        foreach (SingleTask task in collection.tasks)
        {
            if (!task.isCompleted)
                return false;
        }
        return true;
    }
}
