using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

public sealed partial class ZoomZoneController
{
    private readonly List<Transform> _transformScratch = new();
    private readonly List<Renderer> _rendererScratch = new();
    private bool _depthFallbackLogged;

    /// <summary>
    /// Pushes <paramref name="zzco"/> on the stack with every depth effect: the camera freezes (with the
    /// first zone), tags, blocker, the top zone's sorting layer and material (whose fade-in starts), depth
    /// placement and the current mini-game. <see cref="ZoomZoneClickObject.Open"/> calls it.
    /// </summary>
    public void Add(ZoomZoneClickObject zzco)
    {
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.ZoomZoneOpened();
        if (zoomZones.Count == 0)
        {
            CameraMoveController.moveEnabled = false;
            CameraMoveController.zoomEnabled = false;
            if (CameraMoveController.instance.IsAlive())
                CameraMoveController.instance.ZoomOutLearp();
        }
        if (!zoomZones.Contains(zzco))
        {
            zoomZones.Add(zzco);
            Retag();
        }
        int depth = zoomZones.Count - 1;
        Material? material = MaterialAt(depth);
        DressTopZone(zzco, LayerAt(depth), material);
        UpdateBlocker();
        StopFadeCoroutine();
        if (material is not null)
            currentCoroutine = StartRoutine(FadeIn(material));
        PlaceTopInFront(zzco);
        UpdateMinigame();
    }

    /// <summary>
    /// Takes <paramref name="zzco"/> off the stack: the zone below comes to the front, tags, blocker and
    /// mini-game follow the new top, and the camera is free again once nothing is open.
    /// <see cref="ZoomZoneClickObject.Close"/> calls it.
    /// </summary>
    public void Remove(ZoomZoneClickObject zzco)
    {
        ZoomZoneClickObject? below = zoomZones.Count >= 2 ? zoomZones[^2] : null;
        foreach (ZoomZoneClickObject zone in zoomZones)
            SetContentZ(zone, zone == below ? -offset : offset);
        if (!zoomZones.Contains(zzco))
            SetContentZ(zzco, offset);
        if (zoomZones.Remove(zzco))
        {
            TagBelow(zzco, Engine.GameObject.Untagged);
            Retag();
        }
        UpdateBlocker();
        UpdateMinigame();
        if (zoomZones.Count == 0)
        {
            CameraMoveController.moveEnabled = true;
            CameraMoveController.zoomEnabled = true;
        }
    }

    // Only the top zone's objects are drop targets.
    private void Retag()
    {
        for (int i = 0; i < zoomZones.Count; i++)
            TagBelow(zoomZones[i], i == zoomZones.Count - 1 ? ColliderTag : Engine.GameObject.Untagged);
    }

    private void TagBelow(ZoomZoneClickObject zone, string tag)
    {
        if (!zone.IsAlive())
            return;
        zone.GameObject.GetComponentsInChildren(_transformScratch, includeInactive: true);
        foreach (Transform descendant in _transformScratch)
        {
            if (descendant != zone.Transform)
                descendant.GameObject.Tag = tag;
        }
        _transformScratch.Clear();
    }

    // Every renderer of the content draws on the depth's layer; sprites also take the depth's material
    // unless they keep their own.
    private void DressTopZone(ZoomZoneClickObject zone, string layer, Material? material)
    {
        if (zone.Content is not { } content)
            return;
        content.GameObject.GetComponentsInChildren(_rendererScratch, includeInactive: true);
        foreach (Renderer renderer in _rendererScratch)
        {
            renderer.SortingLayerName = layer;
            if (renderer is SpriteRenderer && material is not null && renderer.GetComponent<SkipAddingZoomZoneMaterial>() is null)
                renderer.Material = material;
        }
        _rendererScratch.Clear();
    }

    // The blocker ranks on the top zone's layer below all its content: above the zones under it and the room.
    private void UpdateBlocker()
    {
        if (!blocker.IsAlive())
            return;
        blocker.Enabled = zoomZones.Count > 0;
        if (zoomZones.Count == 0)
            return;
        blocker.HitSortingLayerName = LayerAt(zoomZones.Count - 1);
        blocker.HitSortingOrder = int.MinValue;
    }

    private void PlaceTopInFront(ZoomZoneClickObject top)
    {
        foreach (ZoomZoneClickObject zone in zoomZones)
            SetContentZ(zone, zone == top ? -offset : offset);
    }

    private void SetContentZ(ZoomZoneClickObject zone, float fromController)
    {
        if (!zone.IsAlive() || zone.Content is not { } content)
            return;
        Vector3 position = content.Position;
        content.Position = new Vector3(position.X, position.Y, Transform.Position.Z + fromController);
    }

    private void UpdateMinigame()
    {
        minigameObject = zoomZones.Count > 0 && zoomZones[^1].IsAlive()
            ? zoomZones[^1].GetComponentInChildren<MinigameObject>(includeInactive: true)
            : null;
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.SetMinigame(minigameObject);
    }

    /// <summary>The material of <paramref name="depth"/>; the deepest there is past the end (logged once a level).</summary>
    private Material? MaterialAt(int depth)
    {
        if (depth < materials.Length)
            return materials[depth];
        LogDepthFallback($"zoom zone depth {depth} has no material (materials has {materials.Length}); it uses the last one");
        return materials.Length > 0 ? materials[^1] : null;
    }

    /// <summary>The sorting layer of <paramref name="depth"/>; the deepest zoom-zone layer there is when it is missing (logged once a level).</summary>
    private string LayerAt(int depth)
    {
        SortingLayers layers = GameObject.Scene.Runtime.Rendering.SortingLayers;
        if (layers.Contains(SortingLayers.ZoomZone(depth)))
            return SortingLayers.ZoomZone(depth);
        int deepest = depth - 1;
        while (deepest > 0 && !layers.Contains(SortingLayers.ZoomZone(deepest)))
            deepest--;
        string fallback = SortingLayers.ZoomZone(Math.Max(deepest, 0));
        LogDepthFallback($"no sorting layer {SortingLayers.ZoomZone(depth)}; zoom zone depth {depth} draws on {fallback}");
        return fallback;
    }

    private void LogDepthFallback(string message)
    {
        if (_depthFallbackLogged)
            return;
        _depthFallbackLogged = true;
        Log.Warning(message, DescribeForLog());
    }
}
