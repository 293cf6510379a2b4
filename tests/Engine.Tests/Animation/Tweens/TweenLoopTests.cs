/*
 * Runs looping tweens on a headless host in quarter-second frames and checks their values,
 * callbacks and elapsed queries. Each test builds its tween on the probe's value, which starts at
 * 0, lets the host step, then reads the value and the journal that the tween's callbacks filled in
 * the meantime.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Loop kinds and the elapsed queries, in frames of a quarter second.</summary>
public sealed class TweenLoopTests : TweenTestHost
{
    [Theory]
    // loop type, loops, value at 0.25 s, 1.25 s, 2.25 s, the end
    [InlineData(LoopType.Restart, 3, 2.5f, 2.5f, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 2.5f, 7.5f, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 7.5f, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 12.5f, 22.5f, 30f)]
    public void Each_loop_kind_starts_its_cycles_as_it_should(LoopType loopType, int loops, float first, float second, float third, float end)
    {
        Tween tween = Linear(10f, 1f).SetLoops(loops, loopType).OnCycleEnd(Probe.Note("cycle")).OnComplete(Probe.Note("complete"));

        var seen = new List<float>();
        for (int step = 1; step <= 12; step++)
        {
            Host.Step();
            // Samples on steps 1, 5 and 9, one frame into each one-second cycle: 0.25 s, 1.25 s
            // and 2.25 s.
            if (step % 4 == 1)
                seen.Add(Probe.Value);
        }

        // Two loops are over at step 8, so the sample at step 9 reads the resting end value, not a
        // third cycle.
        Assert.Equal([first, second, loops > 2 ? third : end], seen);
        Assert.Equal(end, Probe.Value);
        Assert.False(tween.IsActive);
        // The last cycle reports its own end as well as the completion: three loops leave three
        // "cycle" notes and one "complete".
        Assert.Equal(loops + 1, Probe.Events.Count);
        Assert.EndsWith(":complete", Probe.Events[^1]);
    }

    [Fact]
    public void An_endless_tween_cycles_on_and_never_completes()
    {
        Tween tween = Linear(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnCycleEnd(Probe.Note("cycle")).OnComplete(Probe.Note("complete"));

        Host.StepSeconds(10f);

        Assert.True(tween.IsActive);
        // 10 s in cycles of 0.5 s make 20 cycle ends.
        Assert.Equal(20, Probe.Events.Count(e => e.EndsWith(":cycle", StringComparison.Ordinal)));
        Assert.DoesNotContain(Probe.Events, e => e.EndsWith(":complete", StringComparison.Ordinal));
    }

    [Fact]
    public void Elapsed_duration_and_fraction_count_loops_when_asked()
    {
        Tween tween = Linear(10f, 1f).SetLoops(3).SetDelay(0.5f);

        Host.Step(7); // 0.5 s of delay, then 1.25 s

        Assert.Equal(1.25f, tween.Elapsed(), 1e-5f);
        Assert.Equal(0.25f, tween.Elapsed(includeLoops: false), 1e-5f);
        Assert.Equal(3f, tween.Duration());
        Assert.Equal(1f, tween.Duration(includeLoops: false));
        Assert.Equal(1.25f / 3f, tween.ElapsedFraction(), 1e-5f);
        Assert.Equal(0.25f, tween.ElapsedFraction(includeLoops: false), 1e-5f);
        Assert.Equal(1, tween.CompletedLoops);
    }

    [Fact]
    public void An_endless_tween_reports_an_infinite_duration_and_the_fraction_of_its_cycle()
    {
        Tween tween = Linear(10f, 1f).SetLoops(-1);

        // Seven frames are 1.75 s, so the second cycle stands at 0.75. With no finite total to
        // divide by, that is the fraction reported.
        Host.Step(7);

        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(0.75f, tween.ElapsedFraction(), 1e-5f);
    }
}
