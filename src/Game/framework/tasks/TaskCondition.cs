namespace Interfaces.Tasks;

/// <summary>
/// One authored condition: it waits for <see cref="conditionEvent"/> on the named objects (the first
/// name for one-object events; the first two, moved object then target, for drops and stays) and is
/// met after <see cref="amount"/> matching events, firing <see cref="reactionID"/>. A met condition with
/// <see cref="canBeUnfinished"/> is undone by the next matching event nothing else takes.
/// </summary>
public sealed class TaskCondition
{
    public bool completed;
    public ConditionEvent conditionEvent = ConditionEvent.Collected;
    public List<string> interactableNames = [""];
    public string reactionID = "";
    public int amount = 1;
    public bool canBeUnfinished;
    public bool showPointerHint = true;

    /// <summary>True when this condition waits for the one-object event on that name.</summary>
    public bool CheckCondition(ConditionEvent condition, string interactableName0) =>
        conditionEvent == condition && interactableNames.Count >= 1 && interactableNames[0] == interactableName0;

    /// <summary>True when this condition waits for the two-object event on those names, in order.</summary>
    public bool CheckCondition(ConditionEvent condition, string interactableName0, string interactableName1) =>
        conditionEvent == condition && interactableNames.Count >= 2
        && interactableNames[0] == interactableName0 && interactableNames[1] == interactableName1;

    /// <summary>Counts one matching event down; at zero the condition is met and its reaction fires.</summary>
    public void CheckAndExecuteCondition()
    {
        amount--;
        if (amount <= 0)
            ExecuteNormalActions();
    }

    public void ExecuteNormalActions()
    {
        completed = true;
        ReactionController.Fire(reactionID, ReactionObject.CompletionType.Normal);
    }

    public void ExecuteUndoneActions()
    {
        amount = 1;
        completed = false;
        ReactionController.Fire(reactionID, ReactionObject.CompletionType.Undone);
    }
}
