using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.Diagnostics;

public sealed partial class CameraMoveController
{
    /// <summary>Zoom inertia below this stops.</summary>
    private const float ZoomInertiaFloor = 0.1f;

    /// <summary>A pinch (or wheel zoom) starts at <paramref name="zoomDirection"/>: the pan, the fling and the zoom inertia end.</summary>
    public void SetZoomDirection(Vector3 zoomDirection)
    {
        startMove = false;
        zoomInPosition = zoomDirection;
        StopRoutine(ScrollingRoutine);
        StopRoutine(ZoomVelocityRoutine);
    }

    /// <summary>
    /// One zoom step of <paramref name="ortographicChange"/> screen pixels (positive: fingers apart, zoom
    /// in). Between the size limits the camera also moves toward the pinch point.
    /// </summary>
    public void ChangeOrtographicSizeBy(float ortographicChange)
    {
        if (!zoomEnabled || startMove || !mainCam.IsAlive() || !mainCamTransform.IsAlive())
            return;
        float before = mainCam.OrthographicSize;
        float step = zoomSpeed * ortographicChange;
        SetCameraOrtographicSize(before - step);
        float size = mainCam.OrthographicSize;
        if (size > minOrtographicSize && size < startOrtographicSize && before != 0f)
        {
            Vector3 position = mainCamTransform.Position;
            float fraction = step / before;
            var toward = new Vector3(
                position.X + (zoomInPosition.X - position.X) * fraction,
                position.Y + (zoomInPosition.Y - position.Y) * fraction,
                position.Z);
            SetCameraPosition(toward);
        }
        deltaZoom.Enqueue(step);
        deltaZoom.Dequeue();
    }

    /// <summary>The pinch ended: the zoom runs on with the last steps' speed, decaying each frame.</summary>
    public void StopZoom()
    {
        float sum = 0f;
        foreach (float step in deltaZoom)
            sum += step;
        StopRoutine(ZoomVelocityRoutine);
        StartRoutine(ZoomVelocityRoutine, velocityZoom * sum);
    }

    private IEnumerator<Wait> ZoomVelocity(float velocity)
    {
        yield return Wait.NextFrame;
        while (mainCam.IsAlive())
        {
            float size = mainCam.OrthographicSize;
            if (Math.Abs(velocity) <= ZoomInertiaFloor || size <= minOrtographicSize || size >= startOrtographicSize)
                yield break;
            ChangeOrtographicSizeBy(velocity);
            velocity *= zoomPen;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Zooms out by <paramref name="stepByFrame"/> (negative) each frame up to the start size. A step of
    /// 0 or more would never get there, so it ends at once with a warning.
    /// </summary>
    public IEnumerator<Wait> ZoomOut(float stepByFrame)
    {
        if (stepByFrame >= 0f)
        {
            Log.Warning($"ZoomOut needs a negative step, got {stepByFrame}: nothing to do", DescribeForLog());
            yield break;
        }
        yield return Wait.NextFrame;
        while (mainCam.IsAlive() && mainCam.OrthographicSize < startOrtographicSize)
        {
            ChangeOrtographicSizeBy(stepByFrame);
            yield return Wait.NextFrame;
        }
        if (mainCam.IsAlive())
            mainCam.OrthographicSize = startOrtographicSize;
    }
}
