using Engine.Audio;

/// <summary>The sound an animation event plays (see <see cref="StartAnimationSound"/>).</summary>
public sealed class EventSounds
{
    public string eventName = "";

    public AudioClip? eventAudio;
}
