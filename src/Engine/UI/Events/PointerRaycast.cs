/*
 * Gathers at most one candidate per canvas and one per raycaster, and keeps a running best that
 * RaycastResult.IsBelow replaces when a candidate is drawn above it. Canvases are tried first,
 * then colliders, but both carry the same sort keys, so the winner comes from the keys and not
 * from which loop found it. EventSystem.Process calls it once a frame and uses the one result for
 * hover, presses and the wheel.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// Finds what is drawn on top under a screen point: the top raycast-target graphic of every canvas
/// slot, and the top collider of every <see cref="PhysicsRaycaster2D"/>'s camera, compared by camera
/// pass, sorting layer, order, distance and hierarchy order, as the draw list orders them. An overlay
/// canvas that no camera draws (a headless run without cameras) ranks above every camera.
/// </summary>
internal static class PointerRaycast
{
    public static RaycastResult TopAt(UISystem system, Vector2 screenPoint)
    {
        RenderWorld rendering = system.Runtime.Rendering;
        IReadOnlyList<Camera> cameras = rendering.Cameras;
        RaycastResult best = default;
        IReadOnlyList<Canvas> canvases = system.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            // Only a canvas that is its own sorting canvas yields a candidate, since the sort keys
            // below are read from it.
            if (canvas.SortingCanvas != canvas)
                continue;
            Canvas root = canvas.RootCanvas;
            Camera? camera = root.IsOverlay ? null : canvas.EventCamera;
            if (!root.IsOverlay && camera is null)
                continue;
            if (CanvasWalk.Raycast(canvas, screenPoint, camera) is not { } graphic)
                continue;
            // An overlay has no event camera, so it takes the rank of the camera that OwnerOf
            // names for its layer; this lets a later camera's objects still beat it.
            int cameraRank = camera is null ? RankOf(cameras, rendering.OwnerOf(null, canvas.GameObject.Layer)) : RankOf(cameras, camera);
            float distance = camera is null ? 0f : canvas.SortDistance(camera.Transform.Position, camera.Transform.Forward);
            // For an overlay this stays the screen point with z 0; with a camera the call below
            // overwrites it.
            Vector3 world = new(screenPoint, 0f);
            if (camera is not null)
                RectTransformUtility.ScreenPointToWorldPointInRectangle(graphic.RectTransform, screenPoint, camera, out world);
            var candidate = new RaycastResult(graphic.GameObject, graphic, null, camera, cameraRank,
                canvas.SortingRank(rendering.SortingLayers), canvas.SortingOrder, distance, world);
            if (best.IsBelow(candidate))
                best = candidate;
        }
        IReadOnlyList<PhysicsRaycaster2D> raycasters = system.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].Camera is not { IsActiveAndEnabled: true } camera)
                continue;
            Vector3 world = camera.ScreenPointToCameraPlane(screenPoint);
            // The AND drops layers the camera does not draw; an EventMask of -1 has every bit set
            // and leaves the culling mask as it is.
            Collider2D? collider = system.Runtime.Physics.OverlapPoint(new Vector2(world.X, world.Y), raycasters[i].EventMask & camera.CullingMask);
            if (collider is null)
                continue;
            RaycastResult candidate = ColliderHit(collider, camera, RankOf(cameras, camera), rendering.SortingLayers, world);
            if (best.IsBelow(candidate))
                best = candidate;
        }
        return best;
    }

    private static RaycastResult ColliderHit(Collider2D collider, Camera camera, int cameraRank, SortingLayers layers, Vector3 world)
    {
        Vector3 cameraPosition = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        // Without a sorting key the collider gets the lowest rank and order, so it loses to
        // anything sorted in the same camera pass, while a later camera still wins because camera
        // rank is compared first.
        if (!Physics2D.Internal.HitOrder.TrySortingKey(collider, layers, out Renderer? renderer, out int rank, out int order))
        {
            return new RaycastResult(collider.GameObject, null, collider, camera, cameraRank, int.MinValue, int.MinValue,
                Vector3.Dot(collider.Transform.Position - cameraPosition, forward), world);
        }
        // Distance is depth along the camera's forward axis, not straight-line length: a camera at
        // z -10 looking along +z sees an object at (3, 0, 0) at 10.
        float distance = renderer is not null
            ? renderer.SortDistance(cameraPosition, forward)
            : Vector3.Dot(collider.Transform.Position - cameraPosition, forward);
        return new RaycastResult(collider.GameObject, null, collider, camera, cameraRank, rank, order, distance, world);
    }

    private static int RankOf(IReadOnlyList<Camera> cameras, Camera? camera)
    {
        // A null camera ranks above every list index, and a camera missing from the list gets -1,
        // below them all.
        if (camera is null)
            return int.MaxValue;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] == camera)
                return i;
        }
        return -1;
    }
}
