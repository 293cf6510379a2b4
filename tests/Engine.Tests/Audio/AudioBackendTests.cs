/*
 * Checks which calls an audio device receives as sources play, pause, stop and loop. A recording
 * device is installed in the runtime's audio system, and a test acts on the source between frames,
 * steps the host and compares the recorded calls or volumes. Calls on a source reach the device
 * with the next frame's output, so nothing is recorded without a step.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.125f);
    private readonly RecordingAudioBackend _device = new();
    private readonly AudioSource _source;
    private readonly AudioClip _clip = AudioClip.Create("beep", 1, 22050, 8820); // 0.4 s: ends in the fourth frame

    public AudioBackendTests()
    {
        _host.Step();
        // The device goes in after the host's first frame and before there is a source, so the
        // record holds this fixture's voices only.
        AudioSystem.For(_host.Runtime).Backend = _device;
        _source = new GameObject("Speaker").AddComponent<AudioSource>();
        _source.Clip = _clip;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_device_hears_a_voice_start_on_its_frame_change_while_it_plays_and_stop_once()
    {
        _source.Play();
        _host.Step(); // Play ran between frames: the device starts it in the next frame's output
        _host.Step();
        _source.Pause();
        _host.Step();
        _source.UnPause();
        _host.Step(3);

        // One entry per frame. The paused frame does not use up the clip, so its 0.4 s run out in
        // the fourth unpaused frame, the fifth in all. The sixth adds nothing, as the stop is
        // reported once.
        Assert.Equal(["start beep", "update beep", "update beep paused", "update beep", "stop beep"], _device.Calls);
    }

    [Fact]
    public void A_voice_started_and_stopped_within_one_frame_never_reaches_the_device()
    {
        _source.Play();
        _source.Stop();
        _host.Step(2);

        Assert.Empty(_device.Calls);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(0.8f, 1f, 0.5f, false, 0.4f)]
    [InlineData(1f, 1f, 1f, true, 0f)]
    [InlineData(1f, 4f, 1f, false, 1f)] // never above full scale
    public void Voice_volume_is_source_volume_times_one_shot_scale_times_listener(float volume, float scale, float listener, bool mute, float expected)
    {
        _source.Volume = volume;
        _source.Mute = mute;
        AudioSystem.For(_host.Runtime).ListenerVolume = listener;

        _source.PlayOneShot(_clip, scale);
        _host.Step();

        // One frame gives one volume, also for a muted source, whose voice starts at 0. A scale of
        // 4 is cut to 1.
        Assert.Equal(expected, Assert.Single(_device.Volumes), 5);
    }

    [Fact]
    public void A_new_device_takes_over_the_voices_playing_and_the_old_one_is_closed()
    {
        // Looping keeps the short clip from ending by itself, so the stop recorded below can only
        // come from the change of device.
        _source.Loop = true;
        _source.Play();
        _host.Step();
        var next = new RecordingAudioBackend();

        AudioSystem.For(_host.Runtime).Backend = next;
        _host.Step();

        Assert.Equal(["start beep", "stop beep"], _device.Calls);
        Assert.True(_device.Disposed);
        // To the new device the running voice is unknown, so it hears a start and not an update.
        Assert.Equal(["start beep"], next.Calls);
    }

    [Fact]
    public void Disposing_the_runtime_stops_every_voice_and_closes_the_device()
    {
        _source.Loop = true;
        _source.Play();
        _host.Step();

        _host.Runtime.Dispose();

        Assert.Equal(["start beep", "stop beep"], _device.Calls);
        Assert.True(_device.Disposed);
    }

    [Fact]
    public void The_frame_loop_allocates_nothing_while_voices_play()
    {
        for (int i = 0; i < 8; i++)
        {
            var source = new GameObject("Loop " + i).AddComponent<AudioSource>();
            source.Clip = _clip;
            source.Loop = true;
            source.Play();
        }
        // The recording device keeps a growing list of calls, which would count as allocation;
        // this one leaves just the frame loop to measure.
        AudioSystem.For(_host.Runtime).Backend = NullAudioBackend.Instance;
        // Five frames let the voices start and one-time allocations happen before the measurement.
        _host.Step(5);

        long allocated = SteadyAllocation.Of(() => _host.Step(20));

        Assert.Equal(0, allocated);
    }
}
