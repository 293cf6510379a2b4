/*
 * Checks how ObjectScreenPoint.TryFind turns a game object into a screen point, or into a reason
 * why it has none. World objects are projected through the main camera, while UI objects are
 * located by the centre of their rectangle on their canvas. Tests that expect a point go through
 * PointOf, which fails with the reported reason; the failure test calls TryFind itself to read
 * that reason.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ObjectScreenPointTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private static Vector2 PointOf(GameObject gameObject)
    {
        // The problem text doubles as the assert message, so a failed lookup reports its own
        // cause.
        Assert.True(ObjectScreenPoint.TryFind(gameObject, out Vector2 point, out string problem), problem);
        return point;
    }

    [Fact]
    public void A_world_object_shows_through_the_main_camera()
    {
        Camera camera = _ui.Camera();
        camera.Transform.Position = new Vector3(2, 0, -10);
        var door = new GameObject("Door");
        // One unit right of and above the camera's axis, so the door must not land on the screen
        // centre.
        door.Transform.Position = new Vector3(3, 1, 0);
        _ui.Host.Step();

        Vector3 expected = camera.WorldToScreenPoint(door.Transform.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), PointOf(door));
        // Rules out an answer that is merely the screen centre, (800, 370).
        Assert.NotEqual(new Vector2(800, 370), PointOf(door));
    }

    [Fact]
    public void A_UI_object_shows_at_its_rectangle_centre_on_an_overlay_and_on_a_camera_canvas()
    {
        Camera camera = _ui.Camera();
        // The camera is moved off the origin to show that a camera canvas still yields screen
        // pixels, whatever the camera's position.
        camera.Transform.Position = new Vector3(7, -3, -10);
        Canvas overlay = _ui.Canvas("Overlay");
        Canvas hud = _ui.Canvas("Hud", RenderMode.ScreenSpaceCamera, camera);
        // Pivot in a corner, so the centre differs from the position.
        RectTransform onOverlay = UIScene.Rect("A", overlay.Transform, new Vector2(100, 40), new Vector2(50, 20), anchorMin: Vector2.Zero, anchorMax: Vector2.Zero);
        onOverlay.Pivot = Vector2.Zero;
        RectTransform onHud = UIScene.Rect("B", hud.Transform, new Vector2(60, 60), new Vector2(100, 100), anchorMin: Vector2.Zero, anchorMax: Vector2.Zero);
        onHud.Pivot = Vector2.Zero;
        _ui.Host.Step();

        // The lower-left corner is at (50, 20) and half the size is (50, 20), so the centre is
        // (100, 40).
        Assert.Equal(new Vector2(100, 40), PointOf(onOverlay.GameObject));
        Vector2 hudCentre = PointOf(onHud.GameObject);
        // 100 plus half of 60 is 130. This point passes through the camera's projection, hence the
        // comparison to two decimals.
        Assert.Equal(130f, hudCentre.X, 2);
        Assert.Equal(130f, hudCentre.Y, 2);
    }

    [Fact]
    public void An_object_that_cannot_be_placed_says_why()
    {
        // The scene has no camera here. Loose has a plain transform and needs one, whereas Outside
        // has a RectTransform and fails earlier, for want of a canvas above it.
        var loose = new GameObject("Loose");
        var outside = new GameObject("Outside");
        outside.AddComponent<RectTransform>();

        Assert.False(ObjectScreenPoint.TryFind(loose, out _, out string noCamera));
        Assert.False(ObjectScreenPoint.TryFind(outside, out _, out string noCanvas));

        Assert.Equal("there is no main camera to see it through", noCamera);
        Assert.Equal("it is a UI object outside any canvas", noCanvas);
    }
}
