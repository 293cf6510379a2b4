/*
 * Pins down the frame in which a tween reads its start value, first moves and finishes. Tweens are
 * made either between frames, from the test itself, or in the middle of one, through an UpdateHook
 * or another tween's callback, and the two differ in when time begins to count. The probe holds
 * the tweened value and stamps callbacks with their frame number. Later tests cover delays, time
 * scales and the order of systems within the animation phase.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>When a tween takes its start, moves, and ends, counted in frames of the manual clock.</summary>
public sealed class TweenTimingTests : TweenTestHost
{
    /// <summary>
    /// Sixtieths of a second replace the base class's quarter seconds, so that a one-second tween
    /// takes sixty frames.
    /// </summary>
    public TweenTimingTests()
        : base(frameSeconds: 1f / 60f)
    {
    }

    [Fact]
    public void A_one_second_tween_at_60_fps_moves_every_frame_and_ends_on_the_exact_end_sixty_frames_later()
    {
        Probe.Value = 0.1f;
        Tween tween = Linear(0.3f, 1f).OnComplete(Probe.Note("complete"));
        int madeIn = Time.FrameCount;

        Host.Step();
        // The first step already moves the value by a sixtieth of the change, 0.2 / 60. A tween
        // made between frames loses no frame to taking its start.
        Assert.Equal(0.1f + 0.2f / 60f, Probe.Value, 1e-5f);
        Host.Step(58);
        Assert.True(tween.IsActive);
        Assert.True(Probe.Value < 0.3f);

        Host.Step();
        Assert.Equal(0.3f, Probe.Value); // exactly, not a rounding of start + change
        Assert.False(tween.IsActive);
        Assert.Equal([$"{madeIn + 60}:complete"], Probe.Events);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Tweens.To(Probe.Get, Probe.Set, 1f, 1f);
        Host.StepSeconds(0.5f);
        // Out quad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would stand at
        // 0.5.
        Assert.Equal(0.75f, Probe.Value, 1e-4f);
    }

    [Fact]
    public void An_authored_curve_eases_in_place_of_an_ease()
    {
        // A curve that holds 0 for the first half, then rises linearly: halfway the tween has not moved.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 0f, 0f, 2f), new Keyframe(1f, 1f, 2f, 0f));
        Tweens.To(Probe.Get, Probe.Set, 10f, 1f).SetEase(curve);
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, Probe.Value, 1e-3f);
        Host.StepSeconds(0.25f);
        // Slope 2 at both ends of the second segment makes it a straight line from 0 to 1 over
        // 0.5. At 0.75 the curve is at 0.5, which is 5 of 10.
        Assert.Equal(5f, Probe.Value, 1e-3f);
    }

    [Fact]
    public void A_tween_made_in_Update_takes_its_start_in_that_frames_animation_phase()
    {
        Tween tween = default;
        Probe.Value = 2f;
        new GameObject("Maker").AddComponent<UpdateHook>().onUpdate = () =>
        {
            tween = Linear(8f, 1f).OnUpdate(Probe.Note("update"));
            Probe.Value = 4f; // changed after the call: the start is read in the phase, not in the call
        };

        // Update and the animation phase both run in this step. The tween takes 4 as its start and
        // reports one update, but no time has passed for it yet.
        Host.Step();
        Assert.Equal(4f, Probe.Value);
        Assert.Single(Probe.Events);
        Assert.Equal(0f, tween.Elapsed());

        Host.StepSeconds(0.5f);
        Assert.Equal(6f, Probe.Value, 1e-4f);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_starts_next_frame()
    {
        Tween second = default;
        // The callback runs inside the animation phase, after the first tween has written its end
        // value 1. The second tween exists from then on but leaves the value alone until the next
        // frame, when it moves by (2 - 1) / 60.
        Linear(1f, 0.5f).OnComplete(() => second = Tweens.To(Probe.Get, Probe.Set, 2f, 1f).SetEase(Ease.Linear));

        Host.StepSeconds(0.5f);
        Assert.Equal(1f, Probe.Value);
        Assert.True(second.IsActive);

        Host.Step();
        Assert.Equal(1f + 1f / 60f, Probe.Value, 1e-5f);
    }

    [Fact]
    public void A_zero_length_tween_ends_in_the_animation_phase_never_inside_the_call()
    {
        new GameObject("Maker").AddComponent<UpdateHook>().onUpdate = () =>
        {
            Tweens.To(Probe.Get, Probe.Set, 5f, 0f).OnComplete(Probe.Note("complete"));
            // These checks run within Update itself, before the animation phase, so they see the
            // state right after the call.
            Assert.Equal(0f, Probe.Value);
            Assert.Empty(Probe.Events);
        };

        Host.Step();
        Assert.Equal(5f, Probe.Value);
        Assert.Equal([$"{Time.FrameCount}:complete"], Probe.Events);
    }

    [Fact]
    public void A_zero_length_endless_tween_runs_one_cycle_per_frame_and_never_completes()
    {
        Tween tween = Tweens.To(Probe.Get, Probe.Set, 5f, 0f).SetLoops(-1)
            .OnCycleEnd(Probe.Note("cycle")).OnComplete(Probe.Note("complete"));

        // A cycle without length uses up no time, so nothing but a limit of one cycle per frame
        // lets the phase finish.
        Host.Step(3);

        int frame = Time.FrameCount;
        Assert.Equal([$"{frame - 2}:cycle", $"{frame - 1}:cycle", $"{frame}:cycle"], Probe.Events);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_and_comes_before_the_first_cycle_only()
    {
        // Quarter-second frames make the delay two steps and each cycle four.
        Host.FrameSeconds = 0.25f;
        Probe.Value = 1f;
        Tween tween = Linear(2f, 1f).SetDelay(0.5f).SetLoops(2);
        Host.Step();
        Probe.Value = 0f; // still waiting: the start is read when the first cycle begins

        // The second step uses up the delay exactly, so the cycle begins here with 0 as its start
        // and no time elapsed.
        Host.Step();
        Assert.Equal(0f, Probe.Value);
        Assert.Equal(0f, tween.Elapsed());
        Host.Step();
        Assert.Equal(0.5f, Probe.Value);
        Host.Step(3);
        Assert.Equal(2f, Probe.Value); // the first cycle ends 1.5 s after the tween was made
        // The restart goes back to the start read after the delay: 0 plus a quarter of the way to
        // 2 is 0.5. Another delay would hold the value at 2 for two more frames.
        Host.Step();
        Assert.Equal(0.5f, Probe.Value); // the second follows at once
        Host.Step(3);
        Assert.Equal(2f, Probe.Value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_0_only_an_unscaled_tween_moves(bool unscaled, float expected)
    {
        Time.TimeScale = 0f;
        Linear(1f, 1f).SetUnscaledTime(unscaled);

        // The host's frames keep their length at time scale 0; the scaled tween receives none of
        // it and the unscaled one its full second.
        Host.StepSeconds(1f);

        Assert.Equal(expected, Probe.Value);
    }

    [Fact]
    public void A_tweens_own_time_scale_multiplies_the_games()
    {
        Time.TimeScale = 0.5f;
        Linear(1f, 1f).SetTimeScale(4f);

        Host.StepSeconds(0.25f);

        // 0.25 s at 0.5 times 4 is 0.5 s of tween time, half of its length.
        Assert.Equal(0.5f, Probe.Value, 1e-4f);
    }

    [Fact]
    public void Tweens_run_after_animators_and_before_skeletal_figures_whichever_was_made_first()
    {
        Linear(10f, 1f).OnUpdate(Probe.Note("tween")); // makes the tween system before the other two register
        // Skeletons register ahead of animators, the reverse of the order expected below, so that
        // only the order value passed along can put them right.
        Host.Runtime.AddSystem(FramePhase.Animation, new Writer(Probe.Note("skeletons")), AnimationOrder.Skeletons);
        Host.Runtime.AddSystem(FramePhase.Animation, new Writer(Probe.Note("animators")), AnimationOrder.Animators);

        Host.Step();

        int frame = Time.FrameCount;
        Assert.Equal([$"{frame}:animators", $"{frame}:tween", $"{frame}:skeletons"], Probe.Events);
    }

    /// <summary>
    /// Stands in for an animator or skeleton system: its one act is to note the frame in which it
    /// was run.
    /// </summary>
    private sealed class Writer(Action write) : IFrameSystem
    {
        public void Run(EngineRuntime runtime) => write();
    }
}
