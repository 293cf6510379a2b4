using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Steps the particle system's simulation speed through <see cref="speeds"/> each time its collider
/// is tapped (the dust under the lamp whirls up, then settles again).
/// </summary>
public sealed class DemoParticleSpeedTap : Component
{
    public ParticleSystem? particles;
    public List<float> speeds = [1f, 4f];

    private Collider2D? _collider;
    private DemoTap _tap;
    private int _index;

    protected override void Awake()
    {
        _collider = GetComponent<Collider2D>();
        particles ??= GetComponent<ParticleSystem>();
        Apply();
    }

    protected override void Update()
    {
        if (!_tap.Update(_collider) || speeds.Count == 0)
            return;
        _index = (_index + 1) % speeds.Count;
        Apply();
    }

    private void Apply()
    {
        if (particles is not null && speeds.Count > 0)
            particles.SimulationSpeed = speeds[_index];
    }
}
