using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>
/// Sources on the null device under the manual clock. Frames are 0.125 s and the clip lasts 0.5 s
/// (four frames), so every time in these tests is exact in binary floating point.
/// </summary>
public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.125f;

    private readonly HeadlessHost _host = new(frameSeconds: Frame);
    private readonly AudioClip _clip = AudioClip.Create("half-second", 1, 22050, 11025);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _host.Step();
        _source = new GameObject("Speaker").AddComponent<AudioSource>();
        _source.Clip = _clip;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs a script of comma-separated commands: play, stop, pause, unpause, oneshot, loop,
    /// "pitch N", "step N", disable, timescale0, apppause, appresume.
    /// </summary>
    private void Run(string script)
    {
        foreach (string command in script.Split(", "))
        {
            string[] words = command.Split(' ');
            switch (words[0])
            {
                case "play": _source.Play(); break;
                case "stop": _source.Stop(); break;
                case "pause": _source.Pause(); break;
                case "unpause": _source.UnPause(); break;
                case "oneshot": _source.PlayOneShot(_clip); break;
                case "loop": _source.Loop = true; break;
                case "pitch": _source.Pitch = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "step": _host.Step(int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "disable": _source.Enabled = false; break;
                case "timescale0": _host.Runtime.Time.TimeScale = 0f; break;
                case "apppause": _host.Runtime.SetPaused(true); break;
                case "appresume": _host.Runtime.SetPaused(false); break;
                default: throw new ArgumentException($"unknown command '{command}'");
            }
        }
    }

    [Theory]
    [InlineData("play", true, 0f, 0)]
    [InlineData("play, step 3", true, 0.375f, 0)]
    [InlineData("play, step 4", false, 0f, 0)] // ends on the frame its length is reached
    [InlineData("loop, play, step 5", true, 0.125f, 0)] // wraps round, no gap
    [InlineData("loop, play, step 12", true, 0f, 0)]
    [InlineData("play, step 2, loop, step 3", true, 0.125f, 0)] // looping switched on mid-clip
    [InlineData("play, step 2, pause, step 10", false, 0.25f, 0)] // paused: not playing, time held
    [InlineData("play, step 2, pause, step 10, unpause, step 1", true, 0.375f, 0)]
    [InlineData("play, step 2, pause, step 10, unpause, step 2", false, 0f, 0)]
    [InlineData("play, step 2, stop", false, 0f, 0)]
    [InlineData("play, step 2, stop, step 1, play, step 1", true, 0.125f, 0)]
    [InlineData("play, step 2, play, step 2", true, 0.25f, 0)] // Play again starts over
    [InlineData("oneshot, step 1, oneshot, step 1, oneshot", false, 0f, 3)] // one-shots overlap, the main clip is untouched
    [InlineData("oneshot, step 1, oneshot, step 3", false, 0f, 1)] // each one-shot ends at its own time
    [InlineData("play, oneshot, step 2, stop", false, 0f, 0)] // Stop ends the one-shots too
    [InlineData("play, oneshot, pause, step 8, unpause, step 2", true, 0.25f, 1)] // Pause holds them too
    [InlineData("play, pause, oneshot, step 8", false, 0f, 1)] // a one-shot started while paused waits for UnPause
    [InlineData("play, pause, stop, oneshot, step 4", false, 0f, 0)] // Stop ends the pause
    [InlineData("pitch 2, play, step 1", true, 0.25f, 0)]
    [InlineData("pitch 2, play, step 2", false, 0f, 0)] // twice as fast, done in half the time
    [InlineData("pitch 0, play, step 40", true, 0f, 0)]
    [InlineData("play, oneshot, step 1, disable", false, 0f, 0)] // a disabled source falls silent
    [InlineData("play, step 1, timescale0, step 2", true, 0.375f, 0)] // sound runs in real time
    [InlineData("play, step 1, apppause, step 5, appresume, step 1", true, 0.25f, 0)] // the application pause holds it
    public void Source_cases_on_the_null_device(string script, bool playing, float time, int oneShots)
    {
        Run(script);

        Assert.Equal(playing, _source.IsPlaying);
        Assert.Equal(time, _source.Time);
        Assert.Equal(time / _clip.Length, _source.NormalizedTime);
        Assert.Equal(oneShots, _source.OneShotCount);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_clip_plays_for_its_length_and_is_done_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tenth", 1, 22050, 2205); // 0.1 s: six frames of 1/60 s

        source.Play();
        host.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(5f / 60f, source.Time, 4);

        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.For(host.Runtime).Voices);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled(bool playOnAwake, bool playing)
    {
        var speaker = new GameObject("Later", active: false);
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = _clip;
        source.PlayOnAwake = playOnAwake;

        speaker.SetActive(true);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_is_off_by_default()
    {
        Assert.False(new AudioSource().PlayOnAwake);
    }

    [Fact]
    public void Setting_a_new_clip_stops_the_old_one_and_time_can_be_set_while_playing()
    {
        _source.Play();
        _host.Step(2);
        _source.Time = 0.125f;
        Assert.Equal(0.125f, _source.Time);
        _host.Step(2);
        Assert.Equal(0.375f, _source.Time);

        _source.Clip = AudioClip.Create("other", 1, 22050, 22050);

        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void Playing_without_a_clip_or_on_a_disabled_source_plays_nothing_and_warns()
    {
        _source.Clip = null;
        _source.Play();
        var disabled = new GameObject("Off").AddComponent<AudioSource>();
        disabled.Clip = _clip;
        disabled.Enabled = false;
        disabled.Play();
        disabled.PlayOneShot(_clip);

        Assert.False(_source.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.Equal(0, disabled.OneShotCount);
        Assert.Equal(3, _host.Log.Warnings.Count(w => w.Message.Contains("plays nothing") || w.Message.Contains("no clip")));
    }

    [Fact]
    public void Destroying_a_playing_source_ends_its_voices()
    {
        _source.Play();
        _source.PlayOneShot(_clip);
        _host.Step();

        EngineObject.Destroy(_source.GameObject);
        _host.Step();

        Assert.Empty(AudioSystem.For(_host.Runtime).Voices);
    }
}
