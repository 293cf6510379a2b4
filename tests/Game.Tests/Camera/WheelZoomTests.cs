/*
 * Checks that wheel input travels from the host through the input manager to the camera
 * controller. A scroll sets InputManager.isZooming and the zoom point and changes the size; a
 * frame without scroll clears the flag and lets the zoom inertia run. Two tests cover the cases
 * where the wheel must be ignored: a graphic under the pointer, and zoom switched off. They check
 * isZooming too, so the refusal has to happen before a zoom starts.
 */
using System.Numerics;
using Engine.Input;
using Game.Tests.Framework;
using static Game.Tests.RoomCamera.CameraClampTests;

namespace Game.Tests.RoomCamera;

/// <summary>On the desktop the mouse wheel stands for the pinch, through the input manager's mouse controller.</summary>
public sealed class WheelZoomTests
{
    /// <summary>
    /// The size change for one wheel notch: the controller's 0.005 per unit, times 50, times the
    /// input axis value per pixel.
    /// </summary>
    private static readonly float StepPerNotch = 0.005f * 50f * InputState.AxisPerPixel;

    [Fact]
    public void A_wheel_step_zooms_at_the_pointer_and_a_resting_wheel_lets_the_inertia_run()
    {
        using var room = new RoomRig();
        CameraMoveController controller = AddController(room);
        room.Host.Input.Move(RoomRig.Screen(4f, 2f));

        room.Host.Input.Scroll(4f);
        room.Host.Step();

        Assert.True(InputManager.isZooming);
        AssertNear(new Vector3(4f, 2f, -10f), controller.zoomInPosition, "zoom point");
        float size = 5f - 4f * StepPerNotch;
        Assert.Equal(size, room.Camera.OrthographicSize, 4);
        // The share of the size that was zoomed away. The camera covers the same share of the way
        // from (0, 0) to the pointer at (4, 2).
        float fraction = 4f * StepPerNotch / 5f;
        AssertNear(new Vector3(4f * fraction, 2f * fraction, -10f), room.Camera.Transform.Position, "toward the pointer");

        room.Host.Step();
        Assert.False(InputManager.isZooming);
        // No scroll arrives in these frames, so a further drop in size can only come from inertia.
        room.Host.Step(3);
        Assert.True(room.Camera.OrthographicSize < size, "the zoom runs on after the wheel rests");
    }

    [Fact]
    public void Wheel_steps_stop_at_3_9_and_wheeling_back_returns_to_the_start_size()
    {
        using var room = new RoomRig();
        CameraMoveController controller = AddController(room);
        room.Host.Input.Move(RoomRig.Screen(0f, 0f));

        // Scrolls again before each step, so that every frame sees a moving wheel and inertia gets
        // no turn.
        for (int i = 0; i < 20; i++)
        {
            room.Host.Input.Scroll(4f);
            room.Host.Step();
        }
        Assert.Equal(3.9f, room.Camera.OrthographicSize, 4);

        for (int i = 0; i < 30; i++)
        {
            room.Host.Input.Scroll(-4f);
            room.Host.Step();
        }
        // Leaves time for the inertia after the last wheel step to die out; it must not carry the
        // size beyond 5.
        room.Host.Step(60);
        Assert.Equal(5f, room.Camera.OrthographicSize, 4);
        Assert.Equal(5f, controller.GetStartOrtographicSize());
    }

    [Fact]
    public void The_wheel_over_an_interface_graphic_leaves_the_room_alone()
    {
        using var room = new RoomRig();
        AddController(room);
        // A 100-pixel square under the pointer, on an overlay canvas (screen pixels from the lower left).
        Engine.Content.Template.FromJson("""
            { "name": "Overlay", "rectTransform": {}, "components": [ { "type": "Canvas" } ],
              "children": [ { "name": "List", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [100, 100], "sizeDelta": [100, 100] },
                              "components": [ { "type": "Image" } ] } ] }
            """, "overlay.template.json").Instantiate();
        room.Host.Input.Move(new Vector2(100f, 100f));
        // Gives the new canvas and the pointer a frame to settle before the wheel turns.
        room.Host.Step();

        room.Host.Input.Scroll(4f);
        room.Host.Step();

        Assert.False(InputManager.isZooming);
        Assert.Equal(5f, room.Camera.OrthographicSize);
    }

    [Fact]
    public void The_wheel_does_nothing_while_zoom_is_switched_off()
    {
        using var room = new RoomRig();
        AddController(room);
        CameraMoveController.zoomEnabled = false;

        room.Host.Input.Scroll(4f);
        room.Host.Step();

        Assert.False(InputManager.isZooming);
        Assert.Equal(5f, room.Camera.OrthographicSize);
    }

    /// <summary>
    /// Adds the controller to the room's own camera and steps once, so its first frame is over
    /// before a test scrolls or changes a flag.
    /// </summary>
    private static CameraMoveController AddController(RoomRig room)
    {
        CameraMoveController controller = room.Camera.GameObject.AddComponent<CameraMoveController>();
        room.Host.Step();
        return controller;
    }
}
