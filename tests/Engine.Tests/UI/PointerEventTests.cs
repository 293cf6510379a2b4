/*
 * Checks which object hears the pointer and in what order, from overlapping UI elements to world
 * colliders seen through a camera. Tests script presses, moves and releases through UIScene, and
 * the recorders append each event to one list, Heard, whose order is then compared. WorldRecorder
 * does the same for world objects once it is given that list. Where only the topmost object
 * matters, EventsProbe queries the raycast directly and no events are sent. Several tests move the
 * pointer in first and clear Heard, so that the enter events stay out of the expected list.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    // Overlay canvas coordinates are screen pixels; the screen centre is (800, 370).
    private static readonly Vector2 Centre = new(800, 370);

    [Fact]
    public void PressOnAReleaseOnBSendsUpToAAndNoClick()
    {
        Canvas canvas = _ui.Canvas();
        _ui.Target("A", canvas.Transform, new Vector2(100, 100), new Vector2(-200, 0));
        _ui.Target("B", canvas.Transform, new Vector2(100, 100), new Vector2(200, 0));

        _ui.Press(Centre + new Vector2(-200, 0));
        _ui.Release(Centre + new Vector2(200, 0));
        _ui.Press(Centre + new Vector2(200, 0), button: 1);
        _ui.Release(Centre + new Vector2(200, 0), button: 1);

        // The release belongs to the object that was pressed, so A hears up although the pointer
        // is over B, and no click follows because the two differ. B is already entered when button
        // 1 goes down, so it hears no second enter.
        Assert.Equal(new[] { "A:enter", "A:down:0", "A:exit", "B:enter", "A:up:0", "B:down:1", "B:up:1", "B:click:1" }, _ui.Heard);
    }

    [Fact]
    public void EnterAndExitFollowTheHierarchy()
    {
        Canvas canvas = _ui.Canvas();
        Recorder outer = _ui.Target("Outer", canvas.Transform, new Vector2(400, 400));
        _ui.Target("Inner", outer.Transform, new Vector2(100, 100));

        _ui.Move(Centre + new Vector2(150, 0));
        _ui.Move(Centre);
        _ui.Move(Centre + new Vector2(150, 0));
        _ui.Move(Centre);
        _ui.Move(new Vector2(5, 5));

        // Inner reaches 50 from the centre and Outer 200, so an offset of 150 is over Outer only.
        // Outer hears no exit while the pointer is over its child, and on leaving both at once the
        // child hears exit first.
        Assert.Equal(new[] { "Outer:enter", "Inner:enter", "Inner:exit", "Inner:enter", "Inner:exit", "Outer:exit" }, _ui.Heard);
    }

    [Fact]
    public void ADragPastTheThresholdGoesToTheDragHandlerAndCancelsTheClick()
    {
        Canvas canvas = _ui.Canvas();
        Recorder list = _ui.Target("List", canvas.Transform, new Vector2(400, 400), drags: true);
        _ui.Target("Row", list.Transform, new Vector2(300, 200));
        // There may be no current event system before a first frame has run; CreateCurrent then
        // steps once.
        EventSystem events = EventSystem.Current ?? CreateCurrent();

        _ui.Press(Centre);
        // One pixel short of the threshold: the press must still count as a possible click.
        _ui.Move(Centre + new Vector2(0, events.PixelDragThreshold - 1));
        Assert.DoesNotContain("List:begindrag", _ui.Heard);
        // Expects a threshold of at most 30. Row reaches 100 above the centre, so the pointer
        // stays over it throughout and no exit mixes into the list.
        _ui.Move(Centre + new Vector2(0, 30));
        _ui.Move(Centre + new Vector2(0, 40));
        _ui.Release(Centre + new Vector2(0, 40));

        // Row takes the press and List, its parent, takes the drag. When the drag begins Row gets
        // its up early, which ends the press, so the real release brings only enddrag and neither
        // a second up nor a click.
        Assert.Equal(new[]
        {
            "Row:enter", "List:enter", "Row:down:0",
            "List:begindrag", "Row:up:0", "List:drag", "List:drag", "List:enddrag",
        }, _ui.Heard);
    }

    private EventSystem CreateCurrent()
    {
        // One frame is enough for a scene with a canvas to gain an event system, so callers must
        // have created the canvas first.
        _ui.Host.Step();
        return EventSystem.Current!;
    }

    [Fact]
    public void CanvasGroupsLetThePointerThroughAndMultiplyAlpha()
    {
        Canvas canvas = _ui.Canvas();
        _ui.Target("Back", canvas.Transform, new Vector2(400, 400));
        Recorder panel = _ui.Target("Panel", canvas.Transform, new Vector2(400, 400));
        CanvasGroup outer = panel.GameObject.AddComponent<CanvasGroup>();
        Recorder button = _ui.Target("Button", panel.Transform, new Vector2(100, 100));
        CanvasGroup inner = button.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        // Alphas multiply down the hierarchy: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, button.InheritedAlpha);

        // Applies to the whole subtree: Button has a group of its own that still blocks, yet the
        // pointer falls through it to Back.
        outer.BlocksRaycasts = false;
        _ui.Host.Step();
        Assert.Equal("Back", _ui.Host.Runtime.GetSystemEvents().PointerAt(Centre));

        // Cuts Button off from the outer group, so its alpha is its own 0.5 and it catches the
        // pointer again. Panel itself still lets it through, as the point 150 to the right shows.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.5f, button.InheritedAlpha);
        Assert.Equal("Button", _ui.Host.Runtime.GetSystemEvents().PointerAt(Centre));
        Assert.Equal("Back", _ui.Host.Runtime.GetSystemEvents().PointerAt(Centre + new Vector2(150, 0)));

        outer.Interactable = false;
        // Interactable follows the same rule as the alpha: the outer group's false reaches Button
        // only while the inner group does not ignore its parents.
        Assert.True(CanvasGroup.AllowsInteraction(button.GameObject));
        inner.IgnoreParentGroups = false;
        Assert.False(CanvasGroup.AllowsInteraction(button.GameObject));
    }

    [Fact]
    public void ATransparentFullScreenGraphicBlocksEverythingUnderIt()
    {
        Canvas canvas = _ui.Canvas();
        _ui.Target("Button", canvas.Transform, new Vector2(100, 100));
        RectTransform blocker = UIScene.Rect("Blocker", canvas.Transform, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        // Zero alpha makes the graphic invisible but does not stop it from catching the pointer.
        // It was added after Button and therefore lies on top.
        blocker.GameObject.AddComponent<Plain>().Color = new Color(0, 0, 0, 0);

        _ui.Press(Centre);
        _ui.Release(Centre);

        // Empty because the blocker, which records nothing, took the press. The next assert shows
        // that the pointer did hit UI rather than miss everything.
        Assert.Empty(_ui.Heard);
        Assert.True(EventSystem.Current!.IsPointerOverUI);
        blocker.GameObject.SetActive(false);
        _ui.Press(Centre);
        Assert.Contains("Button:down:0", _ui.Heard);
    }

    [Fact]
    public void ARectMaskClipsRaycastsOfItsSubtree()
    {
        Canvas canvas = _ui.Canvas();
        _ui.Target("Back", canvas.Transform, new Vector2(800, 600));
        RectTransform viewport = UIScene.Rect("Viewport", canvas.Transform, new Vector2(200, 100));
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = UIScene.Rect("Content", viewport, new Vector2(200, 400));
        _ui.Target("Row", content, new Vector2(200, 400));
        // The probe keeps the runtime, not a result, so each PointerAt call sees the tree as it is
        // at that moment, including the rotation below.
        EventsProbe probe = _ui.Host.Runtime.GetSystemEvents();

        Assert.Equal("Row", probe.PointerAt(Centre + new Vector2(0, 40)));
        // 80 above the centre is inside Row, which reaches 200, but outside the viewport, which
        // reaches only 50, so the pointer finds Back.
        Assert.Equal("Back", probe.PointerAt(Centre + new Vector2(0, 80)));

        // Turned by 90 degrees, the viewport is 100 wide and 200 high. Now 80 up is inside and 80
        // to the right is outside, which a mask that ignored rotation would answer the other way
        // round.
        viewport.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal("Row", probe.PointerAt(Centre + new Vector2(0, 80)));
        Assert.Equal("Back", probe.PointerAt(Centre + new Vector2(80, 0)));
    }

    [Fact]
    public void WorldCollidersHearThePointerThroughACameraAndUIInFrontBlocksThem()
    {
        Camera camera = _ui.Camera();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The raycaster on the camera is what lets colliders take part in pointer hits.
        camera.GameObject.AddComponent<PhysicsRaycaster2D>();
        var lamp = new GameObject("Lamp");
        lamp.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        Sprite(lamp, 0);
        // World and UI recorders share one list, so the order between the two kinds can be
        // compared as well.
        lamp.AddComponent<WorldRecorder>().Heard = _ui.Heard;
        Canvas canvas = _ui.Canvas();
        _ui.Target("Panel", canvas.Transform, new Vector2(100, 100), new Vector2(300, 0));
        float pixelsPerUnit = camera.PixelsPerWorldUnit;

        _ui.Press(Centre);
        // The lamp reaches one unit from the centre, so three units away is clear of it: it hears
        // exit, then up, and no click. The release must also miss Panel, or its enter would come
        // before the lamp's up.
        _ui.Release(Centre + new Vector2(pixelsPerUnit * 3, 0));
        _ui.Press(Centre + new Vector2(300, 0));
        _ui.Release(Centre + new Vector2(300, 0));

        Assert.Equal(new[] { "Lamp:enter", "Lamp:down:0", "Lamp:exit", "Lamp:up:0", "Panel:enter", "Panel:down:0", "Panel:up:0", "Panel:click:0" }, _ui.Heard);
    }

    [Fact]
    public void AColliderOnACameraCanvasBeatsTheRoom()
    {
        Camera camera = _ui.Camera();
        camera.GameObject.AddComponent<PhysicsRaycaster2D>();
        var room = new GameObject("Room");
        room.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        Sprite(room, 10);
        room.AddComponent<WorldRecorder>().Heard = _ui.Heard;
        Canvas hud = _ui.Canvas("Hud", RenderMode.ScreenSpaceCamera, camera);
        // The canvas's sorting layer has to lift the badge above the room, whose sprite has order
        // 10. The badge has a collider but no graphic of its own.
        hud.SortingLayerName = "UI";
        RectTransform badge = UIScene.Rect("Badge", hud.Transform, new Vector2(100, 100));
        badge.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        badge.GameObject.AddComponent<WorldRecorder>().Heard = _ui.Heard;
        // Run a frame before querying physics, so that the canvas has been fitted to the camera
        // and its collider is where the overlap test looks.
        _ui.Host.Step();

        Assert.Equal("Badge", _ui.Host.Runtime.Physics.OverlapPoint(new Vector2(0, 0))?.Name);
        _ui.Move(Centre);
        _ui.Heard.Clear();
        _ui.Press(Centre);
        _ui.Release(Centre);

        Assert.Equal(new[] { "Badge:down:0", "Badge:up:0", "Badge:click:0" }, _ui.Heard);
    }

    [Fact]
    public void AWorldColliderWhoseRendererIsOffDoesNotBlockTheUI()
    {
        Camera camera = _ui.Camera();
        camera.GameObject.AddComponent<PhysicsRaycaster2D>();
        var ghost = new GameObject("Ghost");
        // Large enough to cover the panel, so the press would reach Ghost if its collider counted.
        ghost.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        ghost.AddComponent<SpriteRenderer>().SortingLayerName = "UI"; // would draw above the panel...
        ghost.GetComponent<SpriteRenderer>()!.Enabled = false; // ...but draws nothing
        ghost.AddComponent<WorldRecorder>().Heard = _ui.Heard;
        Canvas hud = _ui.Canvas("Hud", RenderMode.ScreenSpaceCamera, camera);
        _ui.Target("Panel", hud.Transform, new Vector2(100, 100));
        _ui.Host.Step();
        _ui.Move(Centre);
        _ui.Heard.Clear();

        _ui.Press(Centre);
        _ui.Release(Centre);

        Assert.Equal(new[] { "Panel:down:0", "Panel:up:0", "Panel:click:0" }, _ui.Heard);
    }

    [Fact]
    public void ASecondEventSystemWarnsAndIdles()
    {
        Canvas canvas = _ui.Canvas();
        _ui.Target("A", canvas.Transform, new Vector2(100, 100));
        // The one created first becomes current, so the order of these two lines decides the
        // asserts below.
        EventSystem first = new GameObject("Events").AddComponent<EventSystem>();
        EventSystem second = new GameObject("More Events").AddComponent<EventSystem>();

        _ui.Press(Centre);

        Assert.True(first.IsCurrent);
        Assert.False(second.IsCurrent);
        // Heard also holds the enter event; this assert asks only that the press occurs exactly
        // once. Two working event systems would deliver it twice.
        Assert.Single(_ui.Heard, "A:down:0");
        Assert.Contains(_ui.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'More Events'"));
        // The surplus system is left in the scene and merely idles. Two also means that no further
        // one was created for the canvas.
        Assert.Equal(2, _ui.Host.Scene.FindObjectsOfType<EventSystem>().Length);
    }

    [Fact]
    public void ASceneWithACanvasGetsAnEventSystem()
    {
        Canvas canvas = _ui.Canvas();
        _ui.Target("A", canvas.Transform, new Vector2(100, 100));

        _ui.Press(Centre);

        // The test creates no event system itself; having a canvas is enough to get one.
        Assert.NotNull(EventSystem.Current);
        Assert.Equal(new[] { "A:enter", "A:down:0" }, _ui.Heard);
    }

    [Fact]
    public void TheWheelScrollsTheNearestScrollHandler()
    {
        Canvas canvas = _ui.Canvas();
        Recorder list = _ui.Target("List", canvas.Transform, new Vector2(400, 400), drags: true);
        // Plain does not handle scrolling, so the wheel event has to climb from Row to its parent
        // List.
        UIScene.Rect("Row", list.Transform, new Vector2(100, 100)).GameObject.AddComponent<Plain>();
        _ui.Host.Input.Move(Centre);
        _ui.Host.Input.Scroll(-2);
        _ui.Host.Step();

        Assert.Contains("List:scroll:-2", _ui.Heard);
    }

    /// <summary>
    /// Gives a collider's object an enabled renderer with a sorting order, which is what the ghost
    /// test withholds.
    /// </summary>
    private static void Sprite(GameObject gameObject, int order)
    {
        gameObject.AddComponent<SpriteRenderer>().SortingOrder = order;
    }
}

/// <summary>Pointer events on a world object.</summary>
internal sealed class WorldRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private list; tests replace it with the scene's Heard to get one common
    /// sequence. The entries use the format name:event, with the button appended for down, up and
    /// click.
    /// </summary>
    public List<string> Heard { get; set; } = new();

    public void OnPointerEnter(PointerEventData e) => Heard.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData e) => Heard.Add($"{Name}:exit");

    public void OnPointerDown(PointerEventData e) => Heard.Add($"{Name}:down:{e.Button}");

    public void OnPointerUp(PointerEventData e) => Heard.Add($"{Name}:up:{e.Button}");

    public void OnPointerClick(PointerEventData e) => Heard.Add($"{Name}:click:{e.Button}");
}

/// <summary>Asks the UI what is on top at a screen point, without a frame.</summary>
internal readonly struct EventsProbe(EngineRuntime runtime)
{
    /// <summary>
    /// Casts at the given point without moving the pointer or sending events. The result is null
    /// when nothing is hit.
    /// </summary>
    public string? PointerAt(Vector2 screen) => PointerRaycast.TopAt(UISystem.For(runtime), screen).GameObject?.Name;
}

internal static class EventsProbeExtensions
{
    /// <summary>
    /// Only wraps the runtime; the UI system is looked up anew on each PointerAt call.
    /// </summary>
    public static EventsProbe GetSystemEvents(this EngineRuntime runtime) => new(runtime);
}
