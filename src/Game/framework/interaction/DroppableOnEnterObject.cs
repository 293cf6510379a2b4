using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// A draggable that is dropped by touching: the moment it touches a drop spot it raises
/// <c>interactableDroppedOn</c> for that spot, which the task engine judges. Released, it is hidden like
/// any draggable.
/// </summary>
public sealed class DroppableOnEnterObject : DraggableObject
{
    /// <summary>The drop spot touched now, or none.</summary>
    public DropSpotObject? currentDropSpotTrigger;

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        base.MouseUp(mousePosition, isClick);
        Log.Info("Droped on spot", DescribeForLog());
    }

    public override void OnEnterTriggerInteractable(InteractableCollection trigger)
    {
        Log.Info("Something entered", DescribeForLog());
        if (trigger.GetComponent<DropSpotObject>() is not { } spot)
            return;
        currentDropSpotTrigger = spot;
        DropTargets.RaiseDrop(this, spot);
    }

    public override void OnExitTriggerInteractable(InteractableCollection trigger) => currentDropSpotTrigger = null;
}
