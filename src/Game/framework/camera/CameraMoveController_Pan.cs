using System.Numerics;
using Engine;
using Engine.Routines;

public sealed partial class CameraMoveController
{
    /// <summary>Fling steps end this close to their end point.</summary>
    private const float FlingArrival = 0.05f;

    /// <summary>
    /// One pan step: <paramref name="movement"/> is the finger's world displacement through the static
    /// camera, so it is scaled to the current zoom before the camera moves against it.
    /// </summary>
    public void MoveBy(Vector3 movement)
    {
        if (!moveEnabled || !mainCamTransform.IsAlive() || !mainCam.IsAlive())
            return;
        if (!startMove)
        {
            StopRoutine(ScrollingRoutine);
            StopRoutine(ZoomVelocityRoutine);
            ResetPanQueue();
            startMove = true;
        }
        Vector3 old = mainCamTransform.Position;
        float zoom = startOrtographicSize / mainCam.OrthographicSize;
        var next = new Vector3(old.X - movement.X / zoom, old.Y - movement.Y / zoom, old.Z);
        deltaCamPosition.Enqueue(next - old);
        deltaCamPosition.Dequeue();
        SetCameraPosition(next);
    }

    /// <summary>Ends the pan and any fling.</summary>
    public void StopMove()
    {
        startMove = false;
        StopRoutine(ScrollingRoutine);
    }

    /// <summary>Flings the camera on along the last three pan steps.</summary>
    public void VelocityRelese()
    {
        if (velocityScrolling <= 0f || !moveEnabled || !mainCamTransform.IsAlive())
            return;
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 step in deltaCamPosition)
            sum += step;
        StopRoutine(ScrollingRoutine);
        StartRoutine(ScrollingRoutine, mainCamTransform.Position + velocityScrolling * sum);
    }

    // Tenths of the way toward the target each frame. A frame that leaves the camera in place ends
    // the fling too: the end point has become unreachable (the limits changed under it).
    private IEnumerator<Wait> Scrolling(Vector3 target)
    {
        Vector3 end = ClampBaseOnViewport(target);
        while (mainCamTransform.IsAlive() && Vector3.Distance(mainCamTransform.Position, end) > FlingArrival)
        {
            Vector3 before = mainCamTransform.Position;
            SetCameraPosition(Vector3.Lerp(before, target, 0.1f));
            if (mainCamTransform.Position == before)
                yield break;
            yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
    }
}
