using Engine;
using Engine.Diagnostics;
using Interfaces.Inventory;
using Interfaces.Tasks;

public sealed partial class ZoomZoneController
{
    /// <summary>
    /// Starts a zone-path hint toward <paramref name="zoomZoneId"/>: the path runs from a root of the
    /// zone tree to the first zone with that id. "default", an empty id or an id no zone of the tree has
    /// (warned) clears the path. Then the next step shows (<see cref="CheckCurrentZoomZone"/>).
    /// </summary>
    public void GoToZoomZone(string zoomZoneId)
    {
        zoomZoneDestinationList.Clear();
        if (!string.IsNullOrEmpty(zoomZoneId) && zoomZoneId != NoZoneId && !FindPathTo(zoomZoneId))
            Log.Warning($"no zoom zone \"{zoomZoneId}\" in the zone tree: the hint has no path", DescribeForLog());
        goToZoomZoneHint = true;
        CheckCurrentZoomZone();
    }

    /// <summary>
    /// Shows the next step of the hint path: done (back to the hint manager) when the hinted zone is on top,
    /// or when there is no path and nothing is open; the opener of the next zone while the open zones are
    /// the start of the path; otherwise a tap on the close button.
    /// </summary>
    public void CheckCurrentZoomZone()
    {
        List<ZoomZoneClickObject> path = zoomZoneDestinationList;
        int open = zoomZones.Count;
        bool arrived = open > 0 && path.Count > 0 && zoomZones[^1].zoomZoneId == path[^1].zoomZoneId;
        if (arrived || (path.Count == 0 && open == 0))
        {
            goToZoomZoneHint = false;
            if (HintManager.instance.IsAlive())
                HintManager.instance.TasksChanged();
            return;
        }
        needToClose = !OpenZonesLeadAlongPath();
        if (!HintHandController.instance.IsAlive())
            return;
        if (!needToClose)
            HintHandController.instance.ShowHint(ConditionEvent.OpenZoomZone, [path[open].zoomZoneId]);
        else if (AssetBar.instance.IsAlive() && AssetBar.instance.closeZoomZone.IsAlive())
            HintHandController.instance.ShowPointerClickOnPosition(AssetBar.instance.closeZoomZone, false, true);
    }

    // Only while the open zones are the path's first entries is the entry after them the next zone to open.
    private bool OpenZonesLeadAlongPath()
    {
        List<ZoomZoneClickObject> path = zoomZoneDestinationList;
        if (zoomZones.Count >= path.Count)
            return false;
        for (int i = 0; i < zoomZones.Count; i++)
        {
            if (zoomZones[i].zoomZoneId != path[i].zoomZoneId)
                return false;
        }
        return true;
    }

    private bool FindPathTo(string zoomZoneId)
    {
        foreach (ZoomZoneLinking root in zoomZonesLinks)
        {
            if (FindPath(root, zoomZoneId, zoomZoneDestinationList))
                return true;
        }
        zoomZoneDestinationList.Clear();
        return false;
    }
}
