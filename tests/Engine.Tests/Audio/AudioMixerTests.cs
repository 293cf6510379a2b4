/*
 * Loads a small mixer from JSON and checks its group tree, its snapshot transitions and the
 * sources routed through it. The constructor writes the file, loads the mixer and runs one frame;
 * after that, transitions advance only as a test steps the host. Volumes are in decibels and
 * belong to a single group, while an effective gain is a linear factor that includes the parents.
 * The last tests cover routing by name in a scene and the errors for broken mixer files.
 */
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Content;

namespace Engine.Tests.Audio;

/// <summary>Mixer files, group gains and snapshot transitions under the manual clock (1/60 s frames).</summary>
public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// UISounds gives no volume and so rests at 0 dB. It is also missing from "loud", and
    /// "musicOff" lists Music alone; a transition takes groups that its snapshot leaves out to
    /// their resting volumes.
    /// </summary>
    private const string Mixer = """
        { "type": "AudioMixer", "fields": {
            "groups": [
              { "name": "Master", "volume": -6 },
              { "name": "Music", "parent": "Master", "volume": -6 },
              { "name": "UISounds", "parent": "Master" } ],
            "snapshots": [
              { "name": "loud", "volumes": [ { "group": "Master", "volume": 0 }, { "group": "Music", "volume": 0 } ] },
              { "name": "quiet", "volumes": [ { "group": "Master", "volume": -20 }, { "group": "Music", "volume": -40 }, { "group": "UISounds", "volume": -10 } ] },
              { "name": "musicOff", "volumes": [ { "group": "Music", "volume": -80 } ] } ] } }
        """;

    private readonly TempAssets _assets = new();
    private readonly HeadlessHost _host = new();
    private readonly AudioMixer _mixer;

    public AudioMixerTests()
    {
        _assets.With("mixer.asset.json", Mixer);
        // The database hands out this same object when a scene names the file later, so tests can
        // compare its groups by reference.
        _mixer = _assets.Database.Load<AudioMixer>("mixer.asset.json");
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// The group's own volume in decibels, without its parents' share.
    /// </summary>
    private float Volume(string group) => _mixer.FindGroup(group)!.CurrentVolume;

    /// <summary>
    /// 0.3 s are 18 frames, so 0.15 s fall exactly on the ninth.
    /// </summary>
    private void MoveTo(string snapshot) => _mixer.FindSnapshot(snapshot)!.TransitionTo(0.3f);

    [Fact]
    public void Groups_start_at_their_resting_volumes_and_gains_multiply_down_the_tree()
    {
        AudioMixerGroup music = _mixer.FindGroup("Music")!;

        Assert.Same(_mixer.FindGroup("Master"), music.ParentGroup);
        Assert.Equal(-6f, music.CurrentVolume);
        Assert.Equal(Decibels.ToGain(-6f) * Decibels.ToGain(-6f), music.EffectiveGain, 5);
        // -6 dB is a gain of about 0.5012, and Music under Master has it twice: 0.5012 × 0.5012 =
        // 0.2512, the same as -12 dB.
        Assert.Equal(0.2512f, music.EffectiveGain, 3);
        // At 0 dB the group's own gain is 1, which leaves Master's.
        Assert.Equal(Decibels.ToGain(-6f), _mixer.FindGroup("UISounds")!.EffectiveGain, 5);
    }

    [Fact]
    public void A_source_routed_to_another_group_after_it_woke_plays_through_the_new_one()
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Mixer = _mixer;
        source.OutputGroup = "Music";
        Assert.Same(_mixer.FindGroup("Music"), source.OutputAudioMixerGroup);

        // The group is looked up from the mixer and the name as they stand now, so changing either
        // one reroutes the source, and a source without a mixer has no group.
        source.OutputGroup = "UISounds";
        Assert.Same(_mixer.FindGroup("UISounds"), source.OutputAudioMixerGroup);
        source.Mixer = null;
        Assert.Null(source.OutputAudioMixerGroup);
    }

    [Theory]
    [InlineData(0f, -6f, -6f, 0f)] // the frame it starts: still where it was
    [InlineData(0.15f, -13f, -23f, -5f)] // half-way, linear in decibels
    [InlineData(0.3f, -20f, -40f, -10f)] // arrived
    [InlineData(1f, -20f, -40f, -10f)] // and stays
    public void A_snapshot_transition_moves_every_group_over_its_time(float seconds, float master, float music, float ui)
    {
        MoveTo("quiet");
        // The row for 0 s must not run a frame, as that would already move the volumes.
        if (seconds > 0f)
            _host.StepSeconds(seconds);

        // Half-way, Master has gone from -6 towards -20 and stands at -13, Music from -6 towards
        // -40 at -23, and UISounds from 0 towards -10 at -5.
        Assert.Equal(master, Volume("Master"), 3);
        Assert.Equal(music, Volume("Music"), 3);
        Assert.Equal(ui, Volume("UISounds"), 3);
        Assert.Equal(seconds < 0.3f, _mixer.IsTransitioning);
        // The snapshot counts as current from the moment the move begins, not on arrival.
        Assert.Equal("quiet", _mixer.CurrentSnapshot!.Name);
    }

    [Fact]
    public void A_second_move_during_a_transition_starts_from_the_volumes_of_that_moment()
    {
        MoveTo("quiet");
        _host.StepSeconds(0.15f); // Music at -23 dB, half-way down to -40

        MoveTo("loud");
        _host.StepSeconds(0.15f);
        Assert.Equal(-11.5f, Volume("Music"), 3); // half-way from -23 back up to 0
        Assert.Equal(-6.5f, Volume("Master"), 3); // from -13 to 0
        Assert.Equal(-2.5f, Volume("UISounds"), 3); // left out of "loud": back to its resting 0 dB from -5

        // With this the second move has had its own 0.3 s; the time spent in the first one does
        // not shorten it.
        _host.StepSeconds(0.15f);
        Assert.Equal(0f, Volume("Music"), 3);
        Assert.False(_mixer.IsTransitioning);
    }

    [Fact]
    public void A_transition_of_no_time_applies_at_once()
    {
        _mixer.FindSnapshot("musicOff")!.TransitionTo(0f);

        // No frame has run since the call, so the volume was set within it.
        Assert.Equal(-80f, Volume("Music"));
        // -80 dB, the lowest volume a mixer file accepts, is taken as true silence, where the
        // plain formula would give 0.0001.
        Assert.Equal(0f, _mixer.FindGroup("Music")!.EffectiveGain);
    }

    [Fact]
    public void A_source_routed_to_a_group_plays_at_the_group_gains_as_they_move()
    {
        var device = new RecordingAudioBackend();
        AudioSystem.For(_host.Runtime).Backend = device;
        var source = new GameObject("Radio").AddComponent<AudioSource>();
        // Ten seconds outlast the test, so the clip cannot end by itself and IsPlaying tells only
        // of the mixer's effect.
        source.Clip = AudioClip.Create("bed", 1, 22050, 22050 * 10);
        source.OutputAudioMixerGroup = _mixer.FindMatchingGroups("Master/Music")[0];
        source.Volume = 0.5f;

        source.Play();
        _host.Step();
        _mixer.FindSnapshot("musicOff")!.TransitionTo(0.3f);
        _host.StepSeconds(0.3f);

        // The first volume was sent before the transition: source volume times the gains of Music
        // and Master, about 0.126. The last one follows Music down to 0.
        Assert.Equal(0.5f * 0.2512f, device.Volumes[0], 3);
        Assert.Equal(0f, device.Volumes[^1]);
        Assert.True(source.IsPlaying); // silenced by the mixer, still running
    }

    [Fact]
    public void A_source_names_its_group_in_content_and_an_unknown_group_is_reported()
    {
        _assets.With("room.scene.json", """
            { "objects": [
              { "name": "Good", "components": [ { "type": "AudioSource", "fields": { "mixer": "mixer.asset.json", "outputGroup": "Music" } } ] },
              { "name": "Bad", "components": [ { "type": "AudioSource", "fields": { "mixer": "mixer.asset.json", "outputGroup": "Voices" } } ] } ] }
            """);
        // The scene names its mixer by path, so the database has to be in place before loading.
        _host.Runtime.Services.Set(_assets.Database);

        SceneFile.Load(_host.Runtime, "room.scene.json");

        Assert.Same(_mixer.FindGroup("Music"), _host.Scene.Find("Good")!.GetComponent<AudioSource>()!.OutputAudioMixerGroup);
        Assert.Null(_host.Scene.Find("Bad")!.GetComponent<AudioSource>()!.OutputAudioMixerGroup);
        // An unknown group does not stop the scene from loading: the source is left without a
        // group, and the log names the object and the missing group.
        Assert.Contains(_host.Log.Errors, e => e.Message.Contains("Bad") && e.Message.Contains("no group 'Voices'"));
    }

    /// <summary>
    /// Each row gives the groups, the snapshots, the path of the field at fault and a part of the
    /// message. A repeated name is blamed on the second entry, and a ring of parents (A under B
    /// under A) on the first group in it.
    /// </summary>
    [Theory]
    [InlineData("""[ { "name": "Master" }, { "name": "Master" } ]""", "[]", "AudioMixer.groups[1].name", "already named 'Master'")]
    [InlineData("""[ { "name": "Master" }, { "name": "Music", "parent": "Mastr" } ]""", "[]", "AudioMixer.groups[1].parent", "no group is named 'Mastr'")]
    [InlineData("""[ { "name": "A", "parent": "B" }, { "name": "B", "parent": "A" } ]""", "[]", "AudioMixer.groups[0].parent", "its own ancestor")]
    [InlineData("""[ { "name": "" } ]""", "[]", "AudioMixer.groups[0].name", "needs a name")]
    [InlineData("""[ { "name": "Master", "volume": 30 } ]""", "[]", "AudioMixer.groups[0].volume", "outside -80 to 20 dB")]
    [InlineData("[]", "[]", "AudioMixer.groups", "at least one group")]
    [InlineData("""[ { "name": "Master" } ]""", """[ { "name": "s", "volumes": [ { "group": "Music", "volume": 0 } ] } ]""", "AudioMixer.snapshots[0].volumes[0].group", "no group is named 'Music'")]
    [InlineData("""[ { "name": "Master" } ]""", """[ { "name": "s", "volumes": [ { "group": "Master", "volume": -90 } ] } ]""", "AudioMixer.snapshots[0].volumes[0].volume", "outside")]
    [InlineData("""[ { "name": "Master" } ]""", """[ { "name": "s" }, { "name": "s" } ]""", "AudioMixer.snapshots[1].name", "already named 's'")]
    public void A_broken_mixer_file_is_a_content_error_naming_file_and_field(string groups, string snapshots, string field, string problem)
    {
        // With two dollar signs only double braces insert a value, so the single ones stay part of
        // the JSON.
        _assets.With("broken.asset.json", $$"""{ "type": "AudioMixer", "fields": { "groups": {{groups}}, "snapshots": {{snapshots}} } }""");

        var failure = Assert.Throws<ContentLoadException>(() => _assets.Database.Load<AudioMixer>("broken.asset.json"));

        // Looks for one error at this field; errors at other fields would not fail the test.
        ContentError error = Assert.Single(failure.Errors, e => e.Field == field);
        Assert.Equal("broken.asset.json", error.File);
        Assert.Contains(problem, error.Message);
    }
}
