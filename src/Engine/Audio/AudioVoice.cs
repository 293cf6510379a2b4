namespace Engine.Audio;

/// <summary>
/// One clip playing on a source: the main clip of <see cref="AudioSource.Play"/> or one of its
/// overlapping <see cref="AudioSource.PlayOneShot"/>s. The <see cref="AudioSystem"/> owns voices and
/// moves their <see cref="Time"/> on by the frame clock; a playback device (<see cref="IAudioBackend"/>)
/// reads them to make the sound and keeps its own handle in <see cref="BackendHandle"/>. Voices are
/// recycled once ended: keep none past <see cref="IAudioBackend.Stop"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public AudioClip Clip { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    /// <summary>True for a <see cref="AudioSource.PlayOneShot"/> voice (never loops).</summary>
    public bool IsOneShot { get; private set; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip, in [0, clip length).</summary>
    public float Time { get; internal set; }

    /// <summary>True when <see cref="Time"/> was set from outside since the last frame: the device should seek there.</summary>
    public bool SeekRequested { get; internal set; }

    /// <summary>Held by <see cref="AudioSource.Pause"/> or by the application pause.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Output gain in [0, 1]: source volume × one-shot scale × mixer group gains × listener volume, 0 when muted.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback speed (1 is normal): time runs and the pitch rises by this factor.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>The device's own state for this voice (a loaded sound, a stream); null until it sets one.</summary>
    public object? BackendHandle { get; set; }

    internal float VolumeScale;
    internal bool SourcePaused;
    internal bool OnBackend;

    internal void Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Loop = !oneShot && source.Loop;
        Time = 0f;
        SeekRequested = false;
        Paused = false;
        SourcePaused = false;
        OnBackend = false;
        BackendHandle = null;
        Pitch = source.Pitch;
        Volume = 0f;
    }

    internal void Clear()
    {
        Source = null!;
        Clip = null!;
        BackendHandle = null;
        OnBackend = false;
    }

    public override string ToString() => $"AudioVoice({Clip?.Name}, {Time:0.###} s{(Paused ? ", paused" : "")})";
}
