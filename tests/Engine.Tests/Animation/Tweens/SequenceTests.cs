using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>Sequences: timeline order, start values taken when reached and kept, ownership of children.</summary>
public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.25f);
    private readonly TweenProbe _probe = new();

    public SequenceTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private Tween Linear(float end, float seconds) => Tweens.To(_probe.Get, _probe.Set, end, seconds).SetEase(Ease.Linear);

    private static Transform Thing(string name) => new GameObject(name).Transform;

    [Fact]
    public void Append_join_insert_callbacks_and_intervals_play_in_timeline_order()
    {
        int start = Time.FrameCount; // time 0 of the sequence; each later frame is 0.25 s
        Sequence sequence = Tweens.Sequence()
            .Append(Linear(1f, 1f).OnComplete(_probe.Note("A")))
            .Join(Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(_probe.Note("B joins A")))
            .AppendCallback(_probe.Note("callback after A"))
            .AppendInterval(0.5f)
            .Append(Linear(2f, 0.5f).OnComplete(_probe.Note("C")))
            .InsertCallback(0.25f, _probe.Note("inserted at 0.25"))
            .OnCycleEnd(_probe.Note("cycle"))
            .OnComplete(_probe.Note("sequence"));

        _host.StepSeconds(3f);

        Assert.Equal(
            [$"{start + 1}:inserted at 0.25", $"{start + 2}:B joins A", $"{start + 4}:A", $"{start + 4}:callback after A",
             $"{start + 8}:C", $"{start + 8}:cycle", $"{start + 8}:sequence"],
            _probe.Events);
        Assert.Equal(2f, _probe.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Children_take_their_start_when_first_reached_and_reuse_it_on_every_restart()
    {
        Transform sign = Thing("Sign");
        Sequence sequence = Tweens.Sequence()
            .Append(sign.MoveXTo(5f, 1f).SetEase(Ease.Linear))
            .Append(sign.MoveXTo(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .OnCycleEnd(_probe.Note("cycle"));
        var xs = new List<float>();

        for (int i = 0; i < 16; i++)
        {
            _host.Step();
            if (i % 4 == 1)
                xs.Add(sign.Position.X);
        }

        // 0.5 s into each tween, both cycles; the second moves from 5 (where the first ended), not from 0.
        Assert.Equal([2.5f, 7.5f, 2.5f, 7.5f], xs);
        Assert.Equal(2, _probe.Events.Count);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_delay_comes_before_the_first_cycle_only()
    {
        Tweens.Sequence().Append(Linear(1f, 0.5f)).AppendCallback(_probe.Note("end")).SetDelay(0.5f).SetLoops(3);
        int start = Time.FrameCount;

        _host.StepSeconds(3f);

        Assert.Equal([$"{start + 4}:end", $"{start + 6}:end", $"{start + 8}:end"], _probe.Events);
    }

    [Fact]
    public void Children_belong_to_the_sequence_controlling_one_directly_warns_and_does_nothing()
    {
        Tween child = Linear(1f, 1f).OnKill(_probe.Note("child killed"));
        Sequence sequence = Tweens.Sequence().Append(child).OnKill(_probe.Note("sequence killed"));
        _host.Step();

        child.Kill();
        child.Pause();

        Assert.True(child.IsActive);
        Assert.Equal(2, _host.Log.Warnings.Count());
        _host.Step();
        Assert.Equal(0.5f, _probe.Value);

        sequence.Kill();
        Assert.False(child.IsActive);
        Assert.Equal([$"{Time.FrameCount}:child killed", $"{Time.FrameCount}:sequence killed"], _probe.Events);
        Assert.Equal(0, TweenSystem.For(_host.Runtime).ActiveCount);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence_and_an_ended_handle_adds_nothing()
    {
        Tween started = Linear(1f, 1f);
        _host.Step();
        Tween ended = Linear(2f, 1f);
        ended.Kill();

        Sequence sequence = Tweens.Sequence().Append(started).Append(ended);

        Assert.Single(_host.Log.Warnings); // the started one; an ended handle is quietly nothing
        Assert.Equal(0f, sequence.AsTween.Duration());
        Assert.True(started.IsActive);
    }

    [Fact]
    public void An_endless_child_plays_one_cycle_and_warns()
    {
        Sequence sequence = Tweens.Sequence().Append(Linear(1f, 1f).SetLoops(-1)).AppendCallback(_probe.Note("end"));

        _host.StepSeconds(1f);

        Assert.Single(_host.Log.Warnings);
        Assert.Single(_probe.Events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Complete_runs_every_child_to_its_end_in_order()
    {
        Transform box = Thing("Box");
        Sequence sequence = Tweens.Sequence()
            .Append(box.MoveTo(new Vector3(1, 2, 0), 1f))
            .Append(box.ScaleTo(new Vector3(3, 3, 1), 1f))
            .AppendCallback(_probe.Note("callback"))
            .OnComplete(_probe.Note("complete"));
        _host.Step();

        sequence.Complete();

        Assert.Equal(new Vector3(1, 2, 0), box.Position);
        Assert.Equal(new Vector3(3, 3, 1), box.LocalScale);
        Assert.Equal([$"{Time.FrameCount}:callback", $"{Time.FrameCount}:complete"], _probe.Events);
    }

    [Fact]
    public void Elapsed_fraction_of_a_looping_sequence_counts_its_cycles()
    {
        Sequence sequence = Tweens.Sequence().Append(Linear(1f, 0.5f)).AppendInterval(0.5f).SetLoops(2);

        _host.Step(6);

        Tween tween = sequence;
        Assert.Equal(2f, tween.Duration());
        Assert.Equal(0.75f, tween.ElapsedFraction(), 1e-5f);
        Assert.Equal(0.5f, tween.ElapsedFraction(includeLoops: false), 1e-5f);
    }
}
