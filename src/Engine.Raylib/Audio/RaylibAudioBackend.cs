using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's voices on the raylib audio device (opened by the host). Short clips are
/// loaded once per clip and each voice plays an alias of it, so one-shots overlap; looped voices and
/// long clips (<see cref="AudioClipLoadType.Streaming"/>) play as music streams, which loop without a
/// gap and are refilled every frame. Volume, pitch and pause follow the engine's model each frame;
/// the model, not the device, decides when a voice ends. A clip the device cannot open is reported
/// once and stays silent; the game goes on.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly HashSet<AudioClip> _failed = new();
    private bool _disposed;

    public void Start(AudioVoice voice)
    {
        AudioClip clip = voice.Clip;
        if (_disposed || clip.IsInMemory || _failed.Contains(clip))
            return;
        Handle? handle = voice.Loop || clip.LoadType == AudioClipLoadType.Streaming ? OpenStream(voice) : OpenSound(clip);
        if (handle is null)
            return;
        voice.BackendHandle = handle;
        handle.Play(voice);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendHandle is Handle handle)
            handle.Update(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendHandle is Handle handle)
            handle.Close();
        voice.BackendHandle = null;
    }

    /// <summary>Unloads every clip's samples; voices still open must have been stopped first.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (Sound sound in _sounds.Values)
            Raylib_cs.Raylib.UnloadSound(sound);
        _sounds.Clear();
    }

    private SoundHandle? OpenSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out Sound sound))
        {
            sound = Raylib_cs.Raylib.LoadSound(clip.Path);
            if (!Raylib_cs.Raylib.IsSoundValid(sound))
            {
                Fail(clip);
                return null;
            }
            _sounds[clip] = sound;
        }
        return new SoundHandle(Raylib_cs.Raylib.LoadSoundAlias(sound));
    }

    private StreamHandle? OpenStream(AudioVoice voice)
    {
        Music music = Raylib_cs.Raylib.LoadMusicStream(voice.Clip.Path);
        if (!Raylib_cs.Raylib.IsMusicValid(music))
        {
            Fail(voice.Clip);
            return null;
        }
        return new StreamHandle(music);
    }

    private void Fail(AudioClip clip)
    {
        _failed.Add(clip);
        Log.Warning($"The audio device cannot play {clip.Path}; it stays silent", "Audio");
    }

    /// <summary>What one voice holds on the device.</summary>
    private abstract class Handle
    {
        private bool _paused;

        public void Play(AudioVoice voice)
        {
            Apply(voice);
            Begin(voice);
            _paused = false;
            Update(voice);
        }

        public void Update(AudioVoice voice)
        {
            Apply(voice);
            if (voice.Paused != _paused)
            {
                _paused = voice.Paused;
                SetPaused(_paused);
            }
            Refresh(voice);
        }

        public abstract void Close();

        protected abstract void Apply(AudioVoice voice);

        protected abstract void Begin(AudioVoice voice);

        protected abstract void SetPaused(bool paused);

        protected abstract void Refresh(AudioVoice voice);

        protected bool IsPaused => _paused;
    }

    private sealed class SoundHandle(Sound alias) : Handle
    {
        public override void Close()
        {
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
        }

        protected override void Apply(AudioVoice voice)
        {
            Raylib_cs.Raylib.SetSoundVolume(alias, voice.Volume);
            Raylib_cs.Raylib.SetSoundPitch(alias, Math.Max(0.01f, voice.Pitch));
        }

        protected override void Begin(AudioVoice voice) => Raylib_cs.Raylib.PlaySound(alias);

        protected override void SetPaused(bool paused)
        {
            if (paused)
                Raylib_cs.Raylib.PauseSound(alias);
            else
                Raylib_cs.Raylib.ResumeSound(alias);
        }

        protected override void Refresh(AudioVoice voice)
        {
            // A sound cannot loop by itself: when its clip was switched to looping after it
            // started, it is started over once it has run out.
            if (voice.Loop && !IsPaused && !Raylib_cs.Raylib.IsSoundPlaying(alias))
                Raylib_cs.Raylib.PlaySound(alias);
        }
    }

    private sealed class StreamHandle(Music music) : Handle
    {
        private Music _music = music;

        public override void Close()
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
            Raylib_cs.Raylib.UnloadMusicStream(_music);
        }

        protected override void Apply(AudioVoice voice)
        {
            _music.Looping = voice.Loop;
            Raylib_cs.Raylib.SetMusicVolume(_music, voice.Volume);
            Raylib_cs.Raylib.SetMusicPitch(_music, Math.Max(0.01f, voice.Pitch));
        }

        protected override void Begin(AudioVoice voice)
        {
            Raylib_cs.Raylib.PlayMusicStream(_music);
            if (voice.Time > 0f)
                Raylib_cs.Raylib.SeekMusicStream(_music, voice.Time);
        }

        protected override void SetPaused(bool paused)
        {
            if (paused)
                Raylib_cs.Raylib.PauseMusicStream(_music);
            else
                Raylib_cs.Raylib.ResumeMusicStream(_music);
        }

        protected override void Refresh(AudioVoice voice)
        {
            if (voice.SeekRequested)
                Raylib_cs.Raylib.SeekMusicStream(_music, voice.Time);
            // Streams play only while their buffers are refilled, once a frame.
            Raylib_cs.Raylib.UpdateMusicStream(_music);
        }
    }
}
