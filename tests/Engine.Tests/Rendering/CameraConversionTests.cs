/*
 * Checks the camera's conversions between world, screen and viewport coordinates. Screen points
 * are pixels from the bottom left, viewport points run from 0 to 1, and in both z is the distance
 * in front of the camera. The tests place a camera in a RenderFixture of a given size and compare
 * conversions with hand-worked values or with their own inverse. The screen size comes from
 * Runtime.Input, so changing it there affects the next call.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraConversionTests
{
    [Theory]
    [InlineData(1600, 740)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Screen_origin_is_bottom_left_and_edges_match_the_view(int width, int height)
    {
        using var fixture = new RenderFixture(width, height);
        Camera camera = fixture.AddCamera(position: new Vector3(3f, -2f, -10f), size: 5f);
        // Camera size is half the visible height in world units, and the width follows from the
        // aspect: 1600 by 740 gives 5 * 1600 / 740, about 10.8.
        float halfWidth = 5f * width / height;

        AssertNear(new Vector3(width / 2f, height / 2f, 10f), camera.WorldToScreenPoint(new Vector3(3f, -2f, 0f)));
        // The view is centred on y = -2 and reaches 5 either way, so its bottom edge is -7 and its
        // top edge 3. The z of 10 is the distance from the camera at -10 to the point at 0.
        AssertNear(new Vector3(0f, 0f, 10f), camera.WorldToScreenPoint(new Vector3(3f - halfWidth, -7f, 0f)));
        AssertNear(new Vector3(width, height, 10f), camera.WorldToScreenPoint(new Vector3(3f + halfWidth, 3f, 0f)));
        // World z = camera z + screen z.
        AssertNear(new Vector3(3f - halfWidth, 3f, -6f), camera.ScreenToWorldPoint(new Vector3(0f, height, 4f)));
        // The result lies on the camera's own plane, so its z is -10 whatever the pixel.
        AssertNear(new Vector3(3f, -2f, -10f), camera.ScreenPointToCameraPlane(new Vector2(width / 2f, height / 2f)));
    }

    [Theory]
    [InlineData(1600, 740, 0f)]
    [InlineData(800, 600, 0f)]
    [InlineData(2560, 1080, 0f)]
    [InlineData(1600, 740, 30f)]
    [InlineData(800, 600, 270f)]
    public void World_screen_round_trips(int width, int height, float cameraRollDegrees)
    {
        using var fixture = new RenderFixture(width, height);
        Camera camera = fixture.AddCamera(position: new Vector3(-1.5f, 4f, -10f), size: 3.7f);
        // A rolled camera shows that both directions apply the rotation, which an upright one
        // would not reveal.
        camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, cameraRollDegrees);
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(7.25f, -3.5f, 2f), new Vector3(-20f, 11f, -4f) };

        foreach (Vector3 world in points)
            AssertNear(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
        // Here the compared values are pixels up to a few thousand, where float rounding is
        // larger, hence the wider tolerance.
        foreach (Vector3 screen in new[] { new Vector3(0f, 0f, 1f), new Vector3(width - 1, height * 0.3f, 12f), new Vector3(17f, height, 0f) })
            AssertNear(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), 1e-2f);
    }

    [Fact]
    public void Conversions_follow_the_screen_size_the_window_reports_each_frame()
    {
        using var fixture = new RenderFixture(1600, 740);
        Camera camera = fixture.AddCamera(position: new Vector3(0f, 0f, -10f), size: 3.7f);
        // 740 pixels cover 2 * 3.7 = 7.4 world units, which is 100 pixels per unit; at a height of
        // 370 it is 50.
        Assert.Equal(100f, camera.PixelsPerWorldUnit, 4);

        fixture.Runtime.Input.ScreenWidth = 800;
        fixture.Runtime.Input.ScreenHeight = 370;

        Assert.Equal(50f, camera.PixelsPerWorldUnit, 4);
        // The centre is (400, 185), and one unit adds 50 pixels on each axis.
        AssertNear(new Vector3(450f, 235f, 10f), camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f)));
        fixture.Build();
        // The matrix recorded for drawing has to agree with the camera's own conversion, or clicks
        // and pictures would drift apart.
        AssertNear(new Vector3(450f, 235f, 10f), Vector3.Transform(new Vector3(1f, 1f, 0f), fixture.DrawList.Passes[0].WorldToScreen));
    }

    [Theory]
    [InlineData(1600, 740)]
    [InlineData(800, 600)]
    public void Viewport_runs_0_to_1_with_y_up_and_round_trips_through_world(int width, int height)
    {
        using var fixture = new RenderFixture(width, height);
        Camera camera = fixture.AddCamera(position: new Vector3(3f, -2f, -10f), size: 5f);
        float halfWidth = 5f * width / height;

        // Only x and y are scaled by the screen size; z passes through unchanged.
        AssertNear(new Vector3(0.25f, 0.75f, 4f), camera.ScreenToViewportPoint(new Vector3(width * 0.25f, height * 0.75f, 4f)));
        AssertNear(new Vector3(width * 0.5f, height, 2f), camera.ViewportToScreenPoint(new Vector3(0.5f, 1f, 2f)));
        AssertNear(new Vector3(3f + halfWidth, 3f, 0f), camera.ViewportToWorldPoint(new Vector3(1f, 1f, 10f)));
        AssertNear(new Vector3(0f, 0f, 10f), camera.WorldToViewportPoint(new Vector3(3f - halfWidth, -7f, 0f)));
        var viewport = new Vector3(0.3f, 0.9f, 7f);
        AssertNear(viewport, camera.WorldToViewportPoint(camera.ViewportToWorldPoint(viewport)));
    }

    [Fact]
    public void An_empty_screen_gives_viewport_0_instead_of_dividing_by_0()
    {
        using var fixture = new RenderFixture(1600, 740);
        Camera camera = fixture.AddCamera(position: new Vector3(0f, 0f, -10f), size: 5f);
        fixture.Runtime.Input.ScreenHeight = 0;

        // Each axis is handled by itself: x is still 800 / 1600 = 0.5, and only y, which has no
        // height to divide by, becomes 0.
        AssertNear(new Vector3(0.5f, 0f, 1f), camera.ScreenToViewportPoint(new Vector3(800f, 300f, 1f)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) => VectorAssert.Near(expected, actual, tolerance);
}
