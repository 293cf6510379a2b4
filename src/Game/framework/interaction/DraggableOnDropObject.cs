using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// Judges where a dragged object lands; another draggable kind on the object moves it. Without
/// <see cref="invokeOnEnter"/> the drop spots it touches are kept in order of entry and the release
/// raises <c>interactableDroppedOn</c> on the first one the task engine takes it on; with it, the drop is
/// raised the moment a good spot is touched. <see cref="returnToOrigin"/> sends it back to where the
/// press found it when the release drops it nowhere. <see cref="disableOnDrop"/>: the task engine hides
/// it after a drop; <see cref="deselectAllOnDrop"/>: a good drop ends the asset bar's selection. With
/// <see cref="useEnterExitEvents"/>, touching or leaving an object named in <see cref="triggerEvents"/>
/// runs that row's authored events. While a zoom zone is open only its own colliders count.
/// </summary>
public sealed class DraggableOnDropObject : InteractableObject, IContactChecker
{
    /// <summary>The collections touched now, in order of entry (always empty with <see cref="invokeOnEnter"/>).</summary>
    public List<InteractableCollection> colliders = new();

    public List<TriggerEvents> triggerEvents = new();
    public bool disableOnDrop = true;
    public bool invokeOnEnter;
    public bool useEnterExitEvents;
    public bool deselectAllOnDrop = true;
    public bool returnToOrigin;
    public Vector3 startPosition;

    public override void MouseDown(Vector3 mousePosition)
    {
        if (returnToOrigin)
            startPosition = Transform.Position;
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        if (colliders.Count == 0)
        {
            ReturnIfAsked();
            return;
        }
        if (!invokeOnEnter && DropTargets.FirstGoodSpot(this, colliders) is { } spot)
        {
            DropTargets.RaiseDrop(this, spot);
            colliders.Clear();
            Log.Info("dropped on mouse up", DescribeForLog());
            return;
        }
        ReturnIfAsked();
        colliders.Clear();
    }

    public override void OnEnterTriggerInteractable(InteractableCollection trigger)
    {
        Log.Info("enter " + trigger.GameObject.Name, DescribeForLog());
        if (!DropTargets.Accepts(trigger))
            return;
        if (!invokeOnEnter)
            colliders.Add(trigger);
        else if (DropTargets.IsGoodDrop(this, trigger, out DropSpotObject? spot))
        {
            DropTargets.RaiseDrop(this, spot!);
            Log.Info("dropped on enter", DescribeForLog());
        }
        DropTargets.ReportContact(this, trigger, true);
    }

    public override void OnExitTriggerInteractable(InteractableCollection trigger) => DropTargets.Leave(this, colliders, trigger);

    /// <summary>With <see cref="useEnterExitEvents"/>, runs the enter (or exit) events of every row named <paramref name="interactableName"/>.</summary>
    public void CheckTrigger(string interactableName, bool enter)
    {
        if (useEnterExitEvents)
            ContactRows.Run(triggerEvents, interactableName, enter);
    }

    protected override void OnDisable() => Log.Info("onDisable", DescribeForLog());

    private void ReturnIfAsked()
    {
        if (returnToOrigin)
            Transform.Position = startPosition;
    }
}
