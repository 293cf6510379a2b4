using System.Numerics;
using Engine;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

/// <summary>
/// A draggable that is dropped where it is released: the drop spots it touches are kept in order of
/// entry, and the release raises <c>interactableDroppedOn</c> on the first one the task engine takes it
/// on. Released over no such spot, the asset bar's selection ends (an automatic deselect with fade).
/// Either way the object is hidden: it goes back into the bar. With <see cref="useEnterExitEvents"/>,
/// touching or leaving an object named in <see cref="triggerEvents"/> fires that row's reaction ids.
/// While a zoom zone is open only its own colliders count.
/// </summary>
public class DroppableObject : DraggableObject, IContactChecker
{
    /// <summary>Uses left of the asset-bar item; negative is unlimited.</summary>
    public int amount = 1;

    /// <summary>A good drop ends the asset bar's selection.</summary>
    public bool deselectAllOnDrop = true;

    public bool useEnterExitEvents;

    /// <summary>The collections touched now, in order of entry.</summary>
    public List<InteractableCollection> colliders = new();

    public List<TriggerEvents> triggerEvents = new();

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        DropSpotObject? spot = DropTargets.FirstGoodSpot(this, colliders);
        colliders.Clear();
        if (spot is not null)
            DropTargets.RaiseDrop(this, spot);
        else if (AssetBar.instance.IsAlive())
            AssetBar.instance.Deselect(true, true);
        GameObject.SetActive(false);
    }

    public override void OnEnterTriggerInteractable(InteractableCollection trigger)
    {
        if (!DropTargets.Accepts(trigger))
            return;
        colliders.Add(trigger);
        DropTargets.ReportContact(this, trigger, true);
    }

    public override void OnExitTriggerInteractable(InteractableCollection trigger) => DropTargets.Leave(this, colliders, trigger);

    /// <summary>With <see cref="useEnterExitEvents"/>, fires the enter (or exit) reaction of every row named <paramref name="interactableName"/>.</summary>
    public void CheckTrigger(string interactableName, bool enter)
    {
        if (!useEnterExitEvents || !ReactionController.instance.IsAlive())
            return;
        foreach (TriggerEvents row in triggerEvents)
        {
            if (row.interactableName == interactableName)
                ReactionController.instance.InvokeReaction(enter ? row.onEnterReactionID : row.onExitReactionID, ReactionObject.CompletionType.Normal);
        }
    }
}
