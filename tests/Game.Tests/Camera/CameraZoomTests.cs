/*
 * Checks pinch zooming, its inertia, the zoom switch and the ZoomOut routine. SetZoomDirection
 * fixes the point to zoom at, ChangeOrtographicSizeBy applies steps of 0.005 size per unit, and
 * StopZoom hands the last movement to an inertia that runs on host frames. Positive steps zoom in
 * and negative ones zoom out, within 3.9 and the start size of 5.
 */
using System.Numerics;
using Engine.Routines;
using static Game.Tests.RoomCamera.CameraClampTests;

namespace Game.Tests.RoomCamera;

public sealed class CameraZoomTests
{
    [Fact]
    public void A_pinch_started_in_a_pan_ends_the_pan_and_steps_are_refused_while_panning()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.MoveBy(new Vector3(-1f, 0f, 0f));

        // The MoveBy above has started a pan, so this step is refused; the same step works once
        // SetZoomDirection has ended the pan.
        rig.Controller.ChangeOrtographicSizeBy(100f);
        Assert.Equal(5f, rig.Size);

        rig.Controller.SetZoomDirection(new Vector3(6f, 3f, -10f));
        Assert.False(rig.Controller.startMove);
        rig.Controller.ChangeOrtographicSizeBy(100f);

        Assert.Equal(4.5f, rig.Size, 4);
        // A tenth of the way (0.5 of 5) from (1, 0) toward the pinch point.
        AssertNear(new Vector3(1.5f, 0.3f, -10f), rig.Position, "toward the pinch");
    }

    [Fact]
    public void At_3_9_the_pinch_zooms_no_further_and_no_longer_draws_the_camera()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetZoomDirection(new Vector3(6f, 3f, -10f));
        // Ten steps of 0.5 would pass far beyond the limit; the third, from 4.0, already stops at
        // 3.9.
        for (int i = 0; i < 10; i++)
            rig.Controller.ChangeOrtographicSizeBy(100f);
        Assert.Equal(3.9f, rig.Size, 4);
        Vector3 resting = rig.Position;

        // Position is checked as well as size, because a refused step must not keep pulling the
        // camera toward the pinch point.
        rig.Controller.ChangeOrtographicSizeBy(100f);

        Assert.Equal(3.9f, rig.Size, 4);
        Assert.Equal(resting, rig.Position);
    }

    [Fact]
    public void Zoom_inertia_starts_the_next_frame_then_decays_and_stops_inside_the_range()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetZoomDirection(Vector3.Zero);
        for (int i = 0; i < 3; i++)
            rig.Controller.ChangeOrtographicSizeBy(20f);
        Assert.Equal(4.7f, rig.Size, 4);

        rig.Controller.StopZoom();
        Assert.Equal(4.7f, rig.Size, 4);
        // The three steps took 0.3 off the size. The first inertia frame removes 0.005 × 2.454 =
        // 0.0123, and the next removes 0.93 of that.
        float velocity = 8.18f * 0.3f;
        rig.Host.Step();
        Assert.Equal(4.7f - 0.005f * velocity, rig.Size, 4);
        rig.Host.Step();
        Assert.Equal(4.7f - 0.005f * velocity * (1f + 0.93f), rig.Size, 4);

        // The decaying steps add up to at most 0.0123 / 0.07 = 0.175, so the size settles near
        // 4.5, clear of the 3.9 limit.
        rig.Host.Step(200);
        float settled = rig.Size;
        rig.Host.Step(10);
        Assert.Equal(settled, rig.Size);
        Assert.InRange(settled, 3.9f, 4.7f);
    }

    [Fact]
    public void Zoom_switched_off_refuses_steps_but_not_while_a_minigame_is_current()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetZoomEnabled(false);
        rig.Controller.ChangeOrtographicSizeBy(100f);
        Assert.Equal(5f, rig.Size);
        Assert.False(rig.Controller.IsZoomEnabled());

        var minigames = new Engine.GameObject("Minigames").AddComponent<MinigameController>();
        minigames.currentMinigame = new Engine.GameObject("Game").AddComponent<MinigameObject>();
        // With a current minigame the request to switch zoom on is ignored, so the flag keeps the
        // false set above.
        rig.Controller.SetZoomEnabled(true);

        Assert.False(CameraMoveController.zoomEnabled);
    }

    [Fact]
    public void Zoom_out_steps_back_to_the_start_size()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetCameraOrtographicSize(4f);

        RoutineHandle zoom = rig.Controller.StartRoutine(rig.Controller.ZoomOut(-40f));
        rig.Host.Step(10);

        Assert.False(zoom.IsRunning);
        Assert.Equal(5f, rig.Size);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    public void Zoom_out_with_a_step_of_0_or_more_ends_at_once_with_a_warning(float step)
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        rig.Controller.SetCameraOrtographicSize(4f);

        RoutineHandle zoom = rig.Controller.StartRoutine(rig.Controller.ZoomOut(step));

        // No host step comes before this check: the routine must end inside StartRoutine. A step
        // of 0 or more could never bring the size up to 5.
        Assert.False(zoom.IsRunning);
        Assert.Contains(rig.Host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("ZoomOut"));
        Assert.Equal(4f, rig.Size);
    }
}
