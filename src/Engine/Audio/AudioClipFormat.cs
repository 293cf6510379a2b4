namespace Engine.Audio;

/// <summary>The file format an <see cref="AudioClip"/> was read from.</summary>
public enum AudioClipFormat
{
    /// <summary>RIFF WAVE: PCM (8, 16, 24 or 32 bit) or 32-bit float.</summary>
    Wav,
    /// <summary>Ogg Vorbis.</summary>
    OggVorbis,
}
