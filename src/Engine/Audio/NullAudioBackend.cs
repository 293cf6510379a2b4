namespace Engine.Audio;

/// <summary>
/// The device of a machine without sound, and of every test: it plays nothing. The model around it
/// still starts, advances, loops and ends every voice by the frame clock.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public void Start(AudioVoice voice) { }

    public void Update(AudioVoice voice) { }

    public void Stop(AudioVoice voice) { }

    public void Dispose() { }
}
