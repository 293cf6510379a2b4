/*
 * Runs sequences on a headless host whose frames are 0.25 s long, and compares frame-stamped notes
 * from `Probe` with the expected timeline. A sequence is assembled from child tweens, intervals
 * and callbacks, and then advances them itself. The tests cover where each piece lands, when a
 * child reads its start value, how loops and delays add up, and what is refused. Expected frames
 * are counted from `Time.FrameCount` as it was when the sequence was made, so no step may come
 * between the two.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Sequences: timeline order, start values taken when reached and kept, ownership of children.</summary>
public sealed class SequenceTests : TweenTestHost
{
    private static Transform Thing(string name) => new GameObject(name).Transform;

    [Fact]
    public void Append_join_insert_callbacks_and_intervals_play_in_timeline_order()
    {
        int start = Time.FrameCount; // time 0 of the sequence; each later frame is 0.25 s
        // The timeline is A from 0 to 1 s, B alongside it to 0.5 s, a pause to 1.5 s and C to 2 s,
        // which is frame 8. `InsertCallback` takes an absolute time and does not move the end.
        Sequence sequence = Tweens.Sequence()
            .Append(Linear(1f, 1f).OnComplete(Probe.Note("A")))
            .Join(Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(Probe.Note("B joins A")))
            .AppendCallback(Probe.Note("callback after A"))
            .AppendInterval(0.5f)
            .Append(Linear(2f, 0.5f).OnComplete(Probe.Note("C")))
            .InsertCallback(0.25f, Probe.Note("inserted at 0.25"))
            .OnCycleEnd(Probe.Note("cycle"))
            .OnComplete(Probe.Note("sequence"));

        // Runs 1 s past the end, so a repeated callback would appear in the list.
        Host.StepSeconds(3f);

        Assert.Equal(
            [$"{start + 1}:inserted at 0.25", $"{start + 2}:B joins A", $"{start + 4}:A", $"{start + 4}:callback after A",
             $"{start + 8}:C", $"{start + 8}:cycle", $"{start + 8}:sequence"],
            Probe.Events);
        Assert.Equal(2f, Probe.Value);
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
            .OnCycleEnd(Probe.Note("cycle"));
        var xs = new List<float>();

        for (int i = 0; i < 16; i++)
        {
            Host.Step();
            // Each tween lasts four frames, so this samples after the second, halfway through.
            // Sixteen frames cover two cycles of 2 s.
            if (i % 4 == 1)
                xs.Add(sign.Position.X);
        }

        // 0.5 s into each tween, both cycles; the second moves from 5 (where the first ended), not from 0.
        Assert.Equal([2.5f, 7.5f, 2.5f, 7.5f], xs);
        // The third sample matters most: 2.5 shows the first tween going from 0 again. Reading its
        // start anew at 10 would give 7.5.
        Assert.Equal(2, Probe.Events.Count);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_delay_comes_before_the_first_cycle_only()
    {
        // The delay and each cycle take two frames, so the ends fall on 4, 6 and 8. A delay before
        // every cycle would give 4, 8 and 12.
        Tweens.Sequence().Append(Linear(1f, 0.5f)).AppendCallback(Probe.Note("end")).SetDelay(0.5f).SetLoops(3);
        int start = Time.FrameCount;

        Host.StepSeconds(3f);

        Assert.Equal([$"{start + 4}:end", $"{start + 6}:end", $"{start + 8}:end"], Probe.Events);
    }

    [Fact]
    public void Children_belong_to_the_sequence_controlling_one_directly_warns_and_does_nothing()
    {
        Tween child = Linear(1f, 1f).OnKill(Probe.Note("child killed"));
        Sequence sequence = Tweens.Sequence().Append(child).OnKill(Probe.Note("sequence killed"));
        Host.Step();

        // Both calls are refused with one warning each, which makes the two warnings counted
        // below.
        child.Kill();
        child.Pause();

        Assert.True(child.IsActive);
        Assert.Equal(2, Host.Log.Warnings.Count());
        Host.Step();
        // Two steps of 0.25 s have played, so the refused pause did not hold the child back.
        Assert.Equal(0.5f, Probe.Value);

        // Killing the owner ends its children first, so the child's callback is heard before the
        // sequence's own, in the same frame.
        sequence.Kill();
        Assert.False(child.IsActive);
        Assert.Equal([$"{Time.FrameCount}:child killed", $"{Time.FrameCount}:sequence killed"], Probe.Events);
        Assert.Equal(0, TweenSystem.For(Host.Runtime).ActiveCount);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence_and_an_ended_handle_adds_nothing()
    {
        Tween started = Linear(1f, 1f);
        Host.Step();
        Tween ended = Linear(2f, 1f);
        ended.Kill();

        Sequence sequence = Tweens.Sequence().Append(started).Append(ended);

        Assert.Single(Host.Log.Warnings); // the started one; an ended handle is quietly nothing
        // Neither tween was taken in, so the timeline is empty. The refused one goes on running by
        // itself.
        Assert.Equal(0f, sequence.AsTween.Duration());
        Assert.True(started.IsActive);
    }

    [Fact]
    public void An_endless_child_plays_one_cycle_and_warns()
    {
        // A child without an end would leave no time for what follows it, so it counts as a single
        // 1 s cycle and the callback falls at 1 s.
        Sequence sequence = Tweens.Sequence().Append(Linear(1f, 1f).SetLoops(-1)).AppendCallback(Probe.Note("end"));

        Host.StepSeconds(1f);

        Assert.Single(Host.Log.Warnings);
        Assert.Single(Probe.Events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Complete_runs_every_child_to_its_end_in_order()
    {
        Transform box = Thing("Box");
        Sequence sequence = Tweens.Sequence()
            .Append(box.MoveTo(new Vector3(1, 2, 0), 1f))
            .Append(box.ScaleTo(new Vector3(3, 3, 1), 1f))
            .AppendCallback(Probe.Note("callback"))
            .OnComplete(Probe.Note("complete"));
        Host.Step();

        // Only 0.25 s has passed, so the scale tween has not been reached. It must still be run to
        // its end, and the callback after it must fire before the sequence completes.
        sequence.Complete();

        Assert.Equal(new Vector3(1, 2, 0), box.Position);
        Assert.Equal(new Vector3(3, 3, 1), box.LocalScale);
        Assert.Equal([$"{Time.FrameCount}:callback", $"{Time.FrameCount}:complete"], Probe.Events);
    }

    [Fact]
    public void Elapsed_fraction_of_a_looping_sequence_counts_its_cycles()
    {
        Sequence sequence = Tweens.Sequence().Append(Linear(1f, 0.5f)).AppendInterval(0.5f).SetLoops(2);

        Host.Step(6);

        Tween tween = sequence;
        Assert.Equal(2f, tween.Duration());
        // One cycle is 0.5 s of tween plus 0.5 s of pause. Six steps make 1.5 s, which is 0.75 of
        // both cycles and 0.5 of the second.
        Assert.Equal(0.75f, tween.ElapsedFraction(), 1e-5f);
        Assert.Equal(0.5f, tween.ElapsedFraction(includeLoops: false), 1e-5f);
    }
}
