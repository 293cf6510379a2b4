using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its transform's forward axis (+z unrotated), with up along
/// its up axis. It shows <see cref="OrthographicSize"/> world units above and below its position,
/// and as much sideways as the screen's aspect gives. Cameras draw in <see cref="Depth"/> order
/// (lower first), each only the objects whose <see cref="GameObject.Layer"/> bit is set in
/// <see cref="CullingMask"/>. Scale on the camera's transform is ignored.
/// <para>Screen coordinates are pixels with the origin at the bottom left and y up, for the current
/// screen size <see cref="Input.InputState.ScreenWidth"/> × <see cref="Input.InputState.ScreenHeight"/>
/// of the camera's runtime (the window backend updates it each frame), or the size of
/// <see cref="TargetTexture"/> when the camera draws into one. Screen z is the distance from the camera
/// along its forward axis.</para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private RenderWorld? _world;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Render order among cameras: lower draws first; equal depths draw in creation order.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>
    /// The first enabled camera tagged "MainCamera" in depth order (lowest depth, then creation
    /// order) in the current runtime, or null.
    /// </summary>
    public static Camera? Main => EngineRuntime.RequireCurrent().Rendering.MainCamera;

    /// <summary>Every enabled camera of the current runtime in draw order. Live view: do not keep it across frames.</summary>
    public static IReadOnlyList<Camera> AllCameras => EngineRuntime.RequireCurrent().Rendering.Cameras;

    /// <summary>The render texture this camera draws into instead of the window; null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width of what the camera draws into: its target texture, else the screen.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Screen.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? Screen.ScreenHeight;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerWorldUnit => OrthographicSize > 0f ? PixelHeight / (2f * OrthographicSize) : 0f;

    /// <summary>True when objects on <paramref name="layer"/> pass the culling mask.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World point → screen pixels (origin bottom left); z = distance along the camera's forward axis.</summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
            float scale = PixelsPerWorldUnit;
            return worldToCamera
                * Matrix4x4.CreateScale(scale, scale, 1f)
                * Matrix4x4.CreateTranslation(PixelWidth * 0.5f, PixelHeight * 0.5f, 0f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix);

    /// <summary>Screen pixels (origin bottom left) and a distance along the forward axis → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        if (!Matrix4x4.Invert(WorldToScreenMatrix, out Matrix4x4 screenToWorld))
            return Transform.Position;
        return Vector3.Transform(screen, screenToWorld);
    }

    /// <summary>Screen pixels → viewport (0 to 1 across what the camera draws into, y up); z passes unchanged.
    /// An empty target (width or height 0) gives 0 on that axis.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(
        PixelWidth > 0 ? screen.X / PixelWidth : 0f,
        PixelHeight > 0 ? screen.Y / PixelHeight : 0f,
        screen.Z);

    /// <summary>Viewport (0 to 1, y up) → screen pixels; z passes unchanged.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>Viewport (0 to 1, y up) and a distance along the forward axis → world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    /// <summary>World point → viewport (0 to 1, y up); z = distance along the camera's forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>The world point under a screen position on the camera's own plane (what a pointer ray hits first in 2D).</summary>
    public Vector3 ScreenPointToCameraPlane(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    private Input.InputState Screen => (_world?.Runtime ?? GameObject.Scene.Runtime).Input;

    internal override void OnActivatedInternal()
    {
        _world = GameObject.Scene.Runtime.Rendering;
        _world.Register(this);
    }

    internal override void OnDeactivatedInternal()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
