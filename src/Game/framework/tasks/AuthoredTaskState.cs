namespace Interfaces.Tasks;

/// <summary>
/// The values of a collection that play changes and a replay must start from: every condition's
/// amount, the non-flow conditions' flags and the hint skip. Restored in place, so the collection's
/// lists and records stay the same objects.
/// </summary>
internal sealed class AuthoredTaskState
{
    private readonly int[][] _taskAmounts;
    private readonly int[] _nonFlowAmounts;
    private readonly bool[] _nonFlowCompleted;
    private readonly bool _skipHint;

    private AuthoredTaskState(int[][] taskAmounts, int[] nonFlowAmounts, bool[] nonFlowCompleted, bool skipHint)
    {
        _taskAmounts = taskAmounts;
        _nonFlowAmounts = nonFlowAmounts;
        _nonFlowCompleted = nonFlowCompleted;
        _skipHint = skipHint;
    }

    public static AuthoredTaskState Of(TaskCollection collection) => new(
        collection.tasks.Select(task => task.conditions.Select(condition => condition.amount).ToArray()).ToArray(),
        collection.nonFlowConditions.Select(condition => condition.amount).ToArray(),
        collection.nonFlowConditions.Select(condition => condition.completed).ToArray(),
        collection.skipHint);

    public void RestoreInto(TaskCollection collection)
    {
        collection.skipHint = _skipHint;
        for (int t = 0; t < collection.tasks.Count && t < _taskAmounts.Length; t++)
        {
            List<TaskCondition> conditions = collection.tasks[t].conditions;
            for (int c = 0; c < conditions.Count && c < _taskAmounts[t].Length; c++)
                conditions[c].amount = _taskAmounts[t][c];
        }
        for (int c = 0; c < collection.nonFlowConditions.Count && c < _nonFlowAmounts.Length; c++)
        {
            collection.nonFlowConditions[c].amount = _nonFlowAmounts[c];
            collection.nonFlowConditions[c].completed = _nonFlowCompleted[c];
        }
    }
}
