/// <summary>The sound paired with one of a skeletal record's random animations, played after its delay.</summary>
public sealed class RandomSkeletalSound
{
    public SoundItem randomSoundItem;
    public float randomDelay;
}
