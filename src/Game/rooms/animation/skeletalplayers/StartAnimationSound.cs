using Engine.Audio;

/// <summary>The sounds of one animation for <see cref="Kw_SkeletalEventAudio"/>: the start sound and one sound per named event.</summary>
public sealed class StartAnimationSound
{
    public string animationName = "";

    public AudioClip? startAudio;

    public EventSounds[] eventSounds = [];
}
