using Engine.Content;

namespace Interfaces.Tasks;

/// <summary>
/// A level's group of tasks (a data asset; a level file usually holds its collections inline). It
/// becomes active once the collections it depends on are finished, finishes when all its tasks are
/// complete (or, without tasks, as soon as it is active), fires <see cref="reactionID"/> once per
/// finish and then forces its <see cref="autoFinishTasks"/> to finish. A forced collection stays
/// finished and inactive until the next reset.
/// <para>The authored amounts, the non-flow conditions' flags and <see cref="skipHint"/> are copied when
/// the asset loads; <see cref="ResetToAuthored"/> puts them back in place, so a replay starts fresh.</para>
/// </summary>
public sealed class TaskCollection : DataAsset
{
    public string taskCollectionName = "";
    public string reactionID = "";
    public List<SingleTask> tasks = [];
    public bool isActive;
    public bool isFinished;
    public List<TaskCondition> nonFlowConditions = [];
    public bool taskDependencyIsAnd = true;
    public List<TaskCollection> dependentTasks = [];
    public List<AutoFinishTasks> autoFinishTasks = [];
    public int hintGroup;
    public bool skipHint;

    private AuthoredTaskState? _authored;

    /// <summary>Finished by another collection's auto-finish: left alone by its own checks until a reset.</summary>
    public bool IsForcedFinished { get; private set; }

    protected override void OnEnable() => TakeAuthoredCopy();

    /// <summary>Copies the values play changes; the load does it, tests that build data in code call it.</summary>
    public void TakeAuthoredCopy() => _authored = AuthoredTaskState.Of(this);

    /// <summary>The start of a play: active, unfinished, every task and task condition open, authored values back.</summary>
    public void ResetToAuthored()
    {
        isActive = true;
        isFinished = false;
        IsForcedFinished = false;
        foreach (SingleTask task in tasks)
        {
            task.isCompleted = false;
            foreach (TaskCondition condition in task.conditions)
                condition.completed = false;
        }
        _authored?.RestoreInto(this);
    }

    public bool AreDependantTasksFinished() =>
        TaskLinks.Holds(dependentTasks, taskDependencyIsAnd, static dependency => dependency.isFinished);

    /// <summary>Updates activity and finish from the tasks; auto-finish runs only when this collection turns finished.</summary>
    public void CheckTasks()
    {
        if (IsForcedFinished)
            return;
        if (tasks.Count == 0)
        {
            if (isFinished || !AreDependantTasksFinished())
                return;
            FinishAutoTasks();
            FinishTask(this);
            return;
        }
        foreach (SingleTask task in tasks)
        {
            if (!task.isCompleted)
            {
                isFinished = false;
                isActive = AreDependantTasksFinished();
                return;
            }
        }
        bool turnsFinished = !isFinished;
        FinishTask(this);
        if (turnsFinished)
            FinishAutoTasks();
        isActive = false;
    }

    /// <summary>Marks a collection finished and fires its reaction, once per finish.</summary>
    public void FinishTask(TaskCollection taskCollection)
    {
        if (taskCollection.isFinished)
            return;
        taskCollection.isFinished = true;
        if (ReactionController.Exists)
            ReactionController.Fire(taskCollection.reactionID, ReactionObject.CompletionType.Normal);
    }

    public void FinishAutoTasks()
    {
        foreach (AutoFinishTasks entry in autoFinishTasks)
        {
            TaskCollection? forced = entry.autoFinishTask;
            if (forced is null)
                continue;
            forced.skipHint = true;
            if (entry.stayActive || forced.IsForcedFinished)
                continue;
            FinishTask(forced);
            forced.isActive = false;
            forced.IsForcedFinished = true;
            foreach (SingleTask task in forced.tasks)
            {
                task.isCompleted = false;
                foreach (TaskCondition condition in task.conditions)
                    condition.completed = false;
            }
        }
    }

    /// <summary>Keeps nothing yet: progress inside a level is not stored between runs.</summary>
    public void SaveData(string key) { }

    /// <summary>Reads nothing yet; see <see cref="SaveData"/>.</summary>
    public void LoadData(string key) { }
}
