using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// A draggable that reports being moved about on a drop spot: each physics step it touches something it
/// remembers the drop spot among them (kept until another spot is touched) and raises
/// <c>interactableStayingOnMove</c> for it, at most once per <see cref="minimumTimeBetweenMoves"/> seconds
/// of real time. Nothing is raised before a spot was touched.
/// </summary>
public sealed class StayingOnMoveObject : DraggableObject
{
    public float minimumTimeBetweenMoves;

    /// <summary>Real time since start of the last report.</summary>
    public float timeOfLastMove;

    /// <summary>The last drop spot touched, or none.</summary>
    public DropSpotObject? currentDropSpotTrigger;

    public override void OnStayTriggerInteractable(InteractableCollection trigger)
    {
        // Every physics step of a contact: the lines carry no source, so they build no string.
        Log.Info(trigger.GameObject.Name);
        if (trigger.GetComponent<DropSpotObject>() is { } spot)
            currentDropSpotTrigger = spot;
        float now = Time.RealtimeSinceStartup;
        if (now - timeOfLastMove <= minimumTimeBetweenMoves || currentDropSpotTrigger is null)
            return;
        timeOfLastMove = now;
        Log.Info("StayedInObject");
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.interactableStayingOnMove.Invoke(this, currentDropSpotTrigger);
    }
}
