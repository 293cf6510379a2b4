using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// The runtime's sound model: every playing <see cref="AudioVoice"/>, the mixers in transition and
/// the playback device. Made on first use by <see cref="For"/> and kept in the runtime's services.
/// <para>Each frame, in <see cref="FramePhase.EarlyUpdate"/>, voices and mixer transitions move on
/// by the unscaled frame delta (times pitch for voices; nothing moves while the application is
/// paused): a looped voice wraps round, a finished one ends, so its source reports not playing from
/// that frame on. In <see cref="FramePhase.PostRender"/>, after the game's updates, each voice's
/// volume (source volume × one-shot scale × group gains × <see cref="ListenerVolume"/>) is worked
/// out and the device hears of new, changed and ended voices. Without a device
/// (<see cref="NullAudioBackend"/>, the default) everything runs the same, silently.</para>
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly List<AudioVoice> _voices = new(64);
    private readonly List<AudioVoice> _ended = new(16);
    private readonly Stack<AudioVoice> _spare = new();
    private readonly List<AudioMixer> _mixers = new(2);
    private readonly Phase _advance;
    private readonly Phase _output;
    private IAudioBackend _backend = NullAudioBackend.Instance;
    private float _listenerVolume = 1f;
    private bool _disposed;

    private AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _advance = new Phase(Advance);
        _output = new Phase(Output);
        runtime.AddSystem(FramePhase.EarlyUpdate, _advance);
        runtime.AddSystem(FramePhase.PostRender, _output);
    }

    /// <summary>The audio system of <paramref name="runtime"/>, made and registered on first use.</summary>
    public static AudioSystem For(EngineRuntime runtime)
    {
        AudioSystem? system = runtime.Services.Get<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(runtime);
            runtime.Services.Set(system);
        }
        return system;
    }

    /// <summary>
    /// The playback device; <see cref="NullAudioBackend"/> until a host sets one. Replacing it stops
    /// every voice on the old device (which is disposed) and starts them again on the new one.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend))
                return;
            IAudioBackend old = _backend;
            StopAllOn(old);
            _backend = value;
            old.Dispose();
        }
    }

    /// <summary>Gain over everything, in [0, 1].</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices playing or paused now. Live view: do not keep it across frames.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        AudioVoice voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        voice.Begin(source, clip, oneShot, volumeScale);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Takes the voice out of play; the device hears of it at the end of the frame.</summary>
    internal void EndVoice(AudioVoice voice)
    {
        int index = _voices.IndexOf(voice);
        if (index < 0)
            return;
        RemoveAt(index);
    }

    internal void Track(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer))
            _mixers.Add(mixer);
    }

    private void Advance()
    {
        if (_runtime.IsPaused)
            return;
        float delta = _runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _mixers.Count; i++)
            _mixers[i].Advance(delta);
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = _voices[i];
            if (voice.SourcePaused)
                continue;
            float length = voice.Clip.Length;
            float time = voice.Time + delta * voice.Source.Pitch;
            if (time < length)
            {
                voice.Time = time;
            }
            else if (voice.Loop && length > 0f)
            {
                voice.Time = time % length;
            }
            else
            {
                voice.Source.OnVoiceEnded(voice);
                RemoveAt(i);
            }
        }
    }

    private void Output()
    {
        for (int i = 0; i < _ended.Count; i++)
            Recycle(_ended[i], _backend);
        _ended.Clear();
        bool applicationPaused = _runtime.IsPaused;
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice voice = _voices[i];
            AudioSource source = voice.Source;
            voice.Paused = voice.SourcePaused || applicationPaused;
            voice.Pitch = source.Pitch;
            voice.Volume = source.Mute ? 0f : Math.Clamp(source.Volume * voice.VolumeScale * GroupGain(source) * _listenerVolume, 0f, 1f);
            try
            {
                if (voice.OnBackend)
                {
                    _backend.Update(voice);
                }
                else
                {
                    voice.OnBackend = true;
                    _backend.Start(voice);
                }
            }
            catch (Exception exception)
            {
                // A device fault silences this voice only; the model keeps playing it.
                Log.Exception(exception, nameof(AudioSystem));
            }
            voice.SeekRequested = false;
        }
    }

    private static float GroupGain(AudioSource source) => source.OutputAudioMixerGroup?.EffectiveGain ?? 1f;

    private void RemoveAt(int index)
    {
        AudioVoice voice = _voices[index];
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        _ended.Add(voice);
    }

    private void Recycle(AudioVoice voice, IAudioBackend backend)
    {
        if (voice.OnBackend)
        {
            try
            {
                backend.Stop(voice);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, nameof(AudioSystem));
            }
        }
        voice.Clear();
        _spare.Push(voice);
    }

    private void StopAllOn(IAudioBackend backend)
    {
        for (int i = 0; i < _ended.Count; i++)
            Recycle(_ended[i], backend);
        _ended.Clear();
        foreach (AudioVoice voice in _voices)
        {
            if (!voice.OnBackend)
                continue;
            try
            {
                backend.Stop(voice);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, nameof(AudioSystem));
            }
            voice.OnBackend = false;
            voice.BackendHandle = null;
            voice.SeekRequested = true;
        }
    }

    /// <summary>Stops every voice on the device, leaves the frame and disposes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _runtime.RemoveSystem(FramePhase.EarlyUpdate, _advance);
        _runtime.RemoveSystem(FramePhase.PostRender, _output);
        StopAllOn(_backend);
        _voices.Clear();
        _backend.Dispose();
        _backend = NullAudioBackend.Instance;
    }

    /// <summary>Runs one of the system's two steps at its frame phase.</summary>
    private sealed class Phase(Action step) : IFrameSystem
    {
        public void Run(EngineRuntime runtime) => step();
    }
}
