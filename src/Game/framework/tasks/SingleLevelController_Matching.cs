using Interfaces.Interactable;
using Interfaces.Tasks;

namespace Interfaces;

public sealed partial class SingleLevelController
{
    /// <summary>Matches a one-object event; true when a condition took it (or was undone by it).</summary>
    public bool CheckAndExecuteCondition(ConditionEvent condition, string interactableName0) =>
        Execute(condition, interactableName0, null);

    /// <summary>Matches a two-object event (moved object, target); true when a condition took it.</summary>
    public bool CheckAndExecuteCondition(ConditionEvent condition, string interactableName0, string interactableName1) =>
        Execute(condition, interactableName0, interactableName1);

    /// <summary>Would a drop of <paramref name="dropped"/> on <paramref name="target"/> meet or undo a condition now?</summary>
    public bool IsDropGood(InteractableObject? dropped, InteractableObject? target)
    {
        if (dropped is null || target is null || level is null)
            return false;
        string name0 = dropped.GetInteractableName();
        string name1 = target.GetInteractableName();
        foreach (TaskCollection collection in level.taskCollection)
        {
            if (!collection.isActive || collection.isFinished)
                continue;
            foreach (SingleTask task in collection.tasks)
            {
                if (!task.isCompleted && AnyOpenOrUndoable(task.conditions, ConditionEvent.DroppedOn, name0, name1))
                    return true;
            }
            if (AnyOpenOrUndoable(collection.nonFlowConditions, ConditionEvent.DroppedOn, name0, name1))
                return true;
        }
        foreach (TaskCollection collection in level.taskCollection)
        {
            foreach (SingleTask task in collection.tasks)
            {
                foreach (TaskCondition candidate in task.conditions)
                {
                    if (candidate.completed && candidate.canBeUnfinished && Matches(candidate, ConditionEvent.DroppedOn, name0, name1))
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>Could a collect of <paramref name="interactable"/> meet a condition of an active collection now?</summary>
    public bool IsCollectibleValid(InteractableObject? interactable)
    {
        isCurrentConditionNonFlow = false;
        if (interactable is null || level is null)
            return false;
        string name = interactable.GetInteractableName();
        foreach (TaskCollection collection in level.taskCollection)
        {
            if (!collection.isActive || collection.isFinished)
                continue;
            foreach (SingleTask task in collection.tasks)
            {
                if (!task.isCompleted && AnyOpenOrUndoable(task.conditions, ConditionEvent.Collected, name, null))
                    return true;
            }
            if (AnyOpenOrUndoable(collection.nonFlowConditions, ConditionEvent.Collected, name, null))
            {
                isCurrentConditionNonFlow = true;
                return true;
            }
        }
        return false;
    }

    public bool CollectibleClickPossible(InteractableObject? interactable) => IsCollectibleValid(interactable);

    private bool Execute(ConditionEvent condition, string name0, string? name1)
    {
        isCurrentConditionNonFlow = false;
        if (level is null)
            return false;
        TaskCollection[] collections = level.taskCollection;
        foreach (TaskCollection collection in collections)
        {
            if (collection.isFinished || !collection.isActive)
                continue;
            foreach (SingleTask task in collection.tasks)
            {
                if (task.isCompleted)
                    continue;
                if (TakeFirstOpen(task.conditions, condition, name0, name1))
                    return true;
            }
            if (TakeFirstOpen(collection.nonFlowConditions, condition, name0, name1))
            {
                isCurrentConditionNonFlow = true;
                return true;
            }
        }
        foreach (TaskCollection collection in collections)
        {
            foreach (SingleTask task in collection.tasks)
            {
                if (UndoFirst(task.conditions, condition, name0, name1))
                    return true;
            }
            if (UndoFirst(collection.nonFlowConditions, condition, name0, name1))
            {
                isCurrentConditionNonFlow = true;
                return true;
            }
        }
        return false;
    }

    private static bool TakeFirstOpen(List<TaskCondition> conditions, ConditionEvent condition, string name0, string? name1)
    {
        foreach (TaskCondition candidate in conditions)
        {
            if (candidate.completed || !Matches(candidate, condition, name0, name1))
                continue;
            candidate.CheckAndExecuteCondition();
            return true;
        }
        return false;
    }

    private static bool UndoFirst(List<TaskCondition> conditions, ConditionEvent condition, string name0, string? name1)
    {
        foreach (TaskCondition candidate in conditions)
        {
            if (!candidate.completed || !candidate.canBeUnfinished || !Matches(candidate, condition, name0, name1))
                continue;
            candidate.ExecuteUndoneActions();
            return true;
        }
        return false;
    }

    private static bool AnyOpenOrUndoable(List<TaskCondition> conditions, ConditionEvent condition, string name0, string? name1)
    {
        foreach (TaskCondition candidate in conditions)
        {
            bool eligible = !candidate.completed || candidate.canBeUnfinished;
            if (eligible && Matches(candidate, condition, name0, name1))
                return true;
        }
        return false;
    }

    private static bool Matches(TaskCondition candidate, ConditionEvent condition, string name0, string? name1) =>
        name1 is null ? candidate.CheckCondition(condition, name0) : candidate.CheckCondition(condition, name0, name1);
}
