using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Framework;

/// <summary>
/// Owns the room camera: pans and flings it, zooms it by pinch or wheel between
/// <see cref="minOrtographicSize"/> and the size the level starts with, drifts it while a drag nears a
/// screen edge and eases it to hint points. The view never leaves the backdrop's collider (centred on
/// the world origin). It registers in its constructor; callers check <see cref="instance"/>.
/// </summary>
public sealed partial class CameraMoveController : Component
{
    [ResetOnReload]
    public static CameraMoveController? instance;

    public Camera? mainCam;
    public Transform? mainCamTransform;
    public float maxX;
    public float maxY;
    public float backgroundZ;
    public Vector3 tempVector;

    /// <summary>Panning and flinging allowed; kept across reloads, set again at each level set-up.</summary>
    [ResetOnDispose]
    public static bool moveEnabled = true;

    public float velocityScrolling = 1.8f;
    public bool startMove;
    public Queue<Vector3> deltaCamPosition = new(QueueLength + 1);

    /// <summary>Pinch and wheel zoom allowed; kept across reloads, set again at each level set-up.</summary>
    [ResetOnDispose]
    public static bool zoomEnabled = true;

    public Vector3 zoomInPosition;
    public float startOrtographicSize;
    public float minOrtographicSize = 3.9f;
    public float zoomSpeed = 0.005f;
    public float zoomPen = 0.93f;
    public float velocityZoom = 8.18f;
    public Queue<float> deltaZoom = new(QueueLength + 1);
    public float timeHoldingInDragZone;
    public BoxCollider2D? backgroundCollider;
    public Transform? leftFillScreen;
    public Transform? rightFillScreen;
    public RoutineHandle moveCamToHintPointTempCor;
    public float lerpValue;
    public float cameraToHintPointSpeed = 0.75f;
    public float easingValue;
    public float mynewFloat;
    public float distance;
    public Vector3 currentVector;
    public Vector3 newVector;
    public Vector3 zoomOutPosition;
    public bool movingCamera;

    /// <summary>The pan and zoom queues hold the last three steps.</summary>
    private const int QueueLength = 3;

    private const string ScrollingRoutine = "Scrolling";
    private const string ZoomVelocityRoutine = "ZoomVelocity";

    public CameraMoveController() => instance = this;

    protected override void Start()
    {
        FindCamera();
        if (mainCam is null)
        {
            Engine.Diagnostics.Log.Error("no room camera: the camera cannot move", DescribeForLog());
            return;
        }
        startOrtographicSize = mainCam.OrthographicSize;
        zoomEnabled = true;
        ResetZoomQueue();
        ResetPanQueue();
    }

    /// <summary>Makes the camera movable again for a newly loaded level.</summary>
    public void Setup()
    {
        moveEnabled = true;
        zoomEnabled = true;
    }

    /// <summary>Pinch zoom is switched only while no mini-game is current.</summary>
    public void SetZoomEnabled(bool enabled)
    {
        if (MinigameController.instance.IsAlive() && MinigameController.instance.currentMinigame.IsAlive())
            return;
        zoomEnabled = enabled;
    }

    public bool IsZoomEnabled() => zoomEnabled;

    /// <summary>Back to the level's starting view: (0, 0, -10) at the start size once that is known.</summary>
    public void ReturnToDefault()
    {
        if (!mainCamTransform.IsAlive() || !mainCam.IsAlive())
            return;
        mainCamTransform.LocalPosition = new Vector3(0f, 0f, -10f);
        if (startOrtographicSize != 0f)
            mainCam.OrthographicSize = startOrtographicSize;
    }

    /// <summary>A zone opened over the room: the fling stops and a later release flings nowhere.</summary>
    public void ZoomZoneOpened()
    {
        StopRoutine(ScrollingRoutine);
        ResetPanQueue();
    }

    /// <summary>The camera's local x and y at the zone depth, also kept in <see cref="tempVector"/>.</summary>
    public Vector3 GetMainCamPos()
    {
        Vector3 local = mainCamTransform.IsAlive() ? mainCamTransform.LocalPosition : Vector3.Zero;
        tempVector = new Vector3(local.X, local.Y, -5f);
        return tempVector;
    }

    public Vector3 GetCenterOfTheScreenWorldPoint()
    {
        if (!mainCam.IsAlive() || !mainCamTransform.IsAlive())
            return Vector3.Zero;
        return mainCam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, backgroundZ - mainCamTransform.Position.Z));
    }

    public void SetScrollVelocity(float velocity) => velocityScrolling = velocity;

    public float GetScrollVelocity() => velocityScrolling;

    public float GetStartOrtographicSize() => startOrtographicSize;

    public bool isCameraMoving() => movingCamera;

    /// <summary>The camera goes to <paramref name="position"/> kept inside the backdrop.</summary>
    public void SetCameraPosition(Vector3 position)
    {
        if (mainCamTransform.IsAlive())
            mainCamTransform.Position = ClampBaseOnViewport(position);
    }

    /// <summary>The size kept between the smallest and the start size, then the position kept inside the backdrop at it.</summary>
    public void SetCameraOrtographicSize(float size)
    {
        if (!mainCam.IsAlive() || !mainCamTransform.IsAlive())
            return;
        mainCam.OrthographicSize = Math.Clamp(size, minOrtographicSize, Math.Max(minOrtographicSize, startOrtographicSize));
        SetCameraPosition(mainCamTransform.Position);
    }

    // The backdrop may start before this controller does and already needs the camera then.
    private void FindCamera()
    {
        mainCam ??= GetComponent<Camera>() ?? Camera.Main;
        mainCamTransform = mainCam?.Transform;
    }

    private bool ZoneOpen => ZoomZoneController.instance.IsAlive() && ZoomZoneController.instance.isSomethingOpened();

    private Vector3 CameraPosition => mainCamTransform.IsAlive() ? mainCamTransform.Position : Vector3.Zero;

    private float CameraSize => mainCam.IsAlive() ? mainCam.OrthographicSize : 0f;

    private void ResetPanQueue()
    {
        deltaCamPosition.Clear();
        for (int i = 0; i < QueueLength; i++)
            deltaCamPosition.Enqueue(Vector3.Zero);
    }

    private void ResetZoomQueue()
    {
        deltaZoom.Clear();
        for (int i = 0; i < QueueLength; i++)
            deltaZoom.Enqueue(0f);
    }
}
