/*
 * Routes gameplay events to the task conditions of the current level and answers, ahead of time,
 * whether a drop or a collect would count. Both event methods run through Execute, which changes
 * condition state and finds its candidates in an index cached per level. The two queries walk the
 * collections directly and leave the conditions untouched. Execute and IsCollectibleValid also
 * share isCurrentConditionNonFlow, which each call rewrites, so it describes only the latest of
 * them.
 */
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
                // A completed task is passed over here; its met, undoable conditions are picked up
                // by the second walk below.
                if (!task.isCompleted && AnyOpenOrUndoable(task.conditions, ConditionEvent.DroppedOn, name0, name1))
                    return true;
            }
            if (AnyOpenOrUndoable(collection.nonFlowConditions, ConditionEvent.DroppedOn, name0, name1))
                return true;
        }
        // Undoing ignores collection and task state, so this walk also covers inactive or finished
        // collections and completed tasks, as the undo pass of Execute does.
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
        // Cleared before the null checks, so a failed query never leaves an earlier answer behind.
        isCurrentConditionNonFlow = false;
        if (interactable is null || level is null)
            return false;
        string name = interactable.GetInteractableName();
        foreach (TaskCollection collection in level.taskCollection)
        {
            if (!collection.isActive || collection.isFinished)
                continue;
            // Task conditions are asked before the collection's non-flow ones, so the flag stays
            // false when both would match.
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

    /// <summary>
    /// Asking this also rewrites isCurrentConditionNonFlow.
    /// </summary>
    public bool CollectibleClickPossible(InteractableObject? interactable) => IsCollectibleValid(interactable);

    // The first open condition of an active, unfinished collection takes the event; when none does, the
    // first met, undoable condition of any collection is undone. The index keeps the scan order.
    private bool Execute(ConditionEvent condition, string name0, string? name1)
    {
        isCurrentConditionNonFlow = false;
        if (level is null)
            return false;
        // The index is tied to the level object itself, so it is rebuilt when a different instance
        // is set and kept while the same one is replayed.
        if (_index is null || !ReferenceEquals(_indexedLevel, level))
            BuildIndex();
        List<ConditionIndex.Entry> candidates = _index!.Candidates(condition, name0);
        foreach (ConditionIndex.Entry entry in candidates)
        {
            TaskCondition candidate = entry.Condition;
            // Non-flow entries have no task, so the pattern lets them through and only their
            // collection's state counts.
            if (entry.Collection.isFinished || !entry.Collection.isActive || entry.Task is { isCompleted: true })
                continue;
            if (candidate.completed || !Matches(candidate, condition, name0, name1))
                continue;
            // Taking an event need not complete the condition: with amount 3, the first two events
            // return true and leave it open, and the third completes it.
            candidate.CheckAndExecuteCondition();
            isCurrentConditionNonFlow = entry.Task is null;
            return true;
        }
        // Reached only when no open condition took the event, so one event never both meets and
        // undoes.
        foreach (ConditionIndex.Entry entry in candidates)
        {
            TaskCondition candidate = entry.Condition;
            if (!candidate.completed || !candidate.canBeUnfinished || !Matches(candidate, condition, name0, name1))
                continue;
            // This sets amount to 1, so a single matching event meets the condition again, even if
            // it first needed 3.
            candidate.ExecuteUndoneActions();
            isCurrentConditionNonFlow = entry.Task is null;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Needs a non-null level, which Execute checks first; index and level are stored together so
    /// the next comparison is valid.
    /// </summary>
    private void BuildIndex()
    {
        _index = new ConditionIndex(level!.taskCollection);
        _indexedLevel = level;
    }

    private static bool AnyOpenOrUndoable(List<TaskCondition> conditions, ConditionEvent condition, string name0, string? name1)
    {
        foreach (TaskCondition candidate in conditions)
        {
            // Only a met condition that cannot be undone is ruled out.
            bool eligible = !candidate.completed || candidate.canBeUnfinished;
            if (eligible && Matches(candidate, condition, name0, name1))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A null name1 selects the one-object check, which compares just the first name. With two
    /// names order matters: a condition on key, door matches key dropped on door, not door on key.
    /// </summary>
    private static bool Matches(TaskCondition candidate, ConditionEvent condition, string name0, string? name1) =>
        name1 is null ? candidate.CheckCondition(condition, name0) : candidate.CheckCondition(condition, name0, name1);
}
