using Engine.Diagnostics;
using Interfaces.Tasks;

public sealed partial class HintController
{
    /// <summary>The group's collections in level order, each after its unfinished dependencies from other groups.</summary>
    private void BuildGroup(int index)
    {
        Log.Info("HINT GetTaskGroupWithIndex " + index);
        currentTaskGroup.Clear();
        currentTaskGroupNames = "";
        foreach (TaskCollection? collection in LevelCollections())
        {
            if (collection is null || collection.hintGroup != index)
                continue;
            foreach (TaskCollection? dependency in collection.dependentTasks)
            {
                if (dependency is not null && dependency.hintGroup != index && !dependency.isFinished)
                    AddToGroup(dependency);
            }
            AddToGroup(collection);
        }
    }

    private void AddToGroup(TaskCollection collection)
    {
        currentTaskGroup.Add(collection);
        currentTaskGroupNames += "-->" + collection.taskCollectionName;
    }

    // Each walk step below ends the walk on a choice it made last time: the data has not moved on, and
    // going round again would never end.

    /// <summary>The group's first open collection; with none the group is done.</summary>
    private void WalkGroup()
    {
        TaskCollection? next = currentTaskGroup.Find(static collection => collection.isActive && !collection.isFinished);
        Log.Info(next is null ? "HINT vracam null" : "HINT vracam " + next.taskCollectionName);
        if (next is not null && ReferenceEquals(next, currentTaskCollection))
        {
            Log.Error("UZEO ISTI TASK COLLECTION");
            return;
        }
        currentTaskCollection = next;
        currentTaskCollectionName = next?.taskCollectionName ?? "";
        if (next is null)
        {
            Log.Info("<color=red>CurrentTaskCollection null</color>");
            currentTaskGroupIndex++;
            Log.Info("HINT <color=green>HintFinished</color>");
            return;
        }
        WalkCollection();
    }

    /// <summary>The collection's first task not completed; with none, back to the group.</summary>
    private void WalkCollection()
    {
        TaskCollection collection = currentTaskCollection!;
        SingleTask? next = collection.isFinished ? null : collection.tasks.Find(static task => !task.isCompleted);
        if (next is not null && ReferenceEquals(next, currentTask))
        {
            Log.Error("UZEO ISTI TASK");
            return;
        }
        currentTask = next;
        currentTaskName = next?.taskName ?? "";
        if (next is null)
        {
            Log.Info("<color=red>CurrentTask null</color>");
            WalkGroup();
            return;
        }
        WalkTask();
    }

    /// <summary>The task's condition to hint: with AND the first one not met; with OR the first one, unless one is met.</summary>
    private void WalkTask()
    {
        SingleTask? task = currentTask;
        TaskCondition? next = task is null ? null : ConditionToHint(task);
        if (next is not null && ReferenceEquals(next, currentCondition))
        {
            Log.Error("UZEO ISTI CONDITION");
            return;
        }
        currentCondition = next;
        currentConditionName = next is null ? "" : $"{next.conditionEvent} {string.Join(", ", next.interactableNames)}";
        if (next is null)
        {
            Log.Info("<color=red>CurrentCondition null</color>");
            if (currentTaskCollection is not null)
                WalkCollection();
            return;
        }
        ShowConditionHint(next);
    }

    private static TaskCondition? ConditionToHint(SingleTask task)
    {
        if (task.conditionLinkIsAnd)
            return task.conditions.Find(static condition => !condition.completed);
        if (task.conditions.Exists(static condition => condition.completed))
            return null;
        return task.conditions.Count > 0 ? task.conditions[0] : null;
    }

    private void ShowConditionHint(TaskCondition condition)
    {
        string? line = condition.conditionEvent switch
        {
            ConditionEvent.DroppedOn => "HINT ShowDropHint",
            ConditionEvent.StayInTime => "HINT ShowStayInTimeHint",
            ConditionEvent.StayOnMove => "HINT ShowStayOnMoveHint",
            ConditionEvent.Clicked or ConditionEvent.Collected or ConditionEvent.Selected or ConditionEvent.Deselected => "HINT ShowClickHint",
            _ => null,
        };
        if (line is not null)
            Log.Info(line);
        lisenConditionCompleted = true;
    }
}
