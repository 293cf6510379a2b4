/*
 * Checks that the static pan and zoom flags survive a scene-load reset, which does clear the
 * controller instance, and are true again once the rig is disposed.
 */
using Engine;

namespace Game.Tests.RoomCamera;

public sealed class CameraFlagLifetimeTests
{
    [Fact]
    public void The_camera_flags_keep_their_values_across_a_reload_and_reset_with_a_new_runtime()
    {
        using (var rig = new CameraRig())
        {
            CameraMoveController.moveEnabled = false;
            CameraMoveController.zoomEnabled = false;

            StaticState.ResetForSceneLoad();

            Assert.False(CameraMoveController.moveEnabled);
            Assert.False(CameraMoveController.zoomEnabled);
            Assert.Null(CameraMoveController.instance);
        }

        // Read after the using block, so the host is already disposed.
        Assert.True(CameraMoveController.moveEnabled);
        Assert.True(CameraMoveController.zoomEnabled);
    }
}
