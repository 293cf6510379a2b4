/*
 * Gives UI tests a headless engine, builders for canvases, rectangles and cameras, and pointer
 * helpers that each run one frame. Graphics made by Target write their pointer events into the one
 * Heard list, so a test can check the order of events across several objects. Graphics also note
 * which camera drew them, without adding any draw commands. A test builds its scene, drives it
 * through Press, Move, Release or Host.Step, reads the lists, and disposes the scene to end the
 * host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>A headless host with helpers to build canvases, rectangles and graphics that record what they hear.</summary>
internal sealed class UIScene : IDisposable
{
    /// <summary>
    /// The default size puts the screen centre at (800, 370); tests with fixed screen coordinates
    /// depend on it.
    /// </summary>
    public UIScene(int width = 1600, int height = 740)
    {
        Host = new HeadlessHost();
        Resize(width, height);
    }

    public HeadlessHost Host { get; }

    public List<string> Heard { get; } = new();

    public void Resize(int width, int height)
    {
        Host.Runtime.Input.ScreenWidth = width;
        Host.Runtime.Input.ScreenHeight = height;
    }

    public Canvas Canvas(string name = "Canvas", RenderMode mode = RenderMode.ScreenSpaceOverlay, Camera? camera = null)
    {
        var gameObject = new GameObject(name);
        Canvas canvas = gameObject.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        // Places the canvas at once against the current screen size, so children can be laid out
        // before any frame has run. It comes after the mode and camera are set because placement
        // depends on them.
        canvas.UpdatePlacement(Host.Runtime);
        return canvas;
    }

    /// <summary>A rectangle pinned at its parent's centre unless anchors say otherwise.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        RectTransform rect = new GameObject(name, parent: parent).EnsureRectTransform();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        // With both anchors at one point this is the size itself. With anchors stretched apart it
        // is added to the span between them, so zero fills the parent.
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A raycast-target graphic that records every pointer event as "name:event:button".</summary>
    public Recorder Target(string name, Transform parent, Vector2 size, Vector2 position = default, bool drags = false)
    {
        RectTransform rect = Rect(name, parent, size, position);
        Recorder recorder = drags ? rect.GameObject.AddComponent<DragRecorder>() : rect.GameObject.AddComponent<Recorder>();
        // Replaces the recorder's private list with the scene's, which must happen before the
        // first event or that event is lost to the scene.
        recorder.Heard = Heard;
        return recorder;
    }

    public Camera Camera(string name = "Main Camera", float depth = 0f)
    {
        // The full name is needed because inside this class Camera alone means this method.
        var gameObject = new GameObject(name) { Tag = Engine.Rendering.Camera.MainCameraTag };
        gameObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    public void Press(Vector2 at, int button = 0)
    {
        // Input is set first and then a frame is run, so the handlers have been called by the time
        // the helper returns. A press and release therefore take two frames.
        Host.Input.Press(at, button);
        Host.Step();
    }

    public void Move(Vector2 to)
    {
        Host.Input.Move(to);
        Host.Step();
    }

    public void Release(Vector2 at, int button = 0)
    {
        Host.Input.Release(at, button);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Hears hover, press, release and click and writes them to a shared list.</summary>
internal class Recorder : Graphic, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Heard { get; set; } = new();

    /// <summary>
    /// Null turns logging off. Giving several graphics the same list shows the order in which they
    /// are drawn.
    /// </summary>
    public List<string>? DrawLog { get; set; }

    /// <summary>
    /// Gains one entry for each draw call, so a graphic drawn twice by one camera shows that name
    /// twice.
    /// </summary>
    public List<string> DrawnBy { get; } = new();

    public void OnPointerEnter(PointerEventData e) => Heard.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData e) => Heard.Add($"{Name}:exit");

    public void OnPointerDown(PointerEventData e) => Heard.Add($"{Name}:down:{e.Button}");

    public void OnPointerUp(PointerEventData e) => Heard.Add($"{Name}:up:{e.Button}");

    public void OnPointerClick(PointerEventData e) => Heard.Add($"{Name}:click:{e.Button}");

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera, Canvas canvas)
    {
        DrawLog?.Add(Name);
        DrawnBy.Add(camera.Name);
    }
}

/// <summary>A recorder that also takes drags and the wheel, like a scrolling list.</summary>
internal sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Drag and wheel handlers live in this subclass so that a plain Recorder does not count as a
    /// handler for them.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => Heard.Add($"{Name}:begindrag");

    public void OnDrag(PointerEventData e) => Heard.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventData e) => Heard.Add($"{Name}:enddrag");

    public void OnScroll(PointerEventData e) => Heard.Add($"{Name}:scroll:{e.ScrollDelta.Y}");
}

/// <summary>A plain graphic with no handlers (a backdrop or a blocker).</summary>
internal sealed class Plain : Graphic
{
}
