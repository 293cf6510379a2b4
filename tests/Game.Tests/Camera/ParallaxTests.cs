/*
 * Checks the components that move with the room camera or are dragged across it: scaled layers,
 * layers that follow a share of its x, a second camera that copies its size, a draggable strip,
 * and a slider panel for tuning. The tests place the components, run a frame so that they take
 * their starting values, change the camera or the input, and usually step again before reading the
 * result. The tuning panel works only while its static debug switch is on.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text.Components;
using Engine.UI;
using Interfaces.Interactable;
using static Game.Tests.RoomCamera.CameraClampTests;

namespace Game.Tests.RoomCamera;

public sealed class ParallaxTests
{
    [Fact]
    public void A_layer_scales_and_shifts_by_its_share_of_the_camera_after_the_frame()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        var layerObject = new GameObject("Hills");
        layerObject.Transform.Position = new Vector3(0f, 0f, 3f);
        ParallaxLayer layer = layerObject.AddComponent<ParallaxLayer>();
        // The layer takes its reference size on this frame. It must come before the zoom to 4, or
        // the ratio 4 / 5 used below would be lost.
        rig.Host.Step();
        Assert.Equal(5f, layer.referenceSize);

        rig.Controller.SetCameraOrtographicSize(4f);
        rig.Controller.SetCameraPosition(new Vector3(4f, 2f, -10f));
        rig.Host.Step();

        // f = 1 + 0.2 × (4 / 5 - 1) = 0.96; shift = 1 - f + 0.2 × f = 0.232.
        AssertNear(new Vector3(4f * 0.232f, 2f * 0.232f, 3f), layerObject.Transform.Position, "position");
        AssertNear(new Vector3(0.96f, 0.96f, 1f), layerObject.Transform.LocalScale, "scale");
    }

    [Fact]
    public void A_moving_layer_follows_a_share_of_the_camera_x_only()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        var layerObject = new GameObject("Clouds");
        layerObject.Transform.Position = new Vector3(1f, 2f, 3f);
        ParallaxMove move = layerObject.AddComponent<ParallaxMove>();
        move.cameraTransform = rig.Camera.Transform;
        move.speedCoefficient = 0.5f;
        // Lets the layer record where the camera starts, so that the later pan counts as a
        // difference of 2.
        rig.Host.Step();

        rig.Controller.SetCameraPosition(new Vector3(2f, 1f, -10f));
        rig.Host.Step();
        // The camera rests during this second frame; x must stay at 1 + 2 × 0.5 = 2 and not take
        // the same shift again.
        rig.Host.Step();

        AssertNear(new Vector3(2f, 2f, 3f), layerObject.Transform.Position, "after a 2-unit pan");
        AssertNear(new Vector3(2f, 1f, -10f), move.lastPosition, "last camera position");
    }

    [Fact]
    public void A_follow_camera_keeps_the_room_camera_size()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        var overlay = new GameObject("Overlay Camera");
        Camera overlayCamera = overlay.AddComponent<Camera>();
        overlay.AddComponent<OrtoFollowCamera>().cameraToFollow = rig.Camera;
        rig.Host.Step();

        rig.Controller.SetCameraOrtographicSize(4.2f);
        rig.Host.Step();

        Assert.Equal(4.2f, overlayCamera.OrthographicSize);
    }

    [Fact]
    public void Dragging_a_parallax_object_slides_its_transform_against_the_pointer_within_limits()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        var interaction = new GameObject("Interaction");
        interaction.AddComponent<InteractableObjectEvents>();
        interaction.AddComponent<InteractionController>().staticCamera = rig.Camera;
        var slid = new GameObject("Panorama").Transform;
        slid.Position = new Vector3(1f, 2f, 3f);
        ParallaxCameraObject drag = new GameObject("Strip").AddComponent<ParallaxCameraObject>();
        drag.cameraTransform = slid;
        drag.limitLeft = -2f;
        drag.limitRight = 2f;
        rig.Host.Step();
        // 740 pixels show 2 × 5 units of height, which makes 74 pixels a unit.
        float pixelsPerUnit = 74f;

        drag.MouseDown(new Vector3(800f, 370f, 0f));
        // Half a unit to the left slides the transform from 1 to 1.5. The pointer also moves 70
        // pixels vertically, which must leave y at 2.
        drag.MouseDrag(new Vector3(800f - 0.5f * pixelsPerUnit, 300f, 0f));
        AssertNear(new Vector3(1.5f, 2f, 3f), slid.Position, "half a unit left");
        // Five units would take the transform well past 2. The limits are positions of the
        // transform, not distances from where it started.
        drag.MouseDrag(new Vector3(800f - 5f * pixelsPerUnit, 370f, 0f));
        AssertNear(new Vector3(2f, 2f, 3f), slid.Position, "at the right limit");
    }

    [Fact]
    public void The_tuning_panel_binds_only_the_sliders_that_exist_and_only_behind_its_debug_switch()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        // Switched on before the editor exists, so it is already set when the editor runs its
        // first frame.
        ParallaxEditor.debugEnabled = true;
        // Four layers face two sliders and two labels, so a loop over the layers that indexed the
        // sliders unchecked would log an error.
        var moves = new ParallaxMove[4];
        for (int i = 0; i < moves.Length; i++)
        {
            moves[i] = new GameObject($"Layer{i}").AddComponent<ParallaxMove>();
            moves[i].speedCoefficient = 0.1f * i;
        }
        var sliders = new[] { new GameObject("S0").AddComponent<Slider>(), new GameObject("S1").AddComponent<Slider>() };
        var texts = new[] { new GameObject("T0").AddComponent<TextLabel>(), new GameObject("T1").AddComponent<TextLabel>() };
        ParallaxEditor editor = new GameObject("Tuning").AddComponent<ParallaxEditor>();
        editor.parallaxMove = moves;
        editor.sliders = sliders;
        editor.texts = texts;
        editor.layers = Array.ConvertAll(moves, m => m.Transform);
        editor.cameraTrans = rig.Camera.Transform;
        rig.Host.Step();
        Assert.Empty(rig.Host.Log.Errors);
        Assert.Equal("0.10", texts[1].Text);

        // A slider change must reach both the layer's coefficient and the label, which shows two
        // decimals.
        sliders[1].Value = 0.35f;
        Assert.Equal(0.35f, moves[1].speedCoefficient);
        Assert.Equal("0.35", texts[1].Text);

        moves[2].Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Camera.Transform.Position = new Vector3(1f, 1f, -10f);
        editor.ResetPositions();
        Assert.Equal(Vector3.Zero, moves[2].Transform.Position);
        // The reset puts the camera's x and y at 0 but keeps its depth of -10.
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Camera.Transform.Position);
    }

    [Fact]
    public void The_tuning_panel_does_nothing_with_its_debug_switch_off()
    {
        using var rig = new CameraRig(new Vector2(40f, 20f));
        ParallaxMove move = new GameObject("Layer").AddComponent<ParallaxMove>();
        Slider slider = new GameObject("S0").AddComponent<Slider>();
        ParallaxEditor editor = new GameObject("Tuning").AddComponent<ParallaxEditor>();
        editor.parallaxMove = new[] { move };
        editor.sliders = new[] { slider };
        rig.Host.Step();

        // The switch isn't turned on here, so the slider stays unbound and the coefficient keeps
        // its 0.
        slider.Value = 0.7f;

        Assert.Equal(0f, move.speedCoefficient);
    }
}
