/*
 * Builds the scene that the camera tests share: a host, a tagged main camera with its controller,
 * two fill bars and an optional backdrop. The constructor ends with one host step, so a test
 * receives a controller that has had its first frame. Tests then drive Controller, advance time
 * through Host, and read Position and Size. Disposing the rig disposes the host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Interfaces;
using Interfaces.Interactable;

namespace Game.Tests.RoomCamera;

/// <summary>
/// A headless host with the room camera at (0, 0, -10), size 5, on a 1600 × 740 screen (half the view
/// is 10.81 units wide), its <see cref="CameraMoveController"/>, and optionally a backdrop of a given size.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float HalfViewWidth = 5f * 1600f / 740f;

    /// <summary>
    /// Created by its initializer, so the host exists before the constructor body makes the first
    /// game object.
    /// </summary>
    public HeadlessHost Host { get; } = new();
    public Camera Camera { get; }
    public CameraMoveController Controller { get; }
    public Transform LeftBar { get; }
    public Transform RightBar { get; }
    public GameObject? Backdrop { get; private set; }

    public CameraRig(Vector2? backdrop = null, float size = 5f)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = size;
        Controller = cameraObject.AddComponent<CameraMoveController>();
        LeftBar = new GameObject("LeftFill").Transform;
        RightBar = new GameObject("RightFill").Transform;
        RightBar.Position = new Vector3(0f, 0.5f, 2f);
        Controller.leftFillScreen = LeftBar;
        Controller.rightFillScreen = RightBar;
        // Added before the first step so that the controller can find it on that frame; without an
        // extent Backdrop stays null.
        if (backdrop is { } extent)
            AddBackdrop(extent);
        Host.Step();
    }

    public Vector3 Position => Camera.Transform.Position;

    public float Size => Camera.OrthographicSize;

    public void AddBackdrop(Vector2 extent)
    {
        Backdrop = new GameObject("Backdrop");
        Backdrop.AddComponent<BoxCollider2D>().Size = extent;
        Backdrop.AddComponent<InteractableCollection>().interactableName = "Backdrop";
        Backdrop.AddComponent<Background>();
    }

    public ZoomZoneController AddZoneController(bool zoneOpen = false)
    {
        var zones = new GameObject("ZoomZones").AddComponent<ZoomZoneController>();
        // The open zone is put in place before the step, so no frame runs with the zones closed.
        if (zoneOpen)
            Game.Tests.ZoomZones.ZoneStacks.PutOpenZone(zones);
        Host.Step();
        return zones;
    }

    /// <summary>Steps until the eased move ends; the frames it took.</summary>
    public int StepUntilStill()
    {
        int frames = 0;
        // Returns 0 when no move is running, and gives up at 1000 frames so that an endless move
        // fails a test instead of hanging it.
        while (Controller.isCameraMoving() && frames < 1000)
        {
            Host.Step();
            frames++;
        }
        return frames;
    }

    public void Dispose() => Host.Dispose();
}
