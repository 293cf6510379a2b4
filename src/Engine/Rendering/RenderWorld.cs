using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Rendering.Internal;

namespace Engine.Rendering;

/// <summary>
/// Builds the frame's ordered <see cref="DrawList"/> from the live cameras and renderers, then hands it
/// to the <see cref="Backend"/> (none in the headless host, which keeps the list for tests).
/// <para>Each enabled camera, in <see cref="Camera.Depth"/> order (ties in creation order), gets one pass
/// holding the renderers whose layer its culling mask includes, sorted by sorting layer rank, then
/// sorting order, then distance from the camera (farther first), then creation order. World renderers
/// and screen-space renderers (<see cref="ScreenSpaceRenderer"/>, the UI canvases' extension point)
/// share that one order, so a canvas on a layer between two sprite layers draws between them; a
/// screen-space renderer appears in exactly one pass (its target camera, else the last camera that
/// sees its layer).</para>
/// <para>A camera with a <see cref="Camera.TargetTexture"/> draws into that texture; its pass records
/// the target. Each renderer covered by a <see cref="SpriteMask"/> gets the mask and its interaction
/// stamped on its commands (the rule is on <see cref="SpriteMask"/>).</para>
/// <para>The screen size is the runtime's <see cref="Input.InputState.ScreenWidth"/> and
/// <see cref="Input.InputState.ScreenHeight"/>. Each pass keeps its last order and sorts again only
/// when a renderer's sort key changed, so a still scene costs one walk over its renderers and a copy of
/// its sprites' quads. Building allocates nothing once the buffers have grown.</para>
/// </summary>
public sealed class RenderWorld
{
    private static readonly Comparison<Camera> s_cameraOrder = CompareCameraOrder;

    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<IFrameSystem> _preRenderSteps = new(2);
    // The pass's renderers and their packed sort keys, in collection order; each pass's order is kept.
    private readonly List<Renderer> _visible = new(256);
    private readonly List<DrawOrderKey> _sortKeys = new(256);
    private readonly List<PassDrawOrder> _passOrders = new(4);
    // Each visible sprite's quad, by visible index, written while collecting (its Renderer null when
    // it drew nothing): the sprite is read once a frame, and copying in draw order afterwards streams.
    private DrawCommand[] _writtenAhead = new DrawCommand[256];
    private int _writtenAheadUsed;
    private int _writtenAheadPreviousUsed;
    private readonly List<SpriteMask> _masks = new(4);
    // A backend that fails once fails every frame after: its error is logged once per message.
    private string? _backendFailure;

    /// <summary>Largest texture side assumed until a backend says what its GPU takes.</summary>
    public const int DefaultMaxTextureSize = 8192;

    internal RenderWorld(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>Drawing backend; null in the headless host, which keeps the draw list only.</summary>
    public IRenderBackend? Backend { get; set; }

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Largest render texture side the backend draws; larger ones are refused when made.</summary>
    public int MaxTextureSize { get; set; } = DefaultMaxTextureSize;

    /// <summary>Enabled sprite masks, oldest first.</summary>
    public IReadOnlyList<SpriteMask> Masks => _masks;

    /// <summary>The last built frame (kept until the next render phase).</summary>
    public DrawList DrawList { get; } = new();

    public int ScreenWidth => Runtime.Input.ScreenWidth;

    public int ScreenHeight => Runtime.Input.ScreenHeight;

    /// <summary>Renderers currently taking part (enabled, on active objects), in no particular order.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>Enabled cameras in draw order. Live view: do not keep it across frames.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera" in draw order, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                    return _cameras[i];
            }
            return null;
        }
    }

    /// <summary>
    /// Adds a step that runs at the start of the render phase, before the draw list is built (the UI
    /// places its camera canvases and lays out dirty rectangles there).
    /// </summary>
    public void AddPreRenderStep(IFrameSystem step) => _preRenderSteps.Add(step);

    /// <summary>Render phase: build the draw list and hand it to the backend.</summary>
    internal void RenderFrame()
    {
        for (int i = 0; i < _preRenderSteps.Count; i++)
        {
            try
            {
                _preRenderSteps[i].Run(Runtime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, _preRenderSteps[i].GetType().Name);
            }
        }
        BuildDrawList();
        if (Backend is null)
            return;
        try
        {
            Backend.Present(this);
        }
        catch (Exception exception)
        {
            if (exception.Message == _backendFailure)
                return;
            _backendFailure = exception.Message;
            Log.Exception(exception, "Rendering");
        }
    }

    /// <summary>Rebuilds <see cref="DrawList"/> from the current scene state.</summary>
    internal void BuildDrawList()
    {
        DrawList.Clear();
        SortCameras();
        for (int c = 0; c < _cameras.Count; c++)
        {
            Camera camera = _cameras[c];
            CollectVisible(camera);
            DrawList.BeginPass();
            ReadOnlySpan<int> order = OrderOf(c).Update(CollectionsMarshal.AsSpan(_sortKeys));
            for (int i = 0; i < order.Length; i++)
            {
                int index = order[i];
                if (_masks.Count > 0)
                    StampMask(_visible[index]);
                // A sprite's quad is ready: copying it leaves the sprite itself untouched.
                ref readonly DrawCommand ahead = ref _writtenAhead[index];
                if (ahead.Renderer is not null)
                {
                    DrawList.Add(in ahead);
                    continue;
                }
                Renderer renderer = _visible[index];
                try
                {
                    renderer.AddDrawCommands(DrawList, camera);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, renderer.DescribeForLog());
                }
            }
            DrawList.EndPass(camera);
        }
        DrawList.EndBuild();
        _visible.Clear();
        _sortKeys.Clear();
        ReleaseWrittenAheadTail();
    }

    /// <summary>The kept draw order of the frame's <paramref name="pass"/>-th camera pass.</summary>
    private PassDrawOrder OrderOf(int pass)
    {
        while (_passOrders.Count <= pass)
            _passOrders.Add(new PassDrawOrder());
        return _passOrders[pass];
    }

    /// <summary>
    /// Writes a sprite's quad into the <paramref name="index"/>-th slot of <see cref="_writtenAhead"/>;
    /// false when the sprite draws nothing. Any other renderer leaves its slot empty and writes in draw order.
    /// </summary>
    private bool WriteAhead(Renderer renderer, int index)
    {
        if (index == _writtenAhead.Length)
            Array.Resize(ref _writtenAhead, _writtenAhead.Length * 2);
        _writtenAheadUsed = Math.Max(_writtenAheadUsed, index + 1);
        ref DrawCommand slot = ref _writtenAhead[index];
        if (renderer is not SpriteRenderer sprite)
        {
            slot = default;
            return true;
        }
        try
        {
            if (sprite.TryWriteCommand(ref slot))
                return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, sprite.DescribeForLog());
        }
        slot = default;
        return false;
    }

    /// <summary>Slots written in earlier frames but not this one must not keep their textures and renderers alive.</summary>
    private void ReleaseWrittenAheadTail()
    {
        if (_writtenAheadPreviousUsed > _writtenAheadUsed)
            Array.Clear(_writtenAhead, _writtenAheadUsed, _writtenAheadPreviousUsed - _writtenAheadUsed);
        _writtenAheadPreviousUsed = _writtenAheadUsed;
        _writtenAheadUsed = 0;
    }

    /// <summary>Finds the mask covering the renderer (nearest parent first, then the newest mask) and hands it to the list.</summary>
    private void StampMask(Renderer renderer)
    {
        for (Transform? node = renderer.Transform; node is not null; node = node.Parent)
        {
            for (int m = _masks.Count - 1; m >= 0; m--)
            {
                SpriteMask mask = _masks[m];
                if (mask.MaskRoot != node)
                    continue;
                MaskInteraction interaction = mask.overrideQuarl ? MaskInteraction.VisibleInsideMask : renderer.MaskInteraction;
                DrawList.SetMaskState(interaction == MaskInteraction.None ? null : mask, interaction);
                return;
            }
        }
        DrawList.SetMaskState(null, MaskInteraction.None);
    }

    /// <summary>
    /// Gathers the renderers the camera draws with their sort keys, in the order they joined (which is
    /// roughly the order they lie in memory, so the walk streams instead of jumping), and writes each
    /// sprite's quad on the way: reading it costs the same cache misses as reading its keys.
    /// </summary>
    private void CollectVisible(Camera camera)
    {
        _visible.Clear();
        _sortKeys.Clear();
        System.Numerics.Vector3 cameraPosition = camera.Transform.Position;
        System.Numerics.Vector3 cameraForward = camera.Transform.Forward;
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer renderer = _renderers[i];
            int layer = renderer.GameObject.Layer;
            if (!camera.SeesLayer(layer))
                continue;
            if (!renderer.IsDrawnBy(camera, this))
                continue;
            var key = new DrawOrderKey(renderer.SortingRank(SortingLayers), renderer.SortingOrder,
                renderer.SortDistance(cameraPosition, cameraForward), renderer.Sequence, _visible.Count);
            // A sprite that draws nothing needs no place in the order.
            if (!WriteAhead(renderer, _visible.Count))
                continue;
            _sortKeys.Add(key);
            _visible.Add(renderer);
        }
    }

    /// <summary>The one camera that draws a screen-space renderer this frame: its target, else the last camera that sees its layer.</summary>
    internal Camera? OwnerOf(Camera? target, int layer)
    {
        if (target is not null && _cameras.Contains(target))
            return target;
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            if (_cameras[i].SeesLayer(layer))
                return _cameras[i];
        }
        return null;
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.WorldSlot >= 0)
            return;
        renderer.WorldSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        int slot = renderer.WorldSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer)
            return;
        // Swap-remove: order in this list does not matter, the frame is sorted anyway.
        int last = _renderers.Count - 1;
        Renderer moved = _renderers[last];
        _renderers[slot] = moved;
        moved.WorldSlot = slot;
        _renderers.RemoveAt(last);
        renderer.WorldSlot = -1;
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(SpriteMask mask)
    {
        if (!_masks.Contains(mask))
            _masks.Add(mask);
    }

    internal void Unregister(SpriteMask mask) => _masks.Remove(mask);

    private void SortCameras()
    {
        // Depth can change at any time without notice; a handful of cameras sort in no time.
        if (_cameras.Count > 1)
            CollectionsMarshal.AsSpan(_cameras).Sort(s_cameraOrder);
    }

    private static int CompareCameraOrder(Camera a, Camera b)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }
}
