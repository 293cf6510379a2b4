/*
 * Checks how the room camera is held inside a backdrop, and how size, fill bars and position
 * queries follow from those limits. The tests build a CameraRig, which has already run one frame,
 * then ask the controller for a position or size and read the camera back. Several requests lie
 * far out of range, so the camera lands on a limit: half the backdrop minus half the view.
 * AssertNear also serves other camera test classes through a static import.
 */
using System.Numerics;

namespace Game.Tests.RoomCamera;

public sealed class CameraClampTests
{
    /// <summary>
    /// For 30 × 12 the limits are 15 - 10.81 = 4.19 and 6 - 5 = 1. A backdrop no wider than the
    /// view closes the sideways range to 0. At height 8, y 1 puts the view's lower edge at 1 - 5 =
    /// -4, the backdrop's own.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Backdrops => new()
    {
        // name, backdrop width, height, expected x and y after asking for (100, 100)
        { "wider", 30f, 12f, 15f - CameraRig.HalfViewWidth, 1f },
        { "equal", 2f * CameraRig.HalfViewWidth, 12f, 0f, 1f },
        { "narrower", 16f, 12f, 0f, 1f },
        { "short", 30f, 8f, 15f - CameraRig.HalfViewWidth, 1f },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void The_view_stays_inside_the_backdrop(string name, float width, float height, float x, float y)
    {
        using var rig = new CameraRig(new Vector2(width, height));

        rig.Controller.SetCameraPosition(new Vector3(100f, 100f, -10f));
        AssertNear(new Vector3(x, y, -10f), rig.Position, name);
        rig.Controller.SetCameraPosition(new Vector3(-100f, -100f, -10f));
        Assert.Equal(-x, rig.Position.X, 3);
        // A short backdrop keeps the view on its lower edge whichever way it is pushed.
        Assert.Equal(height < 10f ? y : -y, rig.Position.Y, 3);
    }

    [Fact]
    public void A_short_backdrop_no_longer_flips_y_from_set_to_set()
    {
        using var rig = new CameraRig(new Vector2(30f, 8f));

        // Handing the camera its own position back must change nothing. Here 4 - 5 = -1, so the
        // two y limits are crossed, and a plain clamp could alternate between them.
        for (int i = 0; i < 3; i++)
        {
            rig.Controller.SetCameraPosition(rig.Position);
            Assert.Equal(1f, rig.Position.Y, 4);
        }
    }

    [Fact]
    public void Fill_bars_show_only_for_a_backdrop_narrower_than_the_view()
    {
        using (var equal = new CameraRig(new Vector2(2f * CameraRig.HalfViewWidth, 12f)))
        {
            Assert.False(equal.LeftBar.GameObject.ActiveSelf);
            Assert.False(equal.RightBar.GameObject.ActiveSelf);
        }

        using var narrow = new CameraRig(new Vector2(16f, 12f));
        Assert.True(narrow.LeftBar.GameObject.ActiveSelf);
        Assert.True(narrow.RightBar.GameObject.ActiveSelf);
        // The rig places only the right bar, at (0, 0.5, 2), so the left bar must have taken its y
        // and z from there.
        AssertNear(new Vector3(-CameraRig.HalfViewWidth, 0.5f, 2f), narrow.LeftBar.Position, "left bar");
        AssertNear(new Vector3(CameraRig.HalfViewWidth, 0.5f, 2f), narrow.RightBar.Position, "right bar");
        // 8 - 10.81 = -2.81, so the expected x scale is negative, about -1.41.
        float halfRange = 8f - CameraRig.HalfViewWidth;
        AssertNear(new Vector3(halfRange * 0.5f, 4f, 1f), narrow.RightBar.LocalScale, "bar scale");
        Assert.Equal(0f, narrow.Controller.maxX);
    }

    [Fact]
    public void Without_a_backdrop_nothing_limits_the_camera()
    {
        using var rig = new CameraRig();

        rig.Controller.SetCameraPosition(new Vector3(40f, -30f, -10f));

        AssertNear(new Vector3(40f, -30f, -10f), rig.Position, "no backdrop");
    }

    [Fact]
    public void An_empty_window_leaves_the_camera_where_it_is()
    {
        using var rig = new CameraRig(new Vector2(30f, 12f));
        rig.Controller.SetCameraPosition(new Vector3(2f, 0.5f, -10f));
        // Height 0 leaves no finite aspect ratio. Both requests below must be dropped whole: (3,
        // -0.5) lies within the old limits, so clamping alone would have let it through.
        rig.Host.Runtime.Input.ScreenHeight = 0;

        rig.Controller.SetCameraPosition(new Vector3(3f, -0.5f, -10f));
        rig.Controller.SetCameraOrtographicSize(4f);

        AssertNear(new Vector3(2f, 0.5f, -10f), rig.Position, "height 0");
        Assert.False(float.IsNaN(rig.Position.X));
    }

    [Fact]
    public void The_size_stays_between_the_smallest_and_the_start_size_and_the_limits_follow_it()
    {
        using var rig = new CameraRig(new Vector2(30f, 12f));

        rig.Controller.SetCameraOrtographicSize(1f);
        Assert.Equal(3.9f, rig.Size, 4);
        rig.Controller.SetCameraPosition(new Vector3(100f, 100f, -10f));
        AssertNear(new Vector3(15f - 3.9f * 1600f / 740f, 2.1f, -10f), rig.Position, "at 3.9");

        // No new position is requested: the size change itself must pull the camera in from x 6.57
        // to 4.19.
        rig.Controller.SetCameraOrtographicSize(9f);
        Assert.Equal(5f, rig.Size, 4);
        AssertNear(new Vector3(15f - CameraRig.HalfViewWidth, 1f, -10f), rig.Position, "back at 5");
    }

    [Fact]
    public void Return_to_default_puts_the_start_view_back()
    {
        using var rig = new CameraRig(new Vector2(30f, 12f));
        rig.Controller.SetCameraOrtographicSize(4f);
        rig.Controller.SetCameraPosition(new Vector3(3f, 1f, -10f));

        rig.Controller.ReturnToDefault();

        AssertNear(new Vector3(0f, 0f, -10f), rig.Position, "default");
        Assert.Equal(5f, rig.Size);
    }

    [Fact]
    public void The_camera_queries_report_its_place_at_the_zone_depth_and_the_screen_centre_on_the_backdrop()
    {
        using var rig = new CameraRig(new Vector2(30f, 12f));
        rig.Controller.SetCameraPosition(new Vector3(2f, -0.5f, -10f));
        rig.Controller.backgroundZ = 1f;

        Assert.Equal(new Vector3(2f, -0.5f, -5f), rig.Controller.GetMainCamPos());
        Assert.Equal(new Vector3(2f, -0.5f, -5f), rig.Controller.tempVector);
        AssertNear(new Vector3(2f, -0.5f, 1f), rig.Controller.GetCenterOfTheScreenWorldPoint(), "screen centre");
        Assert.Equal(5f, rig.Controller.GetStartOrtographicSize());
        rig.Controller.SetScrollVelocity(2.5f);
        Assert.Equal(2.5f, rig.Controller.GetScrollVelocity());
    }

    /// <summary>
    /// Compares by straight-line distance over the three axes. A NaN coordinate fails, because NaN
    /// &lt;= tolerance is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
