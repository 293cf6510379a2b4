using Engine;

namespace Interfaces.Interactable;

/// <summary>
/// The rules the drop kinds share for what they touch: while a zoom zone is open only colliders of the
/// top zone (tagged <see cref="ZoneTag"/>) count, so the room behind the zone takes no drops.
/// </summary>
internal static class DropTargets
{
    public const string ZoneTag = "colliderTag";

    public static bool Accepts(InteractableCollection trigger)
    {
        bool zoneOpen = ZoomZoneController.instance.IsAlive() && ZoomZoneController.instance.isSomethingOpened();
        return !zoneOpen || trigger.CompareTag(ZoneTag);
    }

    /// <summary>The first spot in <paramref name="touched"/> (order of entry) the task engine takes <paramref name="dropped"/> on, or none.</summary>
    public static DropSpotObject? FirstGoodSpot(InteractableObject dropped, List<InteractableCollection> touched)
    {
        foreach (InteractableCollection collection in touched)
        {
            if (IsGoodDrop(dropped, collection, out DropSpotObject? spot))
                return spot;
        }
        return null;
    }

    /// <summary>Whether <paramref name="target"/> is a drop spot the task engine would take <paramref name="dropped"/> on now.</summary>
    public static bool IsGoodDrop(InteractableObject dropped, InteractableCollection target, out DropSpotObject? spot)
    {
        spot = target.IsAlive() ? target.GetComponent<DropSpotObject>() : null;
        return spot is not null && SingleLevelController.instance.IsAlive()
            && SingleLevelController.instance.IsDropGood(dropped, spot);
    }

    public static void RaiseDrop(InteractableObject dropped, DropSpotObject spot)
    {
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.interactableDroppedOn.Invoke(dropped, spot);
    }

    /// <summary>A touch or leave between <paramref name="mover"/> and a drop spot: the spot hears about the mover, and the mover about the spot.</summary>
    public static void ReportContact<TMover>(TMover mover, InteractableCollection trigger, bool enter)
        where TMover : InteractableObject, IContactChecker
    {
        if (!trigger.IsAlive() || trigger.GetComponent<DropSpotObject>() is not { } spot)
            return;
        spot.CheckTrigger(mover.GetInteractableName(), enter);
        mover.CheckTrigger(spot.GetInteractableName(), enter);
    }

    /// <summary>The mover left <paramref name="trigger"/>: it is no longer among the <paramref name="touched"/>, and both sides hear of it.</summary>
    public static void Leave<TMover>(TMover mover, List<InteractableCollection> touched, InteractableCollection trigger)
        where TMover : InteractableObject, IContactChecker
    {
        if (!Accepts(trigger))
            return;
        touched.Remove(trigger);
        ReportContact(mover, trigger, false);
    }
}
