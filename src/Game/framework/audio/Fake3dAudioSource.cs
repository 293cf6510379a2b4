using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Audio;

/// <summary>A source whose volume falls off with its distance from the main camera, scaled by the zoom.</summary>
public sealed class Fake3dAudioSource : Component
{
    // The camera's orthographic size plus this scales the plane distance, so zooming out sounds farther.
    private const float SizeOffset = 4f;

    public float mainVolume = 1f;
    public AudioSource? source;
    public Camera? camera;
    public bool enable3d;
    public float closestDistance = 10f;
    public float maxDistance = 30f;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        if (Camera.Main is { } main)
        {
            camera = main;
            enable3d = true;
        }
    }

    protected override void Update()
    {
        if (!enable3d || !camera.IsAlive() || !source.IsAlive())
            return;
        var offset = camera.Transform.Position - Transform.Position;
        float distance = MathF.Sqrt(offset.X * offset.X + offset.Y * offset.Y) * (camera.OrthographicSize + SizeOffset);
        source.Volume = VolumeAt(distance);
    }

    /// <summary>
    /// Full volume up to <see cref="closestDistance"/>, silent beyond <see cref="maxDistance"/>, linear in
    /// between; with the two equal there is no in-between.
    /// </summary>
    public float VolumeAt(float distance)
    {
        if (distance <= closestDistance)
            return mainVolume;
        if (distance >= maxDistance)
            return 0f;
        return mainVolume * (1f - (distance - closestDistance) / (maxDistance - closestDistance));
    }
}
