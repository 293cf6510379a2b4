using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// Eases its own particle system's simulation speed to <see cref="newSpeed"/> over <see cref="time"/>
/// seconds, linearly from the speed it had: <see cref="ChangeSpeed"/>, from content.
/// </summary>
public sealed class ParticleSpeedChange : Component
{
    public float newSpeed = 1f;
    public float time = 1f;
    public ParticleSystem? particleSystem;

    protected override void Start() => particleSystem = GetComponent<ParticleSystem>();

    public void ChangeSpeed() => StartRoutine(nameof(ChangeSpeedCor));

    private IEnumerator<Wait> ChangeSpeedCor()
    {
        // Called before the first frame ran, the component has not started yet.
        if (!particleSystem.IsAlive())
            particleSystem = GetComponent<ParticleSystem>();
        if (particleSystem is null)
        {
            Log.Error("ParticleSpeedChange needs a particle system on its object", DescribeForLog());
            yield break;
        }
        float start = particleSystem.SimulationSpeed;
        yield return Wait.NextFrame;
        for (float elapsed = 0f; elapsed < time;)
        {
            elapsed += Time.DeltaTime;
            particleSystem.SimulationSpeed = start + (newSpeed - start) * Math.Clamp(elapsed / time, 0f, 1f);
            yield return Wait.NextFrame;
        }
        particleSystem.SimulationSpeed = newSpeed;
    }
}
