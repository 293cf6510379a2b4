using System.Runtime.InteropServices;
using Interfaces.Tasks;

/// <summary>
/// The order every hint search walks a level's task data in: collections in array order (passing over
/// those not active, finished or marked <c>skipHint</c>), their tasks in list order (passing over the
/// completed ones) and the tasks' conditions in list order (passing over the met ones). Passing a task
/// gives an empty <c>zoomZone</c> the value "default". Loops only, so a search allocates nothing.
/// </summary>
internal static class HintWalk
{
    /// <summary>One open condition with the collection and task it belongs to.</summary>
    public readonly struct OpenCondition(TaskCollection collection, SingleTask task, TaskCondition condition)
    {
        public TaskCollection Collection { get; } = collection;
        public SingleTask Task { get; } = task;
        public TaskCondition Condition { get; } = condition;
    }

    /// <summary>The first open condition in the walk; false when every condition is met or passed over.</summary>
    public static bool FirstOpenCondition(TaskCollection[] collections, out OpenCondition found)
    {
        for (int c = 0; c < collections.Length; c++)
        {
            TaskCollection collection = collections[c];
            if (!IsOpen(collection))
                continue;
            List<SingleTask> tasks = collection.tasks;
            for (int t = 0; t < tasks.Count; t++)
            {
                SingleTask task = tasks[t];
                if (!IsOpen(task))
                    continue;
                // A span: the longest loop of a request, over a list nothing changes during the walk.
                ReadOnlySpan<TaskCondition> conditions = CollectionsMarshal.AsSpan(task.conditions);
                for (int k = 0; k < conditions.Length; k++)
                {
                    if (!conditions[k].completed)
                    {
                        found = new OpenCondition(collection, task, conditions[k]);
                        return true;
                    }
                }
            }
        }
        found = default;
        return false;
    }

    /// <summary>A collection the walk looks into; a missing entry is passed over.</summary>
    public static bool IsOpen(TaskCollection? collection) =>
        collection is not null && collection.isActive && !collection.isFinished && !collection.skipHint;

    /// <summary>A task the walk looks into; first gives an empty zone the value "default".</summary>
    public static bool IsOpen(SingleTask task)
    {
        if (string.IsNullOrEmpty(task.zoomZone))
            task.zoomZone = ZoomZoneController.NoZoneId;
        return !task.isCompleted;
    }
}
