using Engine.Events;

namespace Interfaces.Interactable;

/// <summary>One row of an <see cref="OnEnterExitInteractable"/>: events run when the object named <see cref="interactableName"/> is touched or left.</summary>
public sealed class TriggerEvent : IContactRow
{
    public string interactableName = "";
    public GameEvent onEnterTrigger = new();
    public GameEvent onExitTrigger = new();

    string IContactRow.InteractableName => interactableName;

    GameEvent IContactRow.EventFor(bool enter) => enter ? onEnterTrigger : onExitTrigger;
}
