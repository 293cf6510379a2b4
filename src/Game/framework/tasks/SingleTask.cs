namespace Interfaces.Tasks;

/// <summary>
/// One task of a collection: complete when all its conditions are met (<see cref="conditionLinkIsAnd"/>;
/// an empty list counts as all met) or when any is (an empty list counts as none). Turning complete
/// fires <see cref="reactionID"/>; an undone condition makes it incomplete again.
/// </summary>
public sealed class SingleTask
{
    public string taskName = "Task Name";
    public string zoomZone = "";
    public string reactionID = "";
    public bool foldTask;
    public bool isCompleted;
    public bool conditionLinkIsAnd = true;
    public List<TaskCondition> conditions = [new TaskCondition()];

    public SingleTask()
    {
    }

    public SingleTask(string taskName) => this.taskName = taskName;

    public bool AreAllConditionFinished() => TaskLinks.Holds(conditions, conditionLinkIsAnd, static condition => condition.completed);

    /// <summary>Updates <see cref="isCompleted"/>, firing the task's reaction when it turns complete now.</summary>
    public void CheckConditions()
    {
        bool complete = AreAllConditionFinished();
        if (complete && !isCompleted)
        {
            if (ReactionController.Exists)
                ReactionController.Fire(reactionID, ReactionObject.CompletionType.Normal);
            else if (Engine.EngineObject.IsAlive(HintManager.instance))
                HintManager.instance.TasksChanged();
        }
        isCompleted = complete;
    }
}
