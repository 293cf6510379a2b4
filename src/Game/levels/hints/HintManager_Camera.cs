using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Interfaces.Tasks;

public sealed partial class HintManager
{
    // A target the hand reports at the origin has not been found yet.
    private const float NotFoundSquaredLength = 1e-10f;

    private bool _cameraCheckWaiting;
    private bool _cameraCheckIsDrag;

    /// <summary>True while a camera check waits for its target (<see cref="moveCameraString"/>).</summary>
    public bool IsCameraCheckWaiting => _cameraCheckWaiting;

    /// <summary>Camera check of a condition hint: the last name (a drop's target), zooming as the hand says for a drag.</summary>
    private void CheckIfVisibleForCondition(TaskCondition condition)
    {
        List<string> names = condition.interactableNames;
        if (names.Count > 0)
            CheckIfVisible(names[^1], condition.conditionEvent == ConditionEvent.DroppedOn);
    }

    /// <summary>Camera check of a zone hint: the zone's own opener when the hand knows it, else the root zone its branch hangs from.</summary>
    private void CheckIfVisibleForZone(string zone)
    {
        if (!NoZoneIsOpen())
            return;
        if (HandHasSceneTarget(zone))
        {
            CheckIfVisible(zone, isDrag: false);
            return;
        }
        Log.Info("2");
        string root = ZoomZoneController.instance.IsAlive() ? ZoomZoneController.instance.GetParentName(zone) : ZoomZoneController.NoZoneId;
        CheckIfVisible(root, isDrag: false);
    }

    /// <summary>
    /// With no zone open, waits (checking once per frame) until the hand finds <paramref name="target"/>
    /// away from the origin, then moves the camera there. A new check replaces the waiting one, so
    /// repeated hints never pile up checks.
    /// </summary>
    private void CheckIfVisible(string target, bool isDrag)
    {
        if (!NoZoneIsOpen())
            return;
        moveCameraString = target;
        _cameraCheckIsDrag = isDrag;
        _cameraCheckWaiting = true;
    }

    private void StopCameraCheck() => _cameraCheckWaiting = false;

    protected override void Update()
    {
        if (_cameraCheckWaiting)
            LateCheckIfVisible();
    }

    private void LateCheckIfVisible()
    {
        string target = moveCameraString ?? "";
        Vector3 position = HandTargetPosition(target);
        if (position.LengthSquared() < NotFoundSquaredLength)
            return;
        _cameraCheckWaiting = false;
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.MoveCameraToPosition(position, HandZoomsOn(target, _cameraCheckIsDrag));
    }

    private static bool NoZoneIsOpen() => OpenZoneId() == ZoomZoneController.NoZoneId;
}
