using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, with <see cref="Loop"/>,
/// <see cref="Time"/> and pause) and any number of overlapping one-shots (<see cref="PlayOneShot"/>),
/// all at <see cref="Volume"/> × <see cref="Pitch"/> through <see cref="OutputAudioMixerGroup"/>.
/// Time runs by the frame clock in the runtime's <see cref="AudioSystem"/>, with or without a sound
/// device: a clip of length L played at pitch 1 reports <see cref="IsPlaying"/> until L seconds of
/// frames have passed, and false from the next frame on; a looped clip wraps round without a gap.
/// <para>In content: <c>{"type": "AudioSource", "fields": {"clip": "audio/ui/ButtonPositive.wav",
/// "loop": false, "volume": 0.8, "mixer": "audio/GameMixer.asset.json", "outputGroup": "UISounds"}}</c>.
/// <see cref="PlayOnAwake"/> is off unless set: then the clip starts each time the source is enabled.
/// Disabling or destroying the source stops it.</para>
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = new(4);
    private AudioVoice? _main;
    private AudioClip? _clip;
    private AudioMixerGroup? _group;
    private bool _groupResolved;
    private bool _paused;
    private AudioMixer? _mixer;
    private string _outputGroup = "";
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The main clip. Setting a different clip stops the main clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>The main clip starts over when it reaches its end; applies at once to a clip playing now.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null)
                _main.Loop = value;
        }
    }

    /// <summary>Linear volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed in [0, 3]: 2 plays an octave higher and ends in half the time, 0 holds still.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Silences the source; its clips keep running.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the main clip whenever the source becomes enabled. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer whose <see cref="OutputGroup"/> the source plays through (content: its path).</summary>
    public AudioMixer? Mixer
    {
        get => _mixer;
        set
        {
            _mixer = value;
            _groupResolved = false; // routed again on the next volume update
        }
    }

    /// <summary>Name (or path, "Master/Music") of the group in <see cref="Mixer"/>; the first match is used.</summary>
    public string OutputGroup
    {
        get => _outputGroup;
        set
        {
            _outputGroup = value ?? "";
            _groupResolved = false;
        }
    }

    /// <summary>
    /// The mixer group the source plays through, or null for none (plain gain 1). Setting it also sets
    /// <see cref="Mixer"/> and <see cref="OutputGroup"/>.
    /// </summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get
        {
            if (!_groupResolved)
                ResolveGroup();
            return _group;
        }
        set
        {
            Mixer = value?.Mixer;
            OutputGroup = value?.Name ?? "";
            _group = value;
            _groupResolved = true;
        }
    }

    /// <summary>True while the main clip plays; false once it ended, was stopped, or while paused.</summary>
    public bool IsPlaying => _main is { SourcePaused: false };

    /// <summary>True while the source is paused with a clip still to resume.</summary>
    public bool IsPaused => _paused && (_main is not null || _oneShots.Count > 0);

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Seconds into the main clip (0 when it is not playing or paused). Setting it seeks the clip playing now.</summary>
    public float Time
    {
        get => _main?.Time ?? 0f;
        set
        {
            if (_main is null)
                return;
            float length = _main.Clip.Length;
            _main.Time = float.IsNaN(value) || length <= 0f ? 0f : Math.Clamp(value, 0f, MathF.BitDecrement(length));
            _main.SeekRequested = true;
        }
    }

    /// <summary><see cref="Time"/> as a fraction of the clip's length, in [0, 1).</summary>
    public float NormalizedTime => _main is { Clip.Length: > 0f } main ? main.Time / main.Clip.Length : 0f;

    /// <summary>Starts the main clip from its beginning (again, if it is playing), and ends a pause.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play)))
            return;
        StopMain();
        _main = Audio.StartVoice(this, _clip!, oneShot: false, volumeScale: 1f);
        SetPaused(false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
            return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        AudioVoice voice = Audio.StartVoice(this, clip, oneShot: true, scale);
        voice.SourcePaused = _paused; // a paused source starts it held, to sound on UnPause
        _oneShots.Add(voice);
    }

    /// <summary>Stops the main clip and every one-shot, and ends a pause.</summary>
    public void Stop()
    {
        _paused = false;
        StopMain();
        foreach (AudioVoice voice in _oneShots)
            Audio.EndVoice(voice);
        _oneShots.Clear();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    protected internal override void Awake() => ResolveGroup();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The audio system's call when a voice of this source reached its end.</summary>
    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main))
            _main = null;
        else
            _oneShots.Remove(voice);
    }

    private AudioSystem Audio => AudioSystem.For(GameObject.Scene.Runtime);

    private bool CanPlay(AudioClip? clip, string call)
    {
        if (clip is null)
        {
            Log.Warning($"{DescribeForLog()}: {call} with no clip", nameof(AudioSource));
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{DescribeForLog()}: {call} on a disabled source plays nothing", nameof(AudioSource));
            return false;
        }
        return true;
    }

    private void StopMain()
    {
        if (_main is null)
            return;
        Audio.EndVoice(_main);
        _main = null;
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (_main is not null)
            _main.SourcePaused = paused;
        foreach (AudioVoice voice in _oneShots)
            voice.SourcePaused = paused;
    }

    private void ResolveGroup()
    {
        _groupResolved = true;
        _group = null;
        if (Mixer is null || OutputGroup.Length == 0)
            return;
        AudioMixerGroup[] matches = Mixer.FindMatchingGroups(OutputGroup);
        if (matches.Length > 0)
            _group = matches[0];
        else
            Log.Error($"{DescribeForLog()}: the mixer {Mixer.AssetPath} has no group '{OutputGroup}'", nameof(AudioSource));
    }
}
