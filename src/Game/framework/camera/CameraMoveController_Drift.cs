using System.Numerics;
using Engine;
using Engine.Input;

public sealed partial class CameraMoveController
{
    /// <summary>The band along each screen edge, as a viewport fraction.</summary>
    private const float EdgeBand = 0.1f;

    /// <summary>The drift stops speeding up after this many seconds in the band.</summary>
    private const float MaxHoldInBand = 3f;

    /// <summary>
    /// Called on every drag event: while the pointer stays in the edge band the camera drifts that way,
    /// faster the longer it stays (up to three seconds); leaving the band starts the count again.
    /// </summary>
    public void CheckCameraMoveWithAssetDrag()
    {
        if (!ZoomZoneController.instance.IsAlive() || ZoomZoneController.instance.isSomethingOpened())
            return;
        if (!mainCam.IsAlive() || !mainCamTransform.IsAlive() || mainCam.PixelHeight <= 0)
            return;
        Vector3 viewport = mainCam.ScreenToViewportPoint(Input.MousePosition);
        bool inBand = viewport.Y < EdgeBand || viewport.Y > 1f - EdgeBand || viewport.X > 1f - EdgeBand || viewport.X < EdgeBand;
        if (!inBand)
        {
            timeHoldingInDragZone = 0f;
            return;
        }
        float held = timeHoldingInDragZone;
        if (held < MaxHoldInBand)
            held += Time.DeltaTime;
        timeHoldingInDragZone = held;
        Vector3 position = mainCamTransform.Position;
        SetCameraPosition(new Vector3(
            position.X + 0.1f * held * (viewport.X - 0.5f),
            position.Y + 0.1f * held * (viewport.Y - 0.5f),
            position.Z));
    }
}
