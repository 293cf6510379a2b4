using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>A draggable that runs authored events when it touches or leaves an object named in one of its <see cref="triggerEvents"/> rows.</summary>
public sealed class OnEnterExitInteractable : DraggableObject
{
    public List<TriggerEvent> triggerEvents = new();

    public override void OnEnterTriggerInteractable(InteractableCollection trigger)
    {
        Log.Info("Enter something = " + trigger.GameObject.Name, DescribeForLog());
        ContactRows.Run(triggerEvents, trigger.interactableName, enter: true);
    }

    public override void OnExitTriggerInteractable(InteractableCollection trigger) =>
        ContactRows.Run(triggerEvents, trigger.interactableName, enter: false);
}
