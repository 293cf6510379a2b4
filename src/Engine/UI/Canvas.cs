using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree and its place in the frame's draw order. A canvas sorts with sprites by its
/// sorting layer, order and distance (0 for overlay, <see cref="PlaneDistance"/> for a camera canvas,
/// the object's own distance in the world); its elements draw in hierarchy order inside that slot.
/// <para>A root canvas in <see cref="RenderMode.ScreenSpaceOverlay"/> or
/// <see cref="RenderMode.ScreenSpaceCamera"/> drives its own rect transform: it covers the screen,
/// sized screen / <see cref="ScaleFactor"/> (set from a <see cref="CanvasScaler"/> on the same object).
/// An overlay canvas's world space is screen pixels; a camera canvas stands <see cref="PlaneDistance"/>
/// in front of <see cref="WorldCamera"/>, turned like it, so its elements have world positions. The
/// placement is refreshed at frame start and again before drawing; while the screen has no area the
/// canvas keeps its last placement. A camera canvas without a camera behaves as an overlay.</para>
/// <para>A canvas under another canvas is part of it, unless <see cref="OverrideSorting"/> gives it its
/// own sorting layer and order.</para>
/// </summary>
public sealed class Canvas : Renderer
{
    private float _scaleFactor = 1f;
    private float _planeDistance = 100f;
    private UISystem? _system;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera canvas; for a world canvas, the camera that pointer events go through (null: the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>World units in front of <see cref="WorldCamera"/>; values that are not finite are ignored.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            if (float.IsFinite(value))
                _planeDistance = value;
        }
    }

    /// <summary>Screen pixels per canvas unit. Only finite values above zero are taken.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (float.IsFinite(value) && value > 0f)
                _scaleFactor = value;
        }
    }

    /// <summary>On a nested canvas: sort by this canvas's own layer and order instead of its parent canvas's.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enclosing active canvas, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
                    return canvas;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = ParentCanvas; c is not null; c = c.ParentCanvas)
                root = c;
            return root;
        }
    }

    /// <summary>The canvas whose slot in the draw order this one's elements take: itself when root or overriding.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            Canvas current = this;
            while (!current.OverrideSorting && current.ParentCanvas is { } parent)
                current = parent;
            return current;
        }
    }

    /// <summary>The camera through which screen points reach this canvas; null for overlay (world space is screen pixels).</summary>
    public Camera? EventCamera
    {
        get
        {
            Canvas root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => root.WorldCamera,
                RenderMode.WorldSpace => root.WorldCamera ?? Camera.Main,
                _ => null,
            };
        }
    }

    /// <summary>Screen renderers draw in pixels; camera and world canvases have world corners.</summary>
    public override RenderSpace Space => RootCanvas.IsOverlay ? RenderSpace.Screen : RenderSpace.World;

    /// <summary>Lays out every canvas of the current runtime at once (normally done before drawing).</summary>
    public static void ForceUpdateCanvases() => UISystem.For(EngineRuntime.RequireCurrent()).UpdateAll();

    internal bool IsOverlay => RenderMode == RenderMode.ScreenSpaceOverlay || (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is null);

    internal override bool IsDrawnBy(Camera camera, RenderWorld world)
    {
        if (SortingCanvas != this)
            return false;
        Canvas root = RootCanvas;
        if (root.IsOverlay)
            return world.OwnerOf(null, GameObject.Layer) == camera;
        return root.RenderMode != RenderMode.ScreenSpaceCamera || root.WorldCamera == camera;
    }

    protected internal override float SortDistance(Vector3 cameraPosition, Vector3 cameraForward)
    {
        Canvas root = RootCanvas;
        if (root.IsOverlay)
            return 0f;
        return root.RenderMode == RenderMode.ScreenSpaceCamera ? root.PlaneDistance : base.SortDistance(cameraPosition, cameraForward);
    }

    /// <summary>Hands each graphic of this canvas's slot, in hierarchy order, the chance to write its quads.</summary>
    protected internal override void AddDrawCommands(DrawList drawList, Camera camera) =>
        CanvasWalk.Draw(Transform, this, drawList, camera);

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }

    internal override void OnActivatedInternal()
    {
        base.OnActivatedInternal();
        _system = UISystem.For(GameObject.Scene.Runtime);
        _system.Register(this);
        if (Transform is Engine.UI.RectTransform)
            UpdatePlacement(_system.Runtime);
    }

    internal override void OnDeactivatedInternal()
    {
        base.OnDeactivatedInternal();
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>Places a root screen canvas over the screen; keeps the old placement while the screen has no area.</summary>
    internal void UpdatePlacement(EngineRuntime runtime)
    {
        if (RenderMode == RenderMode.WorldSpace || !IsRootCanvas || Transform is not Engine.UI.RectTransform rect)
            return;
        int width = runtime.Input.ScreenWidth;
        int height = runtime.Input.ScreenHeight;
        if (width <= 0 || height <= 0)
            return;
        if (GameObject.GetComponent<CanvasScaler>() is { Enabled: true } scaler)
            ScaleFactor = scaler.ScaleFor(width, height, ScaleFactor);
        var screen = new Vector2(width, height);
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen / _scaleFactor;

        Camera? camera = WorldCamera;
        if (RenderMode == RenderMode.ScreenSpaceCamera && camera is not null && camera.IsActiveAndEnabled && camera.PixelsPerWorldUnit > 0f)
        {
            Transform view = camera.Transform;
            PlaceInWorld(rect, view.Position + view.Forward * _planeDistance, view.Rotation, _scaleFactor / camera.PixelsPerWorldUnit);
            return;
        }
        PlaceInWorld(rect, new Vector3(screen * 0.5f, 0f), Quaternion.Identity, _scaleFactor);
    }

    private static void PlaceInWorld(RectTransform rect, Vector3 position, Quaternion rotation, float scale)
    {
        Vector3 parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (rect.LocalScale != local)
            rect.LocalScale = local;
        if (rect.Rotation != rotation)
            rect.Rotation = rotation;
        if (rect.Position != position)
            rect.Position = position;
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;
}
