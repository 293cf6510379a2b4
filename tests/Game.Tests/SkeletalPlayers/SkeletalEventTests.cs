/*
 * Plays an animation with timed events and checks what listens to them. One component passes event
 * names on as reactions a frame later; the other looks up a sound by the current animation and the
 * event name and plays it on an audio source. Tests step past the event times in wave, 0.1 s and
 * 0.3 s, and count what arrived.
 */
using Engine;
using Engine.Animation.Skeletal;
using Engine.Audio;

namespace Game.Tests.SkeletalPlayers;

/// <summary>Animation events turned into reactions and into one-shot sounds.</summary>
public sealed class SkeletalEventTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void EachEventFiresItsNameAsANormalReactionOnTheNextFrame()
    {
        var fired = _rig.Reactions();
        (SkeletalFigure figure, KwSkeletalSkeletonEvents events) = _rig.Figure<KwSkeletalSkeletonEvents>("wave");
        _rig.Host.Step();
        int eventFrame = -1;
        // Each event overwrites the frame number, so at the end it belongs to the last "step", and
        // the last reaction must come exactly one frame later.
        figure.AnimationState!.Event += (_, e) => eventFrame = Time.FrameCount;

        _rig.Host.StepSeconds(0.5f);
        figure.AnimationState.SetAnimation(0, "wave", false);
        _rig.Host.StepSeconds(0.5f);

        Assert.Equal(["hello", "step", "hello", "step"], fired.Select(f => f.Id));
        Assert.All(fired, f => Assert.Equal(ReactionObject.CompletionType.Normal, f.Type));
        Assert.Equal(eventFrame + 1, fired[^1].Frame);
        // Four events fired, but each name is kept only once.
        Assert.Equal(["hello", "step"], events.reactionId);

        events.InvokeSoundEvent("door");
        // The call only queues the reaction: the count is still 4 until the next frame.
        Assert.Equal(4, fired.Count);
        _rig.Host.Step();
        Assert.Equal("door", fired[^1].Id);
    }

    [Fact]
    public void WithoutAFigureOrAReactionControllerNothingBreaks()
    {
        // This object has no figure, and the next one has a figure but no reaction controller to
        // receive its events.
        var events = new GameObject("Bare").AddComponent<KwSkeletalSkeletonEvents>();
        _rig.Figure<KwSkeletalSkeletonEvents>("wave");
        _rig.Host.StepSeconds(1f);
        events.InvokeSoundEvent("door");
        _rig.Host.Step();
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void TheStartEventPlaysTheAnimationsStartSoundAndOthersTheirEventSound()
    {
        AudioClip start = AudioClip.Create("start", 1, 22050, 22050);
        AudioClip step = AudioClip.Create("step", 1, 22050, 22050);
        AudioClip walkStep = AudioClip.Create("walkStep", 1, 22050, 22050);
        (SkeletalFigure figure, Kw_SkeletalEventAudio audio) = _rig.Figure<Kw_SkeletalEventAudio>("wave", a =>
        {
            a.startSoundEventName = "hello";
            // The walk entry is a decoy whose sounds must stay silent during wave. Wave is split
            // over two entries, so finding its "step" sound means looking beyond the first match.
            a.startAnimationSound =
            [
                new StartAnimationSound { animationName = "walk", startAudio = walkStep, eventSounds = [new EventSounds { eventName = "step", eventAudio = walkStep }] },
                new StartAnimationSound { animationName = "wave", startAudio = start, eventSounds = [new EventSounds { eventName = "other", eventAudio = walkStep }] },
                new StartAnimationSound { animationName = "wave", eventSounds = [new EventSounds { eventName = "step", eventAudio = step }] },
            ];
        });
        _rig.Host.Step();
        AudioSource source = audio.audioSource!;
        // Nothing in the test or the rig adds an audio source, so it has to come with the
        // component.
        Assert.Same(figure.GetComponent<AudioSource>(), source);
        Assert.Same(figure, audio.anim);

        _rig.Host.StepSeconds(0.15f);
        Assert.Equal(1, source.OneShotCount);
        _rig.Host.StepSeconds(0.2f);
        Assert.Equal(2, source.OneShotCount);

        // Hop has no entry in the list, so neither call finds a sound and the count stays at 2.
        figure.AnimationState!.SetAnimation(0, "hop", false);
        audio.StartSound();
        audio.PlayEventSound("step");
        Assert.Equal(2, source.OneShotCount);
    }

    [Fact]
    public void ADestroyedEventAudioHearsNoMoreEvents()
    {
        (SkeletalFigure figure, Kw_SkeletalEventAudio audio) = _rig.Figure<Kw_SkeletalEventAudio>("walk");
        _rig.Host.Step();
        EngineObject.Destroy(audio);
        // The step lets the destruction take effect before wave raises its events; the figure
        // itself lives on.
        _rig.Host.Step();

        figure.AnimationState!.SetAnimation(0, "wave", false);
        _rig.Host.StepSeconds(0.5f);

        Assert.Empty(_rig.Host.Log.Errors);
    }
}
