using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Input;
using Engine.Physics2D;
using Engine.Platform;
using Engine.Rendering;
using Game.Framework;
using Interfaces.Interactable;

/// <summary>
/// The single gate for pointer input on the level. The platform controller (a child object made at
/// start) calls <see cref="Pressed"/>, <see cref="Holding"/> each held frame and <see cref="Relesed"/>
/// with screen positions; the manager ray-casts them, hands them to every registered mini-game input and
/// to the active interactables of the collection under the press, decides whether the release is a
/// click, detects shakes, relays zoom and pan to the camera and turns the back key into closing a zoom
/// zone or <see cref="systemBackButton"/>. Deactivating the controller's object blocks input.
/// <para>The registry loops reach inputs added during the loop and skip none when one leaves; an input
/// that left is not called. The newest copy takes <see cref="instance"/>.</para>
/// </summary>
public sealed partial class InputManager : Component
{
    [ResetOnReload]
    public static InputManager? instance;

    [ResetOnReload]
    public static Camera? mainCam;

    [ResetOnReload]
    public static Transform? mainCamTransform;

    /// <summary>A pinch or wheel zoom is in progress.</summary>
    [ResetOnReload]
    public static bool isZooming;

    /// <summary>A camera that does not move with the view; pan points are taken through it.</summary>
    public Camera? staticCamera;

    /// <summary>A full-screen cover shown while input is blocked (may be absent).</summary>
    public GameObject? UI_blocker;

    /// <summary>Depth of the level plane.</summary>
    public float levelZ;

    public bool shake;
    public Vector2 oldMouseAxis;
    public List<float>? shakeTimes;
    public Controller? controller;
    public GameEvent systemBackButton = new();
    public List<MiniGameInputController> miniGameInputControllers = new();
    public float pressedTime;
    public float clickAllowedTime = 0.25f;
    public float clickDelta = 0.2f;
    public Vector3 pressedPosition;
    public RaycastHit2D pressedObject;
    public Vector3 pressedPositionEngine;
    public bool isPressed;
    public InteractableCollection? activeInteractableCollection;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        mainCam = Camera.Main;
        mainCamTransform = mainCam?.Transform;
        if (mainCam is null)
            Log.Error("no camera tagged \"MainCamera\": presses cannot be turned into world points", $"{DescribeForLog()}.mainCam");
        if (!staticCamera.IsAlive())
            Log.Error("no static camera set: pans use the main camera", $"{DescribeForLog()}.staticCamera");
        SetControllerForPlatform();
        shakeTimes = new List<float>(8);
    }

    /// <summary>
    /// Makes the platform controller on a child: the touch controller on a phone screen, the mouse
    /// controller ("PcController") on the desktop.
    /// </summary>
    public void SetControllerForPlatform()
    {
        bool mobile = GameObject.Scene.Runtime.Services.Get<IScreen>() is { IsMobilePlatform: true };
        var child = new GameObject(mobile ? "MobileController" : "PcController", active: true, parent: Transform);
        controller = mobile ? child.AddComponent<MobileController>() : child.AddComponent<PcController>();
    }

    /// <summary>The main camera's world point of a screen position (the position itself without a camera).</summary>
    public Vector3 WorldPoint(Vector3 screenPosition) =>
        mainCam.IsAlive() ? mainCam.ScreenToWorldPoint(screenPosition) : screenPosition;

    /// <summary>The pan point of a screen position: through the static camera at depth levelZ minus the main camera's z.</summary>
    public Vector3 PanPoint(Vector3 screenPosition)
    {
        Camera? camera = staticCamera.IsAlive() ? staticCamera : mainCam;
        if (!camera.IsAlive())
            return screenPosition;
        float depth = levelZ - (mainCamTransform.IsAlive() ? mainCamTransform.Position.Z : 0f);
        return camera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, depth));
    }

    public RaycastHit2D RaycastCollider2d(Vector3 pos)
    {
        Vector3 world = WorldPoint(pos);
        return Physics2D.Raycast(new Vector2(world.X, world.Y));
    }

    public RaycastHit2D RaycastCollider2dHolding(Vector3 pos) => RaycastCollider2d(pos);

    /// <summary>The collection on the hit collider's own object, or none.</summary>
    public InteractableCollection? RaycastInteractable(Vector3 pos) =>
        RaycastCollider2d(pos).Collider is { } collider ? collider.GameObject.GetComponent<InteractableCollection>() : null;

    public void StartZooming(Vector3 direction)
    {
        isZooming = true;
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.SetZoomDirection(direction);
    }

    public void ZoomBy(float value)
    {
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.ChangeOrtographicSizeBy(value);
    }

    public void ZoomEnded()
    {
        isZooming = false;
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.StopZoom();
    }

    public bool IsZoomEnabled() => CameraMoveController.zoomEnabled;

    public void MoveCameraBy(Vector3 value)
    {
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.MoveBy(value);
    }

    /// <summary>True when the held collection has an active interactable of exactly the <see cref="DraggableObject"/> kind.</summary>
    public bool isHoldingSomething()
    {
        if (!activeInteractableCollection.IsAlive())
            return false;
        foreach (InteractableObject interactable in activeInteractableCollection.interactables)
        {
            if (interactable.isActive && interactable.GetType() == typeof(DraggableObject))
                return true;
        }
        return false;
    }

    public void MoveWithInput() => controller?.PanMove();

    public void SetActiveInteractableCollection(InteractableCollection interactableCollection) =>
        activeInteractableCollection = interactableCollection;

    public void ForceRelease() => controller?.ForceRelease();
}
