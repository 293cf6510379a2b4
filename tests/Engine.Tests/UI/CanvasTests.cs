/*
 * Checks how canvases scale, place and draw their elements in a UIScene, which wraps a headless
 * host. A test sets up cameras, canvases and rectangles, steps the host to run a frame, and then
 * reads sizes, screen points or what the recorders noted; a change made after a step is checked
 * only after the next one. xUnit creates the class anew for each test, so no scene is shared, and
 * Dispose ends it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private Canvas GameCanvas()
    {
        Canvas canvas = _ui.Canvas();
        CanvasScaler scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(2688, 1242);
        // At 0 the width alone decides the scale and the screen's height has no say in it.
        scaler.MatchWidthOrHeight = 0f;
        return canvas;
    }

    [Theory]
    [InlineData(1600, 740, 1600f / 2688f)]
    [InlineData(2400, 1080, 2400f / 2688f)]
    [InlineData(2688, 1242, 1f)]
    public void MatchingOnWidthScalesByScreenWidthOverReference(int width, int height, float scale)
    {
        Canvas canvas = GameCanvas();
        _ui.Resize(width, height);

        _ui.Host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        // The canvas is measured in reference units: 1600 px divided by the scale 1600/2688 gives
        // 2688 again, whatever the screen's width. Its position is in pixels, at the middle of the
        // screen.
        Assert.Equal(2688f, canvas.RectTransform.Size.X, 2);
        VectorAssert.Near(new Vector3(width / 2f, height / 2f, 0), canvas.Transform.Position);
    }

    [Fact]
    public void AScreenWithNoAreaKeepsTheLastScaleAndPlacement()
    {
        Canvas canvas = GameCanvas();
        // Anchored to both corners with no size of its own, the panel takes the canvas's size, so
        // it shows whether the layout was disturbed.
        var panel = UIScene.Rect("Panel", canvas.Transform, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        _ui.Resize(2400, 1080);
        _ui.Host.Step();
        Vector2 size = panel.Size;

        // A zero width would make the scale 0 and spoil whatever is divided by it, so the values
        // from 2400 by 1080 have to stay.
        _ui.Resize(0, 0);
        _ui.Host.Step();

        Assert.Equal(2400f / 2688f, canvas.ScaleFactor, 5);
        Assert.Equal(size, panel.Size);
        Assert.True(float.IsFinite(panel.Position.X) && float.IsFinite(panel.Position.Y));
        Assert.DoesNotContain(_ui.Host.Log.Entries, e => e.Level >= Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void CameraCanvasElementsShowAtTheirScreenPointsAndFollowTheCamera()
    {
        Camera camera = _ui.Camera();
        Canvas canvas = _ui.Canvas("Hud", RenderMode.ScreenSpaceCamera, camera);
        canvas.PlaneDistance = 5f;
        // Both anchors sit at the canvas's lower left corner, so the offset of 30, 30 is also the
        // expected screen point.
        var corner = UIScene.Rect("Corner", canvas.Transform, new Vector2(40, 40), new Vector2(30, 30),
            anchorMin: Vector2.Zero, anchorMax: Vector2.Zero);
        _ui.Host.Step();

        VectorAssert.Near(new Vector3(30, 30, 0), new Vector3(RectTransformUtility.WorldToScreenPoint(camera, corner.Position), 0), 1e-3f);
        Assert.Equal(5f, camera.WorldToScreenPoint(corner.Position).Z, 4);

        // The canvas has to move with the camera in the next step, or the corner would leave its
        // screen point.
        camera.Transform.Position = new Vector3(7, -3, -10);
        _ui.Host.Step();

        Vector2 screen = RectTransformUtility.WorldToScreenPoint(camera, corner.Position);
        Assert.Equal(30f, screen.X, 3);
        Assert.Equal(30f, screen.Y, 3);
        // Local points count from the rectangle's position: 40, 20 less 30, 30 gives 10, -10.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(corner, new Vector2(40, 20), camera, out Vector2 local));
        VectorAssert.Near(new Vector3(10, -10, 0), new Vector3(local, 0), 1e-2f);
    }

    [Fact]
    public void ElementsDrawInHierarchyOrderAndAnOverridingCanvasTakesItsOwnSlot()
    {
        _ui.Camera();
        // All recorders write to this one list, so its order is the drawing order across canvases.
        var drawn = new List<string>();
        Canvas canvas = _ui.Canvas();
        canvas.SortingOrder = 5;
        Recorder Draws(string name, Transform parent)
        {
            Recorder r = _ui.Target(name, parent, new Vector2(10, 10));
            r.DrawLog = drawn;
            return r;
        }
        Recorder back = Draws("Back", canvas.Transform);
        Draws("BackChild", back.Transform);
        var popup = new GameObject("Popup", parent: canvas.Transform).AddComponent<Canvas>();
        Draws("InPopup", popup.Transform);
        Draws("Front", canvas.Transform);
        var inner = new GameObject("Inner", parent: canvas.Transform).AddComponent<Canvas>();
        Draws("InInner", inner.Transform);

        _ui.Host.Step();
        Assert.Equal(new[] { "Back", "BackChild", "InPopup", "Front", "InInner" }, drawn);

        // Once it overrides, the popup is sorted by its own order, and 1 comes before the parent's
        // 5. Inner does not override and keeps its place in the hierarchy.
        popup.OverrideSorting = true;
        popup.SortingOrder = 1;
        drawn.Clear();
        _ui.Host.Step();
        Assert.Equal(new[] { "InPopup", "Back", "BackChild", "Front", "InInner" }, drawn);
    }

    [Fact]
    public void ACameraCanvasIsDrawnOnlyByItsCamera()
    {
        Camera world = _ui.Camera("World");
        Camera top = _ui.Camera("Top", depth: 1);
        Canvas hud = _ui.Canvas("Hud", RenderMode.ScreenSpaceCamera, world);
        Recorder onHud = _ui.Target("Item", hud.Transform, new Vector2(10, 10));
        Canvas overlay = _ui.Canvas("Overlay");
        Recorder onOverlay = _ui.Target("Item", overlay.Transform, new Vector2(10, 10));

        _ui.Host.Step();

        Assert.Equal(new[] { "World" }, onHud.DrawnBy);
        // With two cameras the overlay is still drawn once, by the one with depth 1, and not once
        // for each camera.
        Assert.Equal(new[] { top.Name }, onOverlay.DrawnBy);
    }
}
