using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;

/// <summary>
/// The mouse controller of the desktop: the left button presses, holds and releases, the wheel zooms
/// (when zoom is allowed), the right button's release clears the pan anchor and the back key (Escape)
/// goes to the input manager. A held press ends with a release when its object is deactivated, the
/// application pauses or <see cref="ForceRelease"/> runs; holds and releases are sent only for a press
/// this controller delivered.
/// </summary>
public sealed class PcController : Controller
{
    public bool mousePressed;

    /// <summary>The pan anchor (world point through the static camera).</summary>
    public PanAnchor oldMousePosition;

    protected override void Update()
    {
        InputManager? manager = InputManager.instance;
        if (!manager.IsAlive())
            return;
        Zoom(manager);
        Vector3 position = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            oldMousePosition.Clear();
            mousePressed = true;
            manager.Pressed(position);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            oldMousePosition.Clear();
            if (mousePressed)
            {
                mousePressed = false;
                manager.Relesed(position);
            }
        }
        else if (Input.GetMouseButton(0) && mousePressed)
        {
            manager.Holding(position);
        }
        if (Input.GetMouseButtonUp(1))
            oldMousePosition.Clear();
        if (Input.GetKeyDown(Key.Escape) && manager.IsAlive())
            manager.SystemBackButton();
    }

    public override void PanMove()
    {
        InputManager? manager = InputManager.instance;
        if (!manager.IsAlive())
            return;
        Vector3 point = manager.PanPoint(Input.MousePosition);
        if (oldMousePosition.isSet)
        {
            manager.MoveCameraBy(point - oldMousePosition.point);
            oldMousePosition.Set(point);
        }
        else if (Input.TouchCount == 1 || Input.GetMouseButton(0))
        {
            oldMousePosition.Set(point);
        }
    }

    public override void ForceRelease() => ReleaseHeldPress(null);

    protected override void OnDisable() => ReleaseHeldPress(null);

    protected override void OnApplicationPause(bool paused) => ReleaseHeldPress("pc OnApplicationPause");

    private void Zoom(InputManager manager)
    {
        float wheel = Input.MouseScrollDelta.Y;
        // Over the interface (the asset bar's list, a dialog) the wheel scrolls that, not the room.
        if (wheel != 0f && !InputManager.isZooming && InputManager.IsPointerOverUI())
            return;
        if (wheel != 0f && manager.IsZoomEnabled())
        {
            if (!InputManager.isZooming)
                manager.StartZooming(manager.WorldPoint(Input.MousePosition));
            manager.ZoomBy(Input.GetAxis("Mouse ScrollWheel") * 50f);
        }
        else if (wheel == 0f && InputManager.isZooming)
        {
            manager.ZoomEnded();
        }
    }

    private void ReleaseHeldPress(string? logLine)
    {
        if (logLine is not null)
            Log.Info(logLine);
        oldMousePosition.Clear();
        if (!mousePressed)
            return;
        mousePressed = false;
        if (InputManager.instance.IsAlive())
            InputManager.instance.Relesed(Input.MousePosition);
    }
}
