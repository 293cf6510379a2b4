/*
 * Checks the two halves of distance-based loudness: the fade from a distance to a factor between 0
 * and 1, and the distance of a point from the main camera. The fade is a pure function, while the
 * distance needs a running host with a tagged camera.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Audio;

public sealed class AudioListenerTests
{
    [Theory]
    [InlineData(0f, 10f, 30f, 1f)]
    [InlineData(10f, 10f, 30f, 1f)] // exactly the closest distance: full volume
    [InlineData(20f, 10f, 30f, 0.5f)]
    [InlineData(25f, 10f, 30f, 0.25f)]
    [InlineData(30f, 10f, 30f, 0f)] // exactly the farthest: silent
    [InlineData(31f, 10f, 30f, 0f)]
    [InlineData(float.PositiveInfinity, 10f, 30f, 0f)]
    [InlineData(float.NaN, 10f, 30f, 0f)]
    [InlineData(10f, 10f, 10f, 1f)] // no fade range: a step at the closest distance
    [InlineData(10.5f, 10f, 10f, 0f)]
    [InlineData(15f, 20f, 10f, 1f)]
    public void Distance_fade_is_full_up_to_closest_and_silent_from_farthest(float distance, float closest, float farthest, float expected)
    {
        // Between the limits the fade is linear: at 25 it is (30 - 25) / (30 - 10) = 0.25. In the
        // last row farthest lies below closest, and being within closest decides.
        Assert.Equal(expected, AudioListener.DistanceFade(distance, closest, farthest), 5);
    }

    [Fact]
    public void Distance_is_measured_from_the_main_camera_in_the_x_y_plane()
    {
        using var host = new HeadlessHost();
        // Without a main camera everything is infinitely far away, which the fade turns into
        // silence.
        Assert.Equal(float.PositiveInfinity, AudioListener.PlanarDistanceTo(Vector3.Zero));

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        camera.AddComponent<Camera>();

        Assert.Same(camera.GetComponent<Camera>(), AudioListener.Camera);
        // The offsets 3 and 4 give 5; counting the 10 in depth would give about 11.2.
        Assert.Equal(5f, AudioListener.PlanarDistanceTo(new Vector3(4f, 6f, 0f)), 5);
    }
}
