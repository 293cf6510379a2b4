using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;

/// <summary>
/// The touch controller: one finger presses, holds and releases; two fingers pinch-zoom (unless the
/// first lands on a layer-9 blocker or a bare draggable is held); a finger still down when a second
/// arrives is released only when no finger is left. The back key goes to the input manager. A held
/// press ends with a release when its object is deactivated, the application pauses or
/// <see cref="ForceRelease"/> runs. The desktop never creates it.
/// </summary>
public sealed class MobileController : Controller
{
    /// <summary>Pinch blockers lie on layer 9.</summary>
    public const int PinchBlockerMask = 1 << 9;

    public Touch touch_1;
    public Touch touch_2;
    public bool isZooming;
    public bool zoomStoped;

    /// <summary>The pan anchor (world point through the static camera).</summary>
    public PanAnchor oldFingerPosition;

    public float distance;
    public bool fingerPressed;
    public bool isOneFingerDown;
    public Vector3 tempPosition;

    protected override void Start() => oldFingerPosition.Clear();

    protected override void Update()
    {
        InputManager? manager = InputManager.instance;
        if (!manager.IsAlive())
            return;
        int touches = Input.TouchCount;
        if (touches == 0 && fingerPressed)
        {
            Log.Info("mobile relesed2");
            fingerPressed = false;
            oldFingerPosition.Clear();
            manager.Relesed(tempPosition);
        }
        if (touches == 2 && manager.IsZoomEnabled() && !zoomStoped && !manager.isHoldingSomething())
        {
            if (!Pinch(manager))
                return;
        }
        else
        {
            if (isZooming)
            {
                if (touches > 0)
                    return;
                isZooming = false;
                zoomStoped = false;
                manager.ZoomEnded();
            }
            if (touches == 1)
                OneFinger(manager);
        }
        if (Input.GetKeyDown(Key.Escape))
            manager.SystemBackButton();
    }

    public override void PanMove()
    {
        InputManager? manager = InputManager.instance;
        if (!manager.IsAlive() || Input.TouchCount == 0)
            return;
        Vector3 point = manager.PanPoint(new Vector3(Input.GetTouch(0).Position, 0f));
        if (oldFingerPosition.isSet)
        {
            manager.MoveCameraBy(point - oldFingerPosition.point);
            oldFingerPosition.Set(point);
        }
        else if (Input.TouchCount == 1)
        {
            oldFingerPosition.Set(point);
        }
    }

    public override void ForceRelease() => ReleaseHeldPress(null);

    protected override void OnDisable() => ReleaseHeldPress("mobile OnDisable");

    protected override void OnApplicationPause(bool paused) => ReleaseHeldPress("mobile OnApplicationPause");

    // False when this frame ends here (the first finger is on a pinch blocker).
    private bool Pinch(InputManager manager)
    {
        touch_1 = Input.GetTouch(0);
        touch_2 = Input.GetTouch(1);
        Vector3 first = manager.WorldPoint(new Vector3(touch_1.Position, 0f));
        if (Physics2D.Raycast(new Vector2(first.X, first.Y), PinchBlockerMask))
            return false;
        if (!isZooming)
        {
            isZooming = true;
            distance = Vector2.Distance(touch_1.Position, touch_2.Position);
            Vector3 second = manager.WorldPoint(new Vector3(touch_2.Position, 0f));
            manager.StartZooming((first + second) * 0.5f);
        }
        float newDistance = Vector2.Distance(touch_1.Position, touch_2.Position);
        manager.ZoomBy(newDistance - distance);
        distance = newDistance;
        oldFingerPosition.Clear();
        if (touch_1.Phase == TouchPhase.Ended || touch_2.Phase == TouchPhase.Ended)
        {
            zoomStoped = true;
            oldFingerPosition.Clear();
        }
        return true;
    }

    private void OneFinger(InputManager manager)
    {
        touch_1 = Input.GetTouch(0);
        var position = new Vector3(touch_1.Position, 0f);
        switch (touch_1.Phase)
        {
            case TouchPhase.Began:
                fingerPressed = true;
                Log.Info("mobile Pressed");
                oldFingerPosition.Clear();
                manager.Pressed(position);
                break;
            case TouchPhase.Ended:
                Log.Info("mobile relesed");
                fingerPressed = false;
                oldFingerPosition.Clear();
                manager.Relesed(position);
                break;
            default:
                manager.Holding(position);
                tempPosition = position;
                break;
        }
    }

    private void ReleaseHeldPress(string? logLine)
    {
        if (logLine is not null)
            Log.Info(logLine);
        oldFingerPosition.Clear();
        if (!fingerPressed)
            return;
        fingerPressed = false;
        if (InputManager.instance.IsAlive())
            InputManager.instance.Relesed(new Vector3(touch_1.Position, 0f));
    }
}
