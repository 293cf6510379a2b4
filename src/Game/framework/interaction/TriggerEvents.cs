using Engine.Events;

namespace Interfaces.Interactable;

/// <summary>
/// One row of a droppable's contact table: when the object named <see cref="interactableName"/> is
/// touched or left, a <see cref="DroppableObject"/> fires the reaction ids and a
/// <see cref="DraggableOnDropObject"/> runs the authored events.
/// </summary>
public sealed class TriggerEvents : IContactRow
{
    public string interactableName = "";
    public string onEnterReactionID = "";
    public string onExitReactionID = "";
    public GameEvent onTriggerEnter = new();
    public GameEvent onTriggerExit = new();

    string IContactRow.InteractableName => interactableName;

    GameEvent IContactRow.EventFor(bool enter) => enter ? onTriggerEnter : onTriggerExit;
}
