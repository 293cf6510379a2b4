using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

namespace Interfaces.Interactable;

/// <summary>
/// A draggable that reports resting on a drop spot: on touching one it raises
/// <c>interactableStayingInTime</c> at once and then every <see cref="repeatTime"/> seconds while it stays
/// (every physics step for 0, only once for a negative value). Leaving the spot or releasing the finger
/// stops the reports; a release hides it like any draggable.
/// </summary>
public sealed class StayingInTimeObject : DraggableObject
{
    /// <summary>Seconds between reports; 0 reports every physics step, negative reports once.</summary>
    public float repeatTime;

    /// <summary>The drop spot touched now, or none.</summary>
    public DropSpotObject? currentDropSpotTrigger;

    private RoutineHandle _eachFixedStep;

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        base.MouseUp(mousePosition, isClick);
        StopRepeating();
    }

    public override void OnEnterTriggerInteractable(InteractableCollection trigger)
    {
        if (trigger.GetComponent<DropSpotObject>() is { } spot)
        {
            currentDropSpotTrigger = spot;
            StopRepeating();
            StayedInObject();
            if (repeatTime > 0f)
                InvokeRepeating(nameof(StayedInObject), repeatTime, repeatTime);
            else if (repeatTime == 0f)
                _eachFixedStep = StartRoutine(ReportEachFixedStep());
        }
        Log.Info("OnEnterTriggerInteractable", DescribeForLog());
    }

    public override void OnExitTriggerInteractable(InteractableCollection trigger)
    {
        StopRepeating();
        currentDropSpotTrigger = null;
    }

    public void StayedInObject()
    {
        // May run every physics step: no source, so no string is built.
        Log.Info("StayedInObject");
        if (currentDropSpotTrigger is not null && InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.interactableStayingInTime.Invoke(this, currentDropSpotTrigger);
    }

    private IEnumerator<Wait> ReportEachFixedStep()
    {
        while (true)
        {
            yield return Wait.FixedUpdate;
            StayedInObject();
        }
    }

    private void StopRepeating()
    {
        CancelInvoke(nameof(StayedInObject));
        _eachFixedStep.Stop();
    }
}
