using System.Numerics;
using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// Where sound is heard from: the main camera (<see cref="Camera.Main"/>), for sources that fade with
/// distance, and the gain over everything. Reads the runtime current on the calling thread.
/// <code>
/// float d = AudioListener.PlanarDistanceTo(Transform.Position);
/// source.Volume = mainVolume * AudioListener.DistanceFade(d, closest: 10, farthest: 30);
/// </code>
/// </summary>
public static class AudioListener
{
    /// <summary>The listener: the main camera, or null when there is none.</summary>
    public static Camera? Camera => Camera.Main;

    /// <summary>Gain over every source, in [0, 1].</summary>
    public static float Volume
    {
        get => AudioSystem.For(EngineRuntime.RequireCurrent()).ListenerVolume;
        set => AudioSystem.For(EngineRuntime.RequireCurrent()).ListenerVolume = value;
    }

    /// <summary>Distance in the x-y plane from the main camera to <paramref name="position"/>; infinity without a main camera.</summary>
    public static float PlanarDistanceTo(Vector3 position)
    {
        Camera? camera = Camera;
        if (camera is null)
            return float.PositiveInfinity;
        Vector3 from = camera.Transform.Position;
        return Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(position.X, position.Y));
    }

    /// <summary>
    /// 1 up to <paramref name="closest"/>, 0 from <paramref name="farthest"/> on, falling linearly in between.
    /// With <paramref name="farthest"/> not beyond <paramref name="closest"/> it is 1 up to closest and 0 past it.
    /// </summary>
    public static float DistanceFade(float distance, float closest, float farthest)
    {
        if (float.IsNaN(distance) || distance > Math.Max(closest, farthest))
            return 0f;
        if (distance <= closest)
            return 1f;
        return 1f - (distance - closest) / (farthest - closest);
    }
}
