using Interfaces.Tasks;

public sealed partial class HintManager
{
    public const string FinishLevelReaction = "Finish level";

    public bool IsHintEnabled() => hintEnabled;

    /// <summary>
    /// True when the level's end is the next step: the first open task that fires "Finish level" itself,
    /// or else the first open task with conditions whose first condition (met or not) fires it.
    /// </summary>
    public bool IsFinishLevelNext()
    {
        if (currentLevel is null)
            return false;
        TaskCollection[] collections = currentLevel.taskCollection;
        for (int c = 0; c < collections.Length; c++)
        {
            TaskCollection collection = collections[c];
            if (!HintWalk.IsOpen(collection))
                continue;
            for (int t = 0; t < collection.tasks.Count; t++)
            {
                SingleTask task = collection.tasks[t];
                if (!HintWalk.IsOpen(task))
                    continue;
                if (task.reactionID == FinishLevelReaction)
                    return true;
                if (task.conditions.Count > 0)
                    return task.conditions[0].reactionID == FinishLevelReaction;
            }
        }
        return false;
    }

    /// <summary>True when any open mini-game condition lies in the group after the paid one (every open condition is looked at).</summary>
    public bool IsMiniGameNext()
    {
        if (currentLevel is null)
            return false;
        TaskCollection[] collections = currentLevel.taskCollection;
        for (int c = 0; c < collections.Length; c++)
        {
            TaskCollection collection = collections[c];
            if (!HintWalk.IsOpen(collection))
                continue;
            bool nextGroup = collection.hintGroup == activeHintGroup + 1;
            for (int t = 0; t < collection.tasks.Count; t++)
            {
                SingleTask task = collection.tasks[t];
                if (!HintWalk.IsOpen(task) || !nextGroup)
                    continue;
                foreach (TaskCondition condition in task.conditions)
                {
                    if (!condition.completed && condition.conditionEvent == ConditionEvent.CompleteMiniGame)
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>True when the first open condition belongs to the paid group.</summary>
    public bool HasUnfinishedTasksInActiveGroup() =>
        currentLevel is not null
        && HintWalk.FirstOpenCondition(currentLevel.taskCollection, out HintWalk.OpenCondition next)
        && next.Collection.hintGroup == activeHintGroup;
}
