using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>When a tween takes its start, moves, and ends, counted in frames of the manual clock.</summary>
public sealed class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TweenProbe _probe = new();

    public TweenTimingTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private Tween Linear(float end, float seconds) => Tweens.To(_probe.Get, _probe.Set, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void A_one_second_tween_at_60_fps_moves_every_frame_and_ends_on_the_exact_end_sixty_frames_later()
    {
        _probe.Value = 0.1f;
        Tween tween = Linear(0.3f, 1f).OnComplete(_probe.Note("complete"));
        int madeIn = Time.FrameCount;

        _host.Step();
        Assert.Equal(0.1f + 0.2f / 60f, _probe.Value, 1e-5f);
        _host.Step(58);
        Assert.True(tween.IsActive);
        Assert.True(_probe.Value < 0.3f);

        _host.Step();
        Assert.Equal(0.3f, _probe.Value); // exactly, not a rounding of start + change
        Assert.False(tween.IsActive);
        Assert.Equal([$"{madeIn + 60}:complete"], _probe.Events);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Tweens.To(_probe.Get, _probe.Set, 1f, 1f);
        _host.StepSeconds(0.5f);
        Assert.Equal(0.75f, _probe.Value, 1e-4f);
    }

    [Fact]
    public void A_tween_made_in_Update_takes_its_start_in_that_frames_animation_phase()
    {
        Tween tween = default;
        _probe.Value = 2f;
        new GameObject("Maker").AddComponent<UpdateHook>().onUpdate = () =>
        {
            tween = Linear(8f, 1f).OnUpdate(_probe.Note("update"));
            _probe.Value = 4f; // changed after the call: the start is read in the phase, not in the call
        };

        _host.Step();
        Assert.Equal(4f, _probe.Value);
        Assert.Single(_probe.Events);
        Assert.Equal(0f, tween.Elapsed());

        _host.StepSeconds(0.5f);
        Assert.Equal(6f, _probe.Value, 1e-4f);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_starts_next_frame()
    {
        Tween second = default;
        Linear(1f, 0.5f).OnComplete(() => second = Tweens.To(_probe.Get, _probe.Set, 2f, 1f).SetEase(Ease.Linear));

        _host.StepSeconds(0.5f);
        Assert.Equal(1f, _probe.Value);
        Assert.True(second.IsActive);

        _host.Step();
        Assert.Equal(1f + 1f / 60f, _probe.Value, 1e-5f);
    }

    [Fact]
    public void A_zero_length_tween_ends_in_the_animation_phase_never_inside_the_call()
    {
        new GameObject("Maker").AddComponent<UpdateHook>().onUpdate = () =>
        {
            Tweens.To(_probe.Get, _probe.Set, 5f, 0f).OnComplete(_probe.Note("complete"));
            Assert.Equal(0f, _probe.Value);
            Assert.Empty(_probe.Events);
        };

        _host.Step();
        Assert.Equal(5f, _probe.Value);
        Assert.Equal([$"{Time.FrameCount}:complete"], _probe.Events);
    }

    [Fact]
    public void A_zero_length_endless_tween_runs_one_cycle_per_frame_and_never_completes()
    {
        Tween tween = Tweens.To(_probe.Get, _probe.Set, 5f, 0f).SetLoops(-1)
            .OnCycleEnd(_probe.Note("cycle")).OnComplete(_probe.Note("complete"));

        _host.Step(3);

        int frame = Time.FrameCount;
        Assert.Equal([$"{frame - 2}:cycle", $"{frame - 1}:cycle", $"{frame}:cycle"], _probe.Events);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_and_comes_before_the_first_cycle_only()
    {
        _host.FrameSeconds = 0.25f;
        _probe.Value = 1f;
        Tween tween = Linear(2f, 1f).SetDelay(0.5f).SetLoops(2);
        _host.Step();
        _probe.Value = 0f; // still waiting: the start is read when the first cycle begins

        _host.Step();
        Assert.Equal(0f, _probe.Value);
        Assert.Equal(0f, tween.Elapsed());
        _host.Step();
        Assert.Equal(0.5f, _probe.Value);
        _host.Step(3);
        Assert.Equal(2f, _probe.Value); // the first cycle ends 1.5 s after the tween was made
        _host.Step();
        Assert.Equal(0.5f, _probe.Value); // the second follows at once
        _host.Step(3);
        Assert.Equal(2f, _probe.Value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_0_only_an_unscaled_tween_moves(bool unscaled, float expected)
    {
        Time.TimeScale = 0f;
        Linear(1f, 1f).SetUnscaledTime(unscaled);

        _host.StepSeconds(1f);

        Assert.Equal(expected, _probe.Value);
    }

    [Fact]
    public void A_tweens_own_time_scale_multiplies_the_games()
    {
        Time.TimeScale = 0.5f;
        Linear(1f, 1f).SetTimeScale(4f);

        _host.StepSeconds(0.25f);

        Assert.Equal(0.5f, _probe.Value, 1e-4f);
    }

    [Fact]
    public void Tweens_run_after_animators_and_before_skeletal_figures_whichever_was_made_first()
    {
        Linear(10f, 1f).OnUpdate(_probe.Note("tween")); // makes the tween system before the other two register
        _host.Runtime.AddSystem(FramePhase.Animation, new Writer(_probe.Note("skeletons")), AnimationOrder.Skeletons);
        _host.Runtime.AddSystem(FramePhase.Animation, new Writer(_probe.Note("animators")), AnimationOrder.Animators);

        _host.Step();

        int frame = Time.FrameCount;
        Assert.Equal([$"{frame}:animators", $"{frame}:tween", $"{frame}:skeletons"], _probe.Events);
    }

    private sealed class Writer(Action write) : IFrameSystem
    {
        public void Run(EngineRuntime runtime) => write();
    }
}
