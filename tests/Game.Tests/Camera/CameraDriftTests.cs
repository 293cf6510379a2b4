/*
 * Checks the sideways drift of the camera while something is dragged near the screen edge.
 * DragEvents asks the controller for drift once a frame, the pointer is parked at 95% of the
 * screen width, and the tests compare camera positions between frames. The drift needs a zone
 * controller with no zone open.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.RoomCamera;

public sealed class CameraDriftTests
{
    /// <summary>Stands for a drag: asks for the edge drift once a frame, as every drag event does.</summary>
    private sealed class DragEvents : Component
    {
        protected override void Update() => CameraMoveController.instance?.CheckCameraMoveWithAssetDrag();
    }

    [Fact]
    public void A_drag_held_at_the_right_edge_drifts_faster_for_3_s_then_steadily_and_leaving_resets()
    {
        // A 400-wide backdrop allows 189 units sideways, so the limit can't cut the drift short
        // during these few seconds.
        using var rig = new CameraRig(new Vector2(400f, 12f));
        rig.AddZoneController();
        rig.Host.Input.Move(new Vector2(1600f * 0.95f, 370f));
        new GameObject("Drag").AddComponent<DragEvents>();

        rig.Host.StepSeconds(1f);
        float after1 = rig.Position.X;
        Assert.InRange(rig.Controller.timeHoldingInDragZone, 0.98f, 1.02f);
        rig.Host.StepSeconds(1f);
        float stepAt2 = rig.Position.X;
        rig.Host.Step();
        // The left side is one frame's step after 2 s; after1 / 60 is the average step during the
        // first second.
        Assert.True(rig.Position.X - stepAt2 > after1 / 60f, "faster after longer in the band");

        rig.Host.StepSeconds(2f);
        float held = rig.Controller.timeHoldingInDragZone;
        Assert.InRange(held, 3f, 3.02f);
        float before = rig.Position.X;
        rig.Host.Step();
        // The hold time has stopped near 3 although over 4 s have passed, so a step is now about
        // 0.1 × 3 × 0.45 = 0.135.
        Assert.Equal(0.1f * held * 0.45f, rig.Position.X - before, 4);
        Assert.Equal(0f, rig.Position.Y, 4);

        rig.Host.Input.Move(new Vector2(800f, 370f));
        rig.Host.Step();
        Assert.Equal(0f, rig.Controller.timeHoldingInDragZone);
    }

    [Fact]
    public void No_drift_without_a_zone_controller_or_with_a_zone_open()
    {
        using var rig = new CameraRig(new Vector2(400f, 12f));
        rig.Host.Input.Move(new Vector2(1600f * 0.95f, 370f));
        new GameObject("Drag").AddComponent<DragEvents>();
        rig.Host.Step(30);
        Assert.Equal(0f, rig.Position.X);

        rig.AddZoneController(zoneOpen: true);
        rig.Host.Step(30);
        Assert.Equal(0f, rig.Position.X);
    }
}
