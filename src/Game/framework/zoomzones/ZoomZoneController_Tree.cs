using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;

public sealed partial class ZoomZoneController
{
    private readonly List<string> _branchIds = new();
    private readonly List<ZoomZoneClickObject> _rootScratch = new();

    /// <summary>
    /// Rebuilds <see cref="zoomZonesLinks"/>: every zone of <see cref="contentObj"/> (<see cref="TopLevelZones"/>)
    /// with an opener collider (or a crafting zone) is a root, and a node's children are the openers among
    /// the direct children of its zone's content. An opener that leads back to a zone already
    /// on its branch is left out and reported with the zones of the loop, so the walk always ends.
    /// </summary>
    private void BuildZoneTree()
    {
        zoomZonesLinks.Clear();
        branchIndex.Clear();
        _branchIds.Clear();
        // The tree walk asks for zones by id, which reuses the list: walk a copy.
        _rootScratch.AddRange(TopLevelZones());
        foreach (ZoomZoneClickObject candidate in _rootScratch)
        {
            if (AsNode(candidate.Transform) is not { } root)
                continue;
            var node = new ZoomZoneLinking(root);
            _branchIds.Add(root.zoomZoneId);
            AddChildren(node);
            _branchIds.Clear();
            zoomZonesLinks.Add(node);
        }
        _rootScratch.Clear();
    }

    private void AddChildren(ZoomZoneLinking node)
    {
        if (GetZoomZone(node.zzco!.zoomZoneId)?.Content is not { } content)
            return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (AsNode(content.GetChild(i)) is not { } opener)
                continue;
            if (_branchIds.Contains(opener.zoomZoneId))
            {
                Log.Error($"zoom zones open each other in a loop: {string.Join(" > ", _branchIds)} > {opener.zoomZoneId}; "
                    + $"the opener {opener.GameObject.HierarchyPath} is left out of the zone tree", DescribeForLog());
                continue;
            }
            var child = new ZoomZoneLinking(opener);
            _branchIds.Add(opener.zoomZoneId);
            AddChildren(child);
            _branchIds.RemoveAt(_branchIds.Count - 1);
            node.zoomZones.Add(child);
        }
    }

    private static ZoomZoneClickObject? AsNode(Transform candidate) =>
        candidate.GameObject.GetComponent<ZoomZoneClickObject>() is { } zone
            && (zone.craftingObject || zone.GetComponent<BoxCollider2D>() is not null)
            ? zone
            : null;

    /// <summary>The id of the root whose subtree holds <paramref name="zoomZoneId"/>, or "default".</summary>
    public string GetParentName(string zoomZoneId)
    {
        foreach (ZoomZoneLinking root in zoomZonesLinks)
        {
            if (Holds(root, zoomZoneId))
                return root.zzco!.zoomZoneId;
        }
        return NoZoneId;
    }

    private static bool Holds(ZoomZoneLinking node, string zoomZoneId)
    {
        if (node.zzco.IsAlive() && node.zzco.zoomZoneId == zoomZoneId)
            return true;
        foreach (ZoomZoneLinking child in node.zoomZones)
        {
            if (Holds(child, zoomZoneId))
                return true;
        }
        return false;
    }

    /// <summary>Fills <paramref name="path"/> with the zones from a root down to the first with the id (roots in order, depth first).</summary>
    private static bool FindPath(ZoomZoneLinking node, string zoomZoneId, List<ZoomZoneClickObject> path)
    {
        path.Add(node.zzco!);
        if (node.zzco!.zoomZoneId == zoomZoneId)
            return true;
        foreach (ZoomZoneLinking child in node.zoomZones)
        {
            if (FindPath(child, zoomZoneId, path))
                return true;
        }
        path.RemoveAt(path.Count - 1);
        return false;
    }

    // Crafting zones open from the bar over whatever is open, so they may add a depth to the deepest branch.
    private void CheckDepthsCanBeDrawn()
    {
        _depthFallbackLogged = false;
        int roomDepths = 0, craftingDepths = 0;
        foreach (ZoomZoneLinking root in zoomZonesLinks)
        {
            int height = Height(root);
            if (root.zzco!.craftingObject)
                craftingDepths = Math.Max(craftingDepths, height);
            else
                roomDepths = Math.Max(roomDepths, height);
        }
        int depths = Math.Max(roomDepths + craftingDepths, roomDepths);
        if (depths == 0)
            return;
        SortingLayers layers = GameObject.Scene.Runtime.Rendering.SortingLayers;
        int drawable = 0;
        while (drawable < depths && drawable < materials.Length && layers.Contains(SortingLayers.ZoomZone(drawable)))
            drawable++;
        if (drawable < depths)
            LogDepthFallback($"zoom zones reach depth {depths - 1}, but materials ({materials.Length}) and sorting layers "
                + $"reach only depth {drawable - 1}: deeper zones use the last ones");
    }

    private static int Height(ZoomZoneLinking node)
    {
        int below = 0;
        foreach (ZoomZoneLinking child in node.zoomZones)
            below = Math.Max(below, Height(child));
        return below + 1;
    }
}
