/*
 * Checks the eased camera moves, which run over several frames and may have two legs: a zoom out
 * to size 5, then a zoom in to 3.9 on the target. A test starts a move, steps the host until
 * isCameraMoving turns false, and compares the frame count, size and position. Positions are
 * compared more loosely than elsewhere, since they are read at the end of an easing.
 */
using System.Numerics;
using static Game.Tests.RoomCamera.CameraClampTests;

namespace Game.Tests.RoomCamera;

/// <summary>A 40 × 20 backdrop: at size 5 the centre may go 9.19 sideways, at 3.9 11.57 sideways and 6.1 up.</summary>
public sealed class CameraEasedMoveTests
{
    private static readonly float HalfXAtStart = 20f - CameraRig.HalfViewWidth;

    [Fact]
    public void A_near_point_skips_the_zoom_out_and_zooms_in_over_0_75_s()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));

        rig.Controller.MoveCameraToPosition(new Vector3(5f, 0f, 0f), true);
        Assert.True(rig.Controller.isCameraMoving());
        rig.Host.Step(6);
        Assert.True(rig.Size < 5f, "zooming in from the first frames");
        Assert.True(rig.Position.X > 0f);
        int frames = 6 + rig.StepUntilStill();

        // 0.75 s at 60 frames a second is 45 frames; a zoom-out leg before it would have taken
        // about twice that.
        Assert.InRange(frames, 45, 47);
        Assert.Equal(3.9f, rig.Size, 3);
        AssertNear(new Vector3(5f, 0f, -10f), rig.Position, "zoomed in", 1e-2f);
    }

    [Fact]
    public void A_far_point_first_zooms_out_over_its_x_then_zooms_in_on_it()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetCameraOrtographicSize(4.5f);

        // x 10 is beyond the 9.19 reachable at size 5 but within the 11.57 at 3.9. The first leg
        // therefore ends at x 9.19 and y 0, and the second can reach the point itself.
        rig.Controller.MoveCameraToPosition(new Vector3(10f, 3f, 0f), true);
        rig.Host.StepSeconds(0.75f);
        Assert.Equal(5f, rig.Size, 2);
        AssertNear(new Vector3(HalfXAtStart, 0f, -10f), rig.Position, "zoomed out", 2e-2f);
        rig.StepUntilStill();

        Assert.Equal(3.9f, rig.Size, 3);
        AssertNear(new Vector3(10f, 3f, -10f), rig.Position, "zoomed in", 1e-2f);
    }

    [Fact]
    public void With_a_zone_open_the_move_only_zooms_out()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.AddZoneController(zoneOpen: true);
        rig.Controller.SetCameraOrtographicSize(4.5f);

        rig.Controller.MoveCameraToPosition(new Vector3(10f, 3f, 0f), true);
        int frames = rig.StepUntilStill();

        // One leg's worth of frames shows that no zoom in followed.
        Assert.InRange(frames, 45, 47);
        Assert.Equal(5f, rig.Size, 3);
        AssertNear(new Vector3(HalfXAtStart, 0f, -10f), rig.Position, "zoomed out", 1e-2f);
    }

    [Fact]
    public void A_new_request_replaces_the_running_move()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.MoveCameraToPosition(new Vector3(10f, 3f, 0f), true);
        rig.Host.StepSeconds(0.3f);

        rig.Controller.MoveCameraToPosition(new Vector3(-10f, 3f, 0f), false);
        rig.StepUntilStill();
        // These extra frames would expose a leftover of the first move, which headed for positive
        // x.
        rig.Host.Step(60);

        Assert.Equal(5f, rig.Size, 3);
        AssertNear(new Vector3(-HalfXAtStart, 0f, -10f), rig.Position, "second target", 1e-2f);
    }

    [Fact]
    public void The_reset_operations_zoom_out_over_the_camera_x_or_the_middle()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetCameraOrtographicSize(4f);
        // Within the limits at size 4, so the reset starts from exactly (3, 2); it keeps x and
        // brings y to 0.
        rig.Controller.SetCameraPosition(new Vector3(3f, 2f, -10f));

        rig.Controller.ResetCameraPostionAndZoomWithEvent();
        rig.StepUntilStill();
        AssertNear(new Vector3(3f, 0f, -10f), rig.Position, "camera x", 1e-2f);
        Assert.Equal(5f, rig.Size, 3);

        rig.Controller.ResetCameraPositionAndZoomToMiddle();
        rig.StepUntilStill();
        AssertNear(new Vector3(0f, 0f, -10f), rig.Position, "middle", 1e-2f);
    }
}
