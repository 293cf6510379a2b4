/*
 * Plays, fades and delays pooled sounds on a SoundRig and reads the resulting AudioSource after
 * measured stretches of host time. The sound manager is driven directly as well as through
 * reactions, animation sounds, a component that plays while enabled, and a source whose volume
 * follows its distance from the camera. Nothing advances between the explicit steps, so each pair
 * of assertions brackets the moment at which a change must happen. Steps are whole frames, which
 * is why volumes in the middle of a fade are compared with a range.
 */
using System.Numerics;
using Audio;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using static ReactionObject;

namespace Game.Tests.Audio;

public sealed class SoundPlaybackTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up anew on each use; the rig throws if the sound is not pooled, so a missing clip
    /// fails with a clear message rather than a null reference.
    /// </summary>
    private AudioSource Button => _rig.Source(SoundItem.ButtonPositive);

    [Fact]
    public void AFadeInRisesLinearlyToItsTargetAndPlaysFromTheStart()
    {
        _rig.Manager.FadeInSound(SoundItem.ButtonPositive, 1f, true, 0.8f);
        Assert.True(Button.IsPlaying);
        // The source already plays at volume 0, so the clip's beginning falls inside the fade.
        Assert.Equal(0f, Button.Volume);

        _rig.Host.StepSeconds(0.5f);
        // Halfway through a 1 s fade to 0.8 a linear rise gives 0.4; the range allows for about a
        // frame either way.
        Assert.InRange(Button.Volume, 0.38f, 0.42f);
        _rig.Host.StepSeconds(0.6f);
        // At 1.1 s the fade is over, and the volume must be exactly the target, with no overshoot.
        Assert.Equal(0.8f, Button.Volume);
        Assert.True(Button.Loop);
    }

    [Fact]
    public void AFadeOutStopsTheSourceAndLeavesItAtItsOldVolume()
    {
        _rig.Manager.PlaySound(SoundItem.ButtonPositive, true, 0.6f);

        _rig.Manager.FadeOutSound(SoundItem.ButtonPositive, 1f);
        _rig.Host.StepSeconds(0.5f);
        // Half of the 1 s fade has passed, so 0.6 has fallen to about 0.3.
        Assert.InRange(Button.Volume, 0.28f, 0.32f);
        Assert.True(Button.IsPlaying);
        _rig.Host.StepSeconds(0.6f);

        Assert.False(Button.IsPlaying);
        // The volume goes back to 0.6 once the source has stopped, so a faded sound is not left
        // silent for its next use.
        Assert.Equal(0.6f, Button.Volume);
    }

    [Fact]
    public void FadesOfLengthZeroActAtOnce()
    {
        _rig.Manager.FadeInSound(SoundItem.ButtonPositive, 0f, true, 0.7f);
        // No step comes before this check: a zero length has to set the target within the call
        // itself. The fade-out below is given one frame.
        Assert.Equal(0.7f, Button.Volume);

        _rig.Manager.FadeOutSound(SoundItem.ButtonPositive, 0f);
        _rig.Host.Step();
        Assert.False(Button.IsPlaying);
        Assert.Equal(0.7f, Button.Volume);
    }

    [Fact]
    public void ADelayedFadeOutWaitsItsDelayFirst()
    {
        _rig.Manager.PlaySound(SoundItem.ButtonPositive, true, 1f);
        // The second argument is the fade's length and the third the delay: full volume until 1 s,
        // then silence at 1.5 s. The checks at 0.9 s and 1.6 s would fail if the two were swapped.
        _rig.Manager.FadeOutSoundAfter(SoundItem.ButtonPositive, 0.5f, 1f);

        _rig.Host.StepSeconds(0.9f);
        Assert.Equal(1f, Button.Volume);
        _rig.Host.StepSeconds(0.7f);
        Assert.False(Button.IsPlaying);
    }

    /// <summary>
    /// Builds a reaction object in code. The records are assigned before InitializeListeners is
    /// called, so that they are in place when the listeners are set up.
    /// </summary>
    private ReactionObject Reacting(params ReactionEvent[] records)
    {
        var reactionObject = new GameObject("reacting").AddComponent<ReactionObject>();
        reactionObject.reactionEvents = [.. records];
        reactionObject.InitializeListeners();
        return reactionObject;
    }

    /// <summary>
    /// Base record that the tests alter: a looping sound at half volume under the id "ring".
    /// Looping matters, because the 0.5 s clip would otherwise end by itself and hide whether a
    /// stop worked.
    /// </summary>
    private static ReactionEvent Sound(ReactionType kind = ReactionType.PlaySound) =>
        new() { reactionId = "ring", reactionType = kind, soundItem = SoundItem.ButtonPositive, loopSound = true, soundVolume = 0.5f };

    [Fact]
    public void APlaySoundReactionPlaysAfterItsDelayAndStopsAfterDisableSoundAfter()
    {
        new GameObject("Reactions").AddComponent<ReactionController>();
        ReactionEvent record = Sound();
        record.delay = 0.2f;
        record.disableSoundAfter = 1f;
        Reacting(record);

        // Timeline from here: silent at 0.1 s, playing at 0.3 s because the delay is 0.2 s, and
        // stopped by 1.3 s through disableSoundAfter.
        ReactionController.instance!.InvokeReaction("ring", CompletionType.Normal);
        _rig.Host.StepSeconds(0.1f);
        Assert.False(Button.IsPlaying);
        _rig.Host.StepSeconds(0.2f);
        Assert.True(Button.IsPlaying);
        Assert.Equal((true, 0.5f), (Button.Loop, Button.Volume));
        _rig.Host.StepSeconds(1f);
        Assert.False(Button.IsPlaying);
    }

    [Fact]
    public void AReactionWithStopOtherSoundsAndAFadeOutStopsTheRestAndFadesLater()
    {
        // A second sound that is already looping, so that stopOtherSounds has something to stop.
        _rig.Manager.PlaySound(SoundItem.pc_asleep_snoring, true, 1f);
        ReactionEvent record = Sound();
        record.stopOtherSounds = true;
        record.fadeInSound = true;
        record.fadeInSoundLength = 0.5f;
        record.fadeOutSound = true;
        record.fadeOutSoundAfter = 1f;
        record.fadeOutSoundLength = 0.5f;

        // The fade-in takes 0 to 0.5 s, and the fade-out runs from 1 to 1.5 s. Both are counted
        // from this call: at 0.6 s the volume is full, at 1.2 s it is falling, and at 1.7 s the
        // source has stopped.
        _rig.Manager.PlayReactionSound(record);

        Assert.False(_rig.Source(SoundItem.pc_asleep_snoring).IsPlaying);
        _rig.Host.StepSeconds(0.6f);
        Assert.Equal(0.5f, Button.Volume);
        _rig.Host.StepSeconds(0.6f);
        Assert.True(Button.IsPlaying);
        Assert.True(Button.Volume < 0.5f);
        _rig.Host.StepSeconds(0.5f);
        Assert.False(Button.IsPlaying);
    }

    [Fact]
    public void AStopSoundReactionWithAFadeOutFadesInsteadOfStoppingAtOnce()
    {
        _rig.Manager.PlaySound(SoundItem.ButtonPositive, true, 1f);
        ReactionEvent record = Sound(ReactionType.StopSound);
        record.fadeOutSound = true;
        record.fadeOutSoundLength = 1f;

        _rig.Manager.StopReactionSound(record);
        _rig.Host.StepSeconds(0.5f);
        Assert.True(Button.IsPlaying);
        _rig.Host.StepSeconds(0.6f);
        Assert.False(Button.IsPlaying);

        // The same record without the fade stops the source inside the call, with no frame in
        // between.
        record.fadeOutSound = false;
        _rig.Manager.PlaySound(SoundItem.ButtonPositive);
        _rig.Manager.StopReactionSound(record);
        Assert.False(Button.IsPlaying);
    }

    [Fact]
    public void ARandomSoundReactionPicksOneCandidateAndKeepsItInTheRecord()
    {
        new GameObject("Reactions").AddComponent<ReactionController>();
        ReactionEvent record = Sound();
        record.playRandomSounds = true;
        // A single candidate makes the random pick predictable. It differs from the record's own
        // soundItem, so the check below can tell that the pick was written back.
        record.randomSounds = [SoundItem.pc_asleep_snoring];
        Reacting(record);

        ReactionController.instance!.InvokeReaction("ring", CompletionType.Normal);
        _rig.Host.Step(2);

        Assert.Equal(SoundItem.pc_asleep_snoring, record.soundItem);
        Assert.True(_rig.Source(SoundItem.pc_asleep_snoring).IsPlaying);
    }

    [Fact]
    public void SnoringStartsAfterItsDelay()
    {
        _rig.Manager.PlaySnoring();
        // The two checks, at 1.2 s and 1.4 s, pin the start of the snoring between them.
        _rig.Host.StepSeconds(1.2f);
        Assert.False(_rig.Source(SoundItem.pc_asleep_snoring).IsPlaying);
        _rig.Host.StepSeconds(0.2f);
        Assert.True(_rig.Source(SoundItem.pc_asleep_snoring).IsPlaying);
    }

    /// <summary>
    /// Holds one record with the id "click"; a test gets the not-found path by asking for another
    /// id.
    /// </summary>
    private AnimationSounds Animated(float delay = 0f)
    {
        var sounds = new GameObject("animated").AddComponent<AnimationSounds>();
        sounds.animSounds = [new AnimationSounds.AnimSound { animSoundID = "click", soundItem = SoundItem.ButtonPositive, soundVolume = 0.4f, delay = delay, loopSound = true }];
        return sounds;
    }

    [Fact]
    public void AnAnimationSoundPlaysItsRecordAfterTheDelay()
    {
        Animated(delay: 0.5f).PlaySound("click");
        _rig.Host.StepSeconds(0.4f);
        Assert.False(Button.IsPlaying);
        _rig.Host.StepSeconds(0.2f);
        Assert.Equal((true, true, 0.4f), (Button.IsPlaying, Button.Loop, Button.Volume));
    }

    [Fact]
    public void AnUnknownAnimationSoundIdLogsAnErrorAndPlaysNothing()
    {
        Animated().PlaySound("clack");
        _rig.Host.Step(2);

        Assert.Contains(_rig.Host.Log.Errors, e => e.Message == "anim sound not found");
        Assert.False(Button.IsPlaying);
    }

    [Fact]
    public void ASoundWhileEnabledPlaysAfterItsDelayAndStopsWhenDisabled()
    {
        // Created inactive so that the fields are set before the component is first enabled, which
        // is when its delay starts to count.
        var holder = new GameObject("music", active: false);
        PlayStopSoundZZ sound = holder.AddComponent<PlayStopSoundZZ>();
        sound.soundIDZZ = SoundItem.ButtonPositive;
        sound.loopSound = true;
        sound.delay = 0.5f;

        holder.SetActive(true);
        _rig.Host.StepSeconds(0.4f);
        Assert.False(Button.IsPlaying);
        _rig.Host.StepSeconds(0.2f);
        Assert.True(Button.IsPlaying);

        holder.SetActive(false);
        // No step in between: deactivating the object has to stop the sound at once.
        Assert.False(Button.IsPlaying);
    }

    /// <summary>
    /// Columns are closest, max, distance and expected volume. Between the limits the volume falls
    /// linearly: at 20 it is (30 - 20) / (30 - 10) = 0.5. The last two rows have equal limits,
    /// where the volume drops from full to silent with no range to divide by.
    /// </summary>
    public static TheoryData<float, float, float, float> DistanceVolumes => new()
    {
        { 10f, 30f, 5f, 1f },
        { 10f, 30f, 10f, 1f },
        { 10f, 30f, 20f, 0.5f },
        { 10f, 30f, 30f, 0f },
        { 10f, 30f, 40f, 0f },
        { 10f, 10f, 10f, 1f },
        { 10f, 10f, 10.01f, 0f },
    };

    [Theory]
    [MemberData(nameof(DistanceVolumes))]
    public void TheDistanceVolumeIsFullUpToClosestAndSilentFromMax(float closest, float max, float distance, float volume)
    {
        var fake = new GameObject("far").AddComponent<Fake3dAudioSource>();
        fake.closestDistance = closest;
        fake.maxDistance = max;

        Assert.Equal(volume, fake.VolumeAt(distance), 3);
    }

    [Fact]
    public void TheDistanceFromTheCameraIsScaledByItsSizeAndWrittenEachFrame()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera's z offset must not count: the expected distance uses only the 2 units in the
        // plane.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 6f;
        var far = new GameObject("far");
        AudioSource source = far.AddComponent<AudioSource>();
        var fake = far.AddComponent<Fake3dAudioSource>();
        far.Transform.Position = new Vector3(2f, 0f, 0f); // 2 × (6 + 4) = 20: halfway
        _rig.Host.Step();

        Assert.True(fake.enable3d);
        Assert.Equal(0.5f, source.Volume, 3);
        // 3 × (6 + 4) = 30 is where the volume reaches zero. The limits are the component's
        // defaults, since this test sets none.
        far.Transform.Position = new Vector3(0f, 3f, 0f);
        _rig.Host.Step();
        Assert.Equal(0f, source.Volume);
    }
}
