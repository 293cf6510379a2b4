/*
 * Checks what ends, pauses or resumes a tween, and what is left of its handle afterwards. A
 * `Tween` is a light handle to a pooled object, so a handle whose tween has ended, or a default
 * one, must do nothing even when the object serves a new tween. Control by id or target goes
 * through `Tweens` and returns how many tweens it reached. Frames are 0.25 s long, so
 * `Host.Step(2)` leaves a 1 s tween halfway.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Kill, complete, pause and play by handle, id and target, and what an old handle may still do.</summary>
public sealed class TweenControlTests : TweenTestHost
{
    /// <summary>
    /// The tween runs from 0 to 10, so a plain kill after 0.5 s leaves 5. Completing a yoyo pair
    /// lands on 0, because its second cycle runs back. An endless run has no final cycle: it stops
    /// on 10 and reports only the kill. Completing by hand skips the cycle callback, which only the
    /// natural end reports.
    /// </summary>
    public static TheoryData<string, int, Action<Tween>, float, string[]> Endings => new()
    {
        // name, loops, how it ends after 0.5 s, value afterwards, callbacks heard
        { "kill", 1, t => t.Kill(), 5f, ["kill"] },
        { "kill completing", 1, t => t.Kill(complete: true), 10f, ["complete", "kill"] },
        { "complete", 1, t => t.Complete(), 10f, ["complete", "kill"] },
        { "complete of a yoyo pair", 2, t => t.Complete(), 0f, ["complete", "kill"] },
        { "complete of an endless run", -1, t => t.Complete(), 10f, ["kill"] },
        { "natural end", 1, _ => { }, 10f, ["cycle", "complete", "kill"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_a_tween_ends_its_kill_callback_runs_once_and_completion_only_when_it_completed(
        string name, int loops, Action<Tween> end, float value, string[] heard)
    {
        Tween tween = Linear(10f, 1f).SetLoops(loops, LoopType.Yoyo)
            .OnCycleEnd(() => Probe.Events.Add("cycle")).OnComplete(() => Probe.Events.Add("complete")).OnKill(() => Probe.Events.Add("kill"));
        Host.Step(2);

        end(tween);
        // Gives the natural end time to happen, and shows that single-cycle tweens ended by hand
        // stay quiet. Looping rows get no extra time.
        Host.StepSeconds(loops == 1 ? 1f : 0f);
        // Both calls come after the end and must neither move the value nor repeat a callback.
        tween.Kill();
        tween.Complete();

        Assert.Equal(value, Probe.Value);
        Assert.Equal(heard, Probe.Events);
        Assert.False(tween.IsActive, name);
        Assert.Equal(0f, tween.Elapsed());
        Assert.Equal(0f, tween.ElapsedFraction());
    }

    [Fact]
    public void Complete_before_the_first_step_reads_the_start_and_ends_on_the_end()
    {
        Probe.Value = 4f;
        Tween tween = Linear(10f, 1f).SetLoops(2, LoopType.Incremental).SetDelay(3f);

        tween.Complete();

        // The start is read as 4, so one cycle adds 6 and two incremental cycles give 4 + 6 + 6 =
        // 16. The 3 s delay is skipped.
        Assert.Equal(16f, Probe.Value);
    }

    [Fact]
    public void An_old_handle_cannot_reach_the_tween_that_reuses_its_object()
    {
        Tween old = Linear(10f, 1f);
        old.Kill();
        // Without this step the killed object would not be back in the pool, and `fresh` could not
        // reuse it.
        Host.Step(); // the ended tween goes back to its pool
        Tween fresh = Linear(20f, 1f).SetId("fresh");

        old.Kill();
        // If any of these reached `fresh`, it would loop for ever, lose its id or stand still, and
        // the checks below would fail.
        old.SetLoops(-1).SetId("stolen").Pause();

        Assert.True(fresh.IsActive);
        Assert.Equal("fresh", fresh.Id);
        Assert.NotEqual(old, fresh);
        Host.StepSeconds(1f);
        Assert.Equal(20f, Probe.Value);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Default_handles_are_inactive_and_every_call_on_them_is_harmless()
    {
        Tween none = default;
        // Setters on an empty handle still return a handle, so a chain needs no check in between.
        none.SetEase(Ease.Linear).SetDelay(1f).OnComplete(() => { }).Kill();
        none.Play();
        Assert.False(none.IsActive);
        Assert.Equal(0f, none.Duration());
    }

    [Fact]
    public void Controls_by_id_and_by_target_reach_every_match_and_nothing_else()
    {
        object door = new();
        object lamp = new();
        var values = new float[3];
        Tween Make(int i, object id, object target) =>
            Tweens.To(() => values[i], v => values[i] = v, 10f, 1f).SetEase(Ease.Linear).SetId(id).SetTarget(target);
        Tween a = Make(0, "open", door);
        Tween b = Make(1, "glow", door);
        Tween c = Make(2, "open", lamp);

        // Pauses `a` and `b` through their shared target, so only `c` moves, to 5 after 0.5 s.
        Assert.Equal(2, Tweens.Pause(door));
        Host.Step(2);
        Assert.Equal([0f, 0f, 5f], values);

        // Matches by id across both targets, and reaches `a` although it is paused. `b` has
        // another id and stays at 0.
        Assert.Equal(2, Tweens.Kill("open", complete: true));
        Assert.Equal([10f, 0f, 10f], values);
        Assert.False(a.IsActive);
        Assert.False(c.IsActive);

        Assert.True(Tweens.IsTweening(door));
        // Only `b` is left on the door, so one tween resumes.
        Assert.Equal(1, Tweens.Play(door));
        Host.Step(2);
        Assert.Equal(5f, values[1]);
        Assert.Equal(1, Tweens.Kill(door));
        Assert.False(b.IsActive);
        Assert.False(Tweens.IsTweening(door));
        Assert.Equal(0, Tweens.Kill("open"));
    }

    [Fact]
    public void A_tween_killed_by_its_own_callback_stops_there()
    {
        // Assigned first because the lambda captures the variable; by the time the callback runs
        // it holds the real handle.
        Tween tween = default;
        tween = Linear(10f, 1f).SetLoops(-1).OnCycleEnd(() => tween.Kill()).OnKill(Probe.Note("kill"));

        Host.StepSeconds(3f);

        Assert.Single(Probe.Events);
        // The kill takes effect at the end of the first cycle, before a restart could set the
        // value back towards 0.
        Assert.Equal(10f, Probe.Value);
    }

    [Fact]
    public void A_throwing_setter_ends_its_tween_with_one_error_and_the_others_go_on()
    {
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f).SetId("broken");
        Tween good = Linear(10f, 1f);

        Host.StepSeconds(1f);

        // Four frames run, so a tween that survived its exception would log the error again on
        // later frames.
        Assert.Single(Host.Log.Entries, e => e.Message.Contains("broken setter", StringComparison.Ordinal));
        Assert.Equal(10f, Probe.Value);
        Assert.False(good.IsActive);
        Assert.False(Tweens.IsTweening("broken"));
    }
}
