using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.Animation;

public sealed partial class CameraMoveController
{
    /// <summary>A zoom-in to a point at most this far skips the zoom-out phase.</summary>
    private const float NearHintDistance = 8.5f;

    /// <summary>
    /// Eases the camera to <paramref name="position"/>: first out to the start size over the point's x,
    /// then (with <paramref name="zoomIn"/> and no zone open) in to the smallest size on the point. A
    /// point near enough skips the first phase. A new request replaces the running one.
    /// </summary>
    public void MoveCameraToPosition(Vector3 position, bool zoomIn)
    {
        moveCamToHintPointTempCor.Stop();
        if (!mainCam.IsAlive() || !mainCamTransform.IsAlive())
            return;
        moveCamToHintPointTempCor = StartRoutine(MoveCamToHintPoint(position, zoomIn));
    }

    public void ZoomOutLearp() => MoveCameraToPosition(new Vector3(CameraPosition.X, 0f, -10f), false);

    public void ResetCameraPostionAndZoomWithEvent() => ZoomOutLearp();

    public void ResetCameraPositionAndZoomToMiddle() => MoveCameraToPosition(new Vector3(0f, 0f, -10f), false);

    private IEnumerator<Wait> MoveCamToHintPoint(Vector3 position, bool zoomIn)
    {
        movingCamera = true;
        BeginPhase();
        newVector = new Vector3(ClampToRangeAt(position, startOrtographicSize).X, 0f, -10f);
        Vector3 zoomedIn = ClampToRangeAt(position, minOrtographicSize);
        zoomOutPosition = new Vector3(zoomedIn.X, zoomedIn.Y, -10f);
        distance = Vector3.Distance(currentVector, zoomOutPosition);

        if (!zoomIn || distance > NearHintDistance)
        {
            while (lerpValue <= cameraToHintPointSpeed)
            {
                EaseStep(newVector, startOrtographicSize);
                yield return Wait.NextFrame;
            }
        }
        if (ZoneOpen || !zoomIn)
        {
            movingCamera = false;
            yield break;
        }
        BeginPhase();
        while (lerpValue <= cameraToHintPointSpeed)
        {
            EaseStep(zoomOutPosition, minOrtographicSize);
            yield return Wait.NextFrame;
        }
        movingCamera = false;
    }

    private void BeginPhase()
    {
        lerpValue = 0f;
        currentVector = CameraPosition;
        mynewFloat = CameraSize;
    }

    // Each frame sets the eased value directly; the last frame's value stands (no final snap).
    private void EaseStep(Vector3 target, float targetSize)
    {
        easingValue = Easing.Evaluate(Ease.OutCubic, cameraToHintPointSpeed > 0f ? lerpValue / cameraToHintPointSpeed : 1f);
        float fraction = Math.Clamp(easingValue, 0f, 1f);
        if (mainCam.IsAlive() && mainCamTransform.IsAlive())
        {
            mainCam.OrthographicSize = mynewFloat + fraction * (targetSize - mynewFloat);
            mainCamTransform.Position = Vector3.Lerp(currentVector, target, fraction);
        }
        lerpValue += Time.DeltaTime;
    }

    private Vector3 ClampToRangeAt(Vector3 position, float size) =>
        TryHalfRanges(size, out float halfX, out float halfY) ? ClampToHalfRanges(position, halfX, halfY) : position;
}
