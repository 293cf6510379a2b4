/*
 * Checks small visual components on a simulated host: the object-switching flipbook, the particle
 * speed change, the outline ramp, the image fade and the controller that relays animation names.
 * Flipbook builds an animation whose frames are child objects, and ShownAt steps the host to given
 * times and reads which child is active. The other tests build their one component in place, call
 * it, step the rig's host where the effect takes time, and compare the values reached. Errors are
 * read from the host's log.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tests;
using Engine.UI;

namespace Game.Tests.Fades;

public sealed class SpriteAnimatorTests : IDisposable
{
    private readonly FadeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The root stays inactive until the fields are filled, because SetActive(true) is what wakes
    /// the animation: playOnAwake and the frame array must be in place by then. The frames start
    /// out active, so the animation has to switch off all but one.
    /// </summary>
    private static (SpriteAnimation Animation, GameObject[] Frames) Flipbook(bool loop, int frames = 3, bool playOnAwake = false)
    {
        var root = new GameObject("Flame", active: false);
        var shown = new GameObject[frames];
        for (int i = 0; i < frames; i++)
            shown[i] = new GameObject("Frame" + i, active: true, parent: root.Transform);
        SpriteAnimation animation = root.AddComponent<SpriteAnimation>();
        // With three frames one lap takes 3 × 0.5 = 1.5 s; the reading times in the tests rest on
        // this.
        animation.timeBetweenSprites = 0.5f;
        animation.spritesArray = shown;
        animation.loop = loop;
        animation.playOnAwake = playOnAwake;
        root.SetActive(true);
        return (animation, shown);
    }

    /// <summary>
    /// Gives -1 when no frame is active and the first index when several are, so it is meaningful
    /// only together with the count check in ShownAt.
    /// </summary>
    private static int Shown(GameObject[] frames) => Array.FindIndex(frames, f => f.ActiveSelf);

    private static int ShownCount(GameObject[] frames) => frames.Count(f => f.ActiveSelf);

    /// <summary>Steps to each time (seconds from now) and reads the frame shown there.</summary>
    private List<int> ShownAt(GameObject[] frames, params float[] times)
    {
        // Taken once per call, so the times count from here and not from each other. They must
        // ascend: a time already passed is read without stepping.
        float origin = Time.TimeSinceStartup;
        var seen = new List<int>();
        foreach (float at in times)
        {
            // Stops at the first frame at or after the time asked for. Callers pick times in the
            // middle of a 0.5 s slot, so that overshoot does not change the answer.
            while (Time.TimeSinceStartup - origin < at)
                _rig.Host.Step();
            Assert.Equal(1, ShownCount(frames));
            seen.Add(Shown(frames));
        }
        return seen;
    }

    /// <summary>
    /// At 1.75 s the slot is 1.75 / 0.5 = 3, rounded down. Looping, 3 wraps to frame 0; otherwise
    /// the last frame, 2, stays on.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 2, 2 })]
    [InlineData(true, new[] { 0, 1, 2, 0, 1 })]
    public void AFlipbookShowsEachFrameAloneForItsTimeAndKeepsOrLoops(bool loop, int[] expected)
    {
        var (animation, frames) = Flipbook(loop);

        animation.PlayAnimation();

        Assert.Equal(expected, ShownAt(frames, 0.25f, 0.75f, 1.25f, 1.75f, 2.25f));
    }

    [Fact]
    public void PlayingALoopAgainRestartsItInsteadOfRunningTwoLoops()
    {
        var (animation, frames) = Flipbook(loop: true, playOnAwake: true);
        // playOnAwake has already put up the first frame before any step.
        Assert.Equal(0, Shown(frames));
        // One lap is 1.5 s, so the second call comes 0.1 s into the second lap.
        _rig.Host.StepSeconds(1.6f);

        animation.PlayAnimation();

        // Times count from the second call, and six readings cover two whole laps.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, ShownAt(frames, 0.25f, 0.75f, 1.25f, 1.75f, 2.25f, 2.75f));
    }

    [Fact]
    public void AFlipbookWithoutFramesEndsEvenWhenLooping()
    {
        // A lap without frames has nothing to show or wait for, so the loop flag must not keep it
        // going.
        var (animation, _) = Flipbook(loop: true, frames: 0);
        animation.PlayAnimation();
        _rig.Host.Step(3);

        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AParticleSpeedChangeEasesLinearlyAndEndsExactly()
    {
        var sparks = new GameObject("Sparks");
        ParticleSystem particles = sparks.AddComponent<ParticleSystem>();
        particles.SimulationSpeed = 1f;
        ParticleSpeedChange change = sparks.AddComponent<ParticleSpeedChange>();
        change.newSpeed = 3f;
        change.time = 1f;
        _rig.Host.Step();

        change.ChangeSpeed();
        _rig.Host.StepSeconds(0.5f);
        // Halfway from 1 to 3 is 2. At 2 units a second the margin of 0.1 stands for 0.05 s of
        // frame rounding.
        Assert.InRange(particles.SimulationSpeed, 1.9f, 2.1f);
        _rig.Host.StepSeconds(0.55f);

        // Compared without tolerance: the last step must set newSpeed itself, not a sum that comes
        // close to it.
        Assert.Equal(3f, particles.SimulationSpeed);
    }

    [Fact]
    public void AParticleSpeedChangeWithoutParticlesLogs()
    {
        ParticleSpeedChange change = new GameObject("Nothing").AddComponent<ParticleSpeedChange>();
        change.ChangeSpeed();
        _rig.Host.Step();

        // One error for the call and the frame after it together, so the failure is not reported
        // again on the next frame.
        Assert.Single(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AnOutlineRampsOverItsLengthInBothDirections()
    {
        SpriteRenderer renderer = FadeRig.Sprite("Outline", 0f);
        // Red, so that the next assertion shows FadeIn setting the colour to white as well as the
        // alpha to 0.
        renderer.Color = new Color(1f, 0f, 0f, 0f);
        OutlineController outline = renderer.GameObject.AddComponent<OutlineController>();

        outline.FadeIn();
        Assert.Equal(Color.White.WithAlpha(0f), renderer.Color);
        _rig.Host.StepSeconds(0.1f);
        // Half the ramp after 0.1 s means a default length of about 0.2 s; the further 0.15 s then
        // goes past its end.
        Assert.InRange(outline.alpha, 0.4f, 0.6f);
        Assert.Equal(outline.alpha, renderer.Color.A);
        _rig.Host.StepSeconds(0.15f);
        Assert.Equal(1f, renderer.Color.A);

        outline.FadeOut();
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal(Color.White.WithAlpha(0f), renderer.Color);
    }

    [Fact]
    public void AnOutlineRampOfNoLengthJumpsToItsEnd()
    {
        SpriteRenderer renderer = FadeRig.Sprite("Outline", 0f);
        OutlineController outline = renderer.GameObject.AddComponent<OutlineController>();
        // Despite its name, fadeSpeed acts as a length: zero means an immediate jump, where a
        // speed of zero would never arrive.
        outline.fadeSpeed = 0f;

        outline.FadeIn();

        Assert.Equal(1f, renderer.Color.A);
    }

    [Fact]
    public void FadeInImageLogsAndShowsItsImage()
    {
        var badge = new GameObject("Badge");
        Image image = badge.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);

        badge.AddComponent<FadeInImage>().FadeIn();

        // No frame is stepped, so the image is at full alpha when FadeIn returns.
        Assert.Equal(1f, image.Color.A);
        Assert.True(_rig.Host.Log.Contains("<color=red> Siguran fade in </color>", LogLevel.Info));
    }

    [Fact]
    public void TheNewestAnimationsControllerRelaysNamesToItsEvent()
    {
        var first = new GameObject("First").AddComponent<AnimationsController>();
        // Creation order matters: the static instance ends up as the controller made last.
        var newest = new GameObject("Newest").AddComponent<AnimationsController>();
        var heard = new List<string>();
        // Only the newest controller has a listener, so the name is heard only if the call through
        // instance reaches that one.
        newest.animationsEvent.AddListener(heard.Add);

        AnimationsController.instance!.InvokeAnimation("DoorOpen");

        Assert.Same(newest, AnimationsController.instance);
        Assert.NotSame(first, AnimationsController.instance);
        Assert.Equal(["DoorOpen"], heard);
    }

    [Fact]
    public void ARunningLoopAllocatesNothingPerFrame()
    {
        // One frame, so the steps measure the loop itself: switching objects on and off is the engine's work.
        var (animation, _) = Flipbook(loop: true, frames: 1);
        // A short time per frame makes the loop go round during the measured steps, so that more
        // than waiting is measured.
        animation.timeBetweenSprites = 0.05f;
        animation.PlayAnimation();
        _rig.Host.Step(10);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(30)));
    }
}
