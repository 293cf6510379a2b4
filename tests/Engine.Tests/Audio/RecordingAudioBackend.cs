using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device that writes down every call it gets, with the voice's state at that moment.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();

    public List<float> Volumes { get; } = new();

    public bool Disposed { get; private set; }

    public void Start(AudioVoice voice) => Record("start", voice);

    public void Update(AudioVoice voice) => Record("update", voice);

    public void Stop(AudioVoice voice) => Record("stop", voice);

    public void Dispose() => Disposed = true;

    private void Record(string call, AudioVoice voice)
    {
        Calls.Add($"{call} {voice.Clip.Name}{(voice.Paused ? " paused" : "")}");
        Volumes.Add(voice.Volume);
    }
}
