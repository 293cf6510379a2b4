namespace Interfaces.Tasks;

/// <summary>
/// The conditions of a level grouped by what they wait for (event and first name), each group in the
/// engine's scan order: collections in array order, within each its tasks' conditions, then its non-flow
/// conditions. Matching an event then visits only the conditions that could take it, with the same
/// first-match result as a scan of everything. Built when a level is set up; the task data's lists are
/// not changed during play.
/// </summary>
internal sealed class ConditionIndex
{
    /// <summary>One condition with where it sits: its collection, and its task (null for a non-flow one).</summary>
    public readonly record struct Entry(TaskCollection Collection, SingleTask? Task, TaskCondition Condition);

    // Handed out for events nothing waits for; never written.
    private readonly List<Entry> _none = new();
    private readonly Dictionary<(ConditionEvent, string), List<Entry>> _byEvent = new();

    public ConditionIndex(TaskCollection[] collections)
    {
        foreach (TaskCollection collection in collections)
        {
            foreach (SingleTask task in collection.tasks)
            {
                foreach (TaskCondition condition in task.conditions)
                    Add(new Entry(collection, task, condition));
            }
            foreach (TaskCondition condition in collection.nonFlowConditions)
                Add(new Entry(collection, null, condition));
        }
    }

    /// <summary>The conditions waiting for <paramref name="condition"/> on a first name of <paramref name="name0"/>, in scan order.</summary>
    public List<Entry> Candidates(ConditionEvent condition, string name0) =>
        _byEvent.TryGetValue((condition, name0), out List<Entry>? entries) ? entries : _none;

    private void Add(Entry entry)
    {
        List<string> names = entry.Condition.interactableNames;
        if (names.Count == 0)
            return;
        (ConditionEvent, string) key = (entry.Condition.conditionEvent, names[0] ?? "");
        if (!_byEvent.TryGetValue(key, out List<Entry>? entries))
            _byEvent[key] = entries = new List<Entry>();
        entries.Add(entry);
    }
}
