using System.Numerics;
using Engine;
using Game.Framework;

/// <summary>
/// The room camera's mover as the input manager, the interactables and the task engine call it: pan
/// steps, pinch and wheel zoom, edge-follow during drags, and the zoom-out after progress. For now every
/// operation does nothing; the camera work (limits, inertia, zoom) completes it. It registers in its
/// constructor; callers check <see cref="instance"/>.
/// </summary>
public sealed class CameraMoveController : Component
{
    [ResetOnReload]
    public static CameraMoveController? instance;

    /// <summary>Pinch and wheel zoom are allowed.</summary>
    [ResetOnReload]
    public static bool zoomEnabled = true;

    public CameraMoveController() => instance = this;

    public void CheckCameraMoveWithAssetDrag() { }

    public void ResetCameraPostionAndZoomWithEvent() { }

    public void SetZoomDirection(Vector3 direction) { }

    public void ChangeOrtographicSizeBy(float value) { }

    public void StopZoom() { }

    public void MoveBy(Vector3 value) { }

    /// <summary>Prepares the camera for a newly loaded level.</summary>
    public void Setup() { }

    public void ReturnToDefault() { }

    public void MoveCameraToPosition(Vector3 position, bool animate) { }
}
