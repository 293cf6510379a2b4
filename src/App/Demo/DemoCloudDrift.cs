using System.Numerics;
using Engine;

namespace App.Demo;

/// <summary>
/// Drifts its object sideways at <see cref="speed"/> units a second, from <see cref="range"/> left of
/// where it starts to as far right, then starts over at the left: a cloud passing a window.
/// </summary>
public sealed class DemoCloudDrift : Component
{
    public float speed = 0.3f;
    public float range = 1.5f;

    private float _restX;

    protected override void Awake() => _restX = Transform.LocalPosition.X;

    protected override void Update()
    {
        Vector3 local = Transform.LocalPosition;
        float x = local.X + speed * Time.DeltaTime;
        if (x > _restX + range)
            x -= 2f * range;
        Transform.LocalPosition = local with { X = x };
    }
}
