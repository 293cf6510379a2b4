using Engine;
using Engine.Audio;

public sealed partial class SoundManager
{
    /// <summary>Which load made a pool entry; the name is also the mixer group its source plays through.</summary>
    public enum SoundType
    {
        Music = 0,
        LevelSounds = 1,
        UISounds = 2,
    }

    /// <summary>One pool entry: the source holding the clip, its volume level and the load that made it.</summary>
    public sealed class AudioSourceWithProperty
    {
        public AudioSource audioSource;
        public float volumeLevel;
        public SoundType type;

        public AudioSourceWithProperty(AudioSource audioSource, SoundType type, float volumeLevel)
        {
            this.audioSource = audioSource;
            this.type = type;
            this.volumeLevel = volumeLevel;
        }

        public AudioSource AudioSource => audioSource;

        public float VolumeLevel => volumeLevel;

        public SoundType SoundType => type;
    }
}
