/*
 * Checks panning with MoveBy and the fling that follows a release. MoveBy shifts the camera
 * against the given step, and the controller remembers recent steps in deltaCamPosition;
 * VelocityRelese then turns them into a glide that covers part of the remaining way each frame.
 * The tests start that glide through PanThreeStepsRightAndRelease or a backdrop release, then let
 * it run out or interrupt it.
 */
using System.Numerics;
using static Game.Tests.RoomCamera.CameraClampTests;

namespace Game.Tests.RoomCamera;

public sealed class CameraPanAndFlingTests
{
    [Fact]
    public void Three_pan_steps_of_0_2_fling_1_08_beyond_the_camera_by_tenths()
    {
        using var rig = new CameraRig(new Vector2(40f, 12f));
        PanThreeStepsRightAndRelease(rig);

        // The first tenth runs inside the call.
        Assert.Equal(0.6f + 0.108f, rig.Position.X, 4);
        float target = 0.6f + 1.08f;
        int frames = 0;
        float last = rig.Position.X;
        // Ends at the first frame that leaves x unchanged; 200 is a guard against a glide that
        // never settles. At a tenth of the rest per step, 1.08 × 0.9^30 is about 0.046, so some 30
        // steps bring the camera within 0.05.
        while (frames < 200)
        {
            rig.Host.Step();
            frames++;
            if (rig.Position.X == last)
                break;
            last = rig.Position.X;
        }
        Assert.InRange(target - rig.Position.X, 0f, 0.05f);
        Assert.InRange(frames, 20, 40);
    }

    [Fact]
    public void Pan_steps_are_scaled_to_the_zoom_and_clamped()
    {
        using var rig = new CameraRig(new Vector2(30f, 12f));
        rig.Controller.SetCameraOrtographicSize(4f);

        // At size 4 a step counts 4 / 5 of its length and is reversed: -1 becomes 0.8 and 0.5
        // becomes -0.4.
        rig.Controller.MoveBy(new Vector3(-1f, 0.5f, 0f));
        AssertNear(new Vector3(0.8f, -0.4f, -10f), rig.Position, "scaled step");

        rig.Controller.MoveBy(new Vector3(-100f, 0f, 0f));
        Assert.Equal(15f - 4f * 1600f / 740f, rig.Position.X, 3);
    }

    [Fact]
    public void Panning_switched_off_moves_nothing_and_set_up_switches_it_back()
    {
        using var rig = new CameraRig(new Vector2(30f, 12f));
        CameraMoveController.moveEnabled = false;

        rig.Controller.MoveBy(new Vector3(-1f, 0f, 0f));
        Assert.Equal(0f, rig.Position.X);

        rig.Controller.Setup();
        rig.Controller.MoveBy(new Vector3(-1f, 0f, 0f));
        Assert.Equal(1f, rig.Position.X, 4);
    }

    [Fact]
    public void A_fling_whose_end_goes_out_of_reach_ends_when_the_camera_stops()
    {
        using var rig = new CameraRig(new Vector2(40f, 12f));
        PanThreeStepsRightAndRelease(rig);

        // A wider window narrows the sideways range to 0.5 under the running fling.
        rig.Host.Runtime.Input.ScreenWidth = (int)(740f * (20f - 0.5f) / 5f);
        // Half the view is now 19.5 wide, so the camera, already at 0.708, is pushed back to 0.5.
        rig.Host.Step(5);
        Assert.Equal(0.5f, rig.Position.X, 2);
        rig.Host.Runtime.Input.ScreenWidth = 1600;
        // The range is 9.19 again, so a fling still alive would carry on toward 1.68 in these
        // frames.
        rig.Host.Step(60);

        Assert.Equal(0.5f, rig.Position.X, 2);
    }

    [Fact]
    public void A_zone_opening_stops_the_fling_and_empties_the_pan_queue()
    {
        using var rig = new CameraRig(new Vector2(40f, 12f));
        PanThreeStepsRightAndRelease(rig);
        float stoppedAt = rig.Position.X;

        rig.Controller.ZoomZoneOpened();
        rig.Host.Step(10);

        Assert.Equal(stoppedAt, rig.Position.X);
        // Emptying means zeroing: the queue keeps its three entries.
        Assert.All(rig.Controller.deltaCamPosition, step => Assert.Equal(Vector3.Zero, step));
        Assert.Equal(3, rig.Controller.deltaCamPosition.Count);
    }

    [Fact]
    public void Stop_move_ends_the_pan_and_the_fling()
    {
        using var rig = new CameraRig(new Vector2(40f, 12f));
        PanThreeStepsRightAndRelease(rig);
        // The release has cleared this flag, so it is raised again to show that StopMove clears it
        // as well as ending the fling.
        rig.Controller.startMove = true;
        float stoppedAt = rig.Position.X;

        rig.Controller.StopMove();
        rig.Host.Step(10);

        Assert.False(rig.Controller.startMove);
        Assert.Equal(stoppedAt, rig.Position.X);
    }

    [Fact]
    public void A_release_on_the_backdrop_ends_the_pan_and_flings()
    {
        using var rig = new CameraRig(new Vector2(40f, 12f));
        for (int i = 0; i < 3; i++)
            rig.Controller.MoveBy(new Vector3(-0.2f, 0f, 0f));

        // Goes through the backdrop's own handler instead of calling the controller, and must
        // reach the same end, 0.6 + 1.08 = 1.68.
        rig.Backdrop!.GetComponent<Background>()!.MouseUp(Vector3.Zero, isClick: false);
        rig.Host.Step(60);

        Assert.False(rig.Controller.startMove);
        Assert.InRange(1.68f - rig.Position.X, 0f, 0.05f);
    }

    /// <summary>Three pan steps that each move the camera 0.2 to the right, then the release's fling.</summary>
    private static void PanThreeStepsRightAndRelease(CameraRig rig)
    {
        for (int i = 0; i < 3; i++)
            rig.Controller.MoveBy(new Vector3(-0.2f, 0f, 0f));
        Assert.Equal(0.6f, rig.Position.X, 4);
        rig.Controller.startMove = false;
        rig.Controller.VelocityRelese();
    }
}
