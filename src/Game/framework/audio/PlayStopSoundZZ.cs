using Engine;

/// <summary>A sound that plays (after a delay) while its object is enabled and stops when it is disabled.</summary>
public sealed class PlayStopSoundZZ : Component
{
    public SoundItem soundIDZZ;
    public string animSoundID = "";
    public bool loopSound;
    public float soundVolume = 1f;
    public float delay;

    protected override void OnEnable() => Invoke(nameof(PlaySound), delay);

    protected override void OnDisable()
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.StopSound(soundIDZZ);
    }

    public void PlaySound()
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(soundIDZZ, loopSound, soundVolume);
    }
}
