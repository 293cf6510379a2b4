namespace Interfaces.Tasks;

/// <summary>
/// The AND/OR link of task data: with AND every entry must hold (an empty list holds), with OR at
/// least one must (an empty list never does). Conditions of a task and dependencies of a collection
/// both link this way.
/// </summary>
internal static class TaskLinks
{
    public static bool Holds<T>(List<T> entries, bool isAnd, Func<T, bool> holds)
    {
        foreach (T entry in entries)
        {
            if (holds(entry) != isAnd)
                return !isAnd;
        }
        return isAnd;
    }
}
