/*
 * Checks the recycling of `SkeletalTrackEntry` objects: the animation state hands an ended entry
 * out again for a later clip. An entry must come back with fresh settings and no old subscribers,
 * and must not come back while it is blending out, while callbacks of the same batch are pending,
 * or if it was dropped before starting. The tests prove this by comparing object identity between
 * clips. Callbacks are delivered during `Update`, so each test steps the state before it looks at
 * what was heard. The last test confirms that recycling removes steady allocations.
 */
using Engine.Animation.Skeletal;

namespace Engine.Tests.Animation.Skeletal;

public class TrackEntryReuseTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so the summed times have no rounding error and step
    /// counts can be predicted.
    /// </summary>
    private const float Step = 1f / 64f;

    private readonly SkeletonFixture _fixture = new();
    private readonly SkeletalAnimationState _state;

    public TrackEntryReuseTests() => _state = new SkeletalAnimationState(_fixture.Data);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Rounds up to whole steps: 0.5 s gives 32 updates, while 0.4 s would give 26.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Step)
            _state.Update(Step);
    }

    [Fact]
    public void A_reused_entry_starts_as_new_and_its_old_subscribers_hear_nothing_of_it()
    {
        var oldHeard = new List<string>();
        SkeletalTrackEntry old = _state.SetAnimation(0, "swing", loop: true)!;
        old.Start += _ => oldHeard.Add("start");
        old.Complete += _ => oldHeard.Add("complete");
        old.Event += (_, _) => oldHeard.Add("event");
        old.End += _ => oldHeard.Add("end");
        // These three values differ from the defaults, so anything left over on the reused entry
        // shows up below.
        old.TimeScale = 3f;
        old.TrackEnd = 0.25f;
        old.MixDuration = 0.75f;
        Run(0.5f);
        _state.SetAnimation(0, "keys", loop: false); // no mix between swing and keys: swing is posed no more
        _state.Update(Step);
        // A copy, compared again at the end to show that the old handlers heard nothing from the
        // second life of the object.
        string[] heardBeforeReuse = [.. oldHeard];
        Assert.Equal("end", heardBeforeReuse[^1]);

        SkeletalTrackEntry reused = _state.SetAnimation(1, "blink", loop: false)!;

        Assert.Same(old, reused); // the point of the test: the ended object came back
        Assert.Equal((1, "blink", false, 1f, 0f, 0f), (reused.TrackIndex, reused.Animation.Name, reused.Loop, reused.TimeScale, reused.TrackEnd, reused.TrackTime));
        // `HasStarted` is already true before any update, yet handlers added below still hear the
        // start, because callbacks wait for `Update`.
        Assert.Equal((0f, 0f, true, false), (reused.MixDuration, reused.MixTime, reused.HasStarted, reused.IsComplete));
        Assert.Null(reused.MixingFrom);
        Assert.Null(reused.Next);
        var newHeard = new List<string>();
        reused.Start += _ => newHeard.Add("start");
        reused.Event += (_, e) => newHeard.Add("event " + e.Int);
        reused.Complete += _ => newHeard.Add("complete");
        // Blink has length 0 and its only key at 0, so these few steps are enough for its start,
        // event and completion.
        _state.Update(Step);
        _state.ClearTrack(1);
        _state.Update(Step);

        Assert.Equal(["start", "event 7", "complete"], newHeard); // its key at 0 fires: the first window is open again
        Assert.Equal(heardBeforeReuse, oldHeard);
    }

    [Fact]
    public void An_entry_blending_out_is_not_reused_while_it_poses_and_is_once_the_blend_is_over()
    {
        var skeleton = new Skeleton(_fixture.Data);
        SkeletalTrackEntry still = _state.SetAnimation(0, "still", loop: false)!;
        Run(0.25f);
        _state.SetAnimation(0, "swing", loop: false); // blends from still for 0.5 s
        var startedWhileBlending = new List<SkeletalTrackEntry>();
        // Runs 26 steps, or 0.40625 s, which stays inside the 0.5 s blend.
        for (float t = 0f; t < 0.4f; t += Step)
        {
            // Replacing the clip on every step keeps asking for entries, so still would soon turn
            // up here if it had been released too early.
            startedWhileBlending.Add(_state.SetAnimation(1, "keys", loop: false)!);
            _state.Update(Step);
        }

        Assert.DoesNotContain(still, startedWhileBlending);
        Assert.Same(still, _state.GetCurrent(0)!.MixingFrom);
        Assert.Equal(("still", 0), (still.Animation.Name, still.TrackIndex));
        _state.ClearTrack(1);
        // After 26 steps swing has turned 26/64 * 360 = 146.25 degrees, and the blend weight is
        // 0.40625 / 0.5 = 26/32.
        _state.Apply(skeleton);
        // 26 steps into the 0.5 s blend: still's -50 mixed toward swing's -90 + 146.25.
        Assert.Equal(-50f + (56.25f + 50f) * (26f / 32f), skeleton.FindBone("upper")!.Rotation, 2);

        Run(0.25f);
        Assert.Null(_state.GetCurrent(0)!.MixingFrom);
        // Several clips are started because other ended entries may be free too; the test does not
        // rely on which one is handed out first.
        var startedAfter = new List<SkeletalTrackEntry>();
        for (int i = 0; i < 4; i++)
            startedAfter.Add(_state.SetAnimation(2 + i, "keys", loop: false)!);
        Assert.Contains(still, startedAfter);
    }

    [Fact]
    public void A_callback_later_in_the_batch_sees_an_entry_ended_earlier_in_it_as_it_was()
    {
        SkeletalTrackEntry first = _state.SetAnimation(0, "swing", loop: false)!;
        // Lets the first clip start, so that replacing it produces an end callback and makes it a
        // candidate for reuse.
        _state.Update(Step);
        SkeletalTrackEntry? startedInBatch = null;
        string? seenLater = null;
        SkeletalTrackEntry next = _state.SetAnimation(0, "blink", loop: false)!;
        // The batch: first's end, next's start (which starts another clip), ..., that clip's start.
        next.Start += _ =>
        {
            // Asks for an entry in the middle of the batch, after the end of `first` has been
            // delivered. Taking `first` here would make the handler below read "keys on 1".
            startedInBatch = _state.SetAnimation(1, "keys", loop: false)!;
            startedInBatch.Start += _ => seenLater = $"{first.Animation.Name} on {first.TrackIndex}, started {first.HasStarted}";
        };

        _state.Update(Step);

        Assert.NotSame(first, startedInBatch);
        Assert.Equal("swing on 0, started True", seenLater);
        Assert.Same(first, _state.SetAnimation(2, "keys", loop: false)); // once the batch is over it is free
    }

    [Fact]
    public void An_entry_dropped_before_it_started_is_never_reused()
    {
        _state.SetAnimation(0, "swing", loop: false);
        // Waits behind swing and is never updated as the current clip, so it has not started when
        // the next call drops it.
        SkeletalTrackEntry dropped = _state.AddAnimation(0, "keys", loop: false, delay: 0f)!;
        _state.SetAnimation(0, "still", loop: false); // drops the queue: keys never starts and hears no end

        // No end callback tells the holder of a dropped entry that it is finished, so the object
        // must keep its own values. Eight more clips give a wrong release the chance to show.
        var started = new List<SkeletalTrackEntry>();
        for (int i = 0; i < 8; i++)
        {
            started.Add(_state.SetAnimation(0, i % 2 == 0 ? "swing" : "blink", loop: false)!);
            _state.Update(Step);
        }

        Assert.DoesNotContain(dropped, started);
        Assert.Equal(("keys", false), (dropped.Animation.Name, dropped.HasStarted));
    }

    [Fact]
    public void Starting_replacing_queueing_and_clearing_clips_frame_after_frame_allocates_nothing_once_warm()
    {
        var skeleton = new Skeleton(_fixture.Data);
        int starts = 0, completes = 0;
        // Both delegates are made once, outside the measured frames, so subscribing does not count
        // as an allocation.
        Action<SkeletalTrackEntry> onStart = _ => starts++;
        Action<SkeletalTrackEntry> onComplete = _ => completes++;
        void Frames()
        {
            // Runs the 40-frame script six times, with three counted starts and one counted
            // completion each time.
            for (int frame = 0; frame < 240; frame++)
            {
                switch (frame % 40)
                {
                    case 0:
                        _state.SetAnimation(0, "still", loop: false)!.Start += onStart;
                        break;
                    case 10: // still → swing blends for 0.5 s, and keys waits behind swing
                        _state.SetAnimation(0, "swing", loop: false)!.Complete += onComplete;
                        _state.AddAnimation(0, "keys", loop: false, delay: 0f)!.Start += onStart;
                        break;
                    case 30: // as the game's hand plays a clip: clear, then add on the empty track
                        _state.ClearTrack(1);
                        _state.AddAnimation(1, "blink", loop: false, delay: 0f)!.Start += onStart;
                        break;
                }
                // Moves 1/16 s per frame, so swing, set at frame 10 and 1 s long, completes before
                // frame 40 replaces the track.
                _state.Update(Step * 4f);
                _state.Apply(skeleton);
            }
        }
        Frames();
        int warmStarts = starts;

        long allocated = SteadyAllocation.Of(Frames);

        Assert.Equal(0, allocated);
        // Guards against a hollow zero: the warm-up must see its 6 * 3 = 18 starts and the
        // measured run at least as many again.
        Assert.True(starts >= 2 * warmStarts && warmStarts >= 18, $"{warmStarts} starts warming up, {starts} in all");
        Assert.True(completes >= 6);
    }
}
