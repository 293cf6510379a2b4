/*
 * Tests how SkeletalAnimationState queues, times and reports clips, without drawing anything.
 * xUnit builds a new instance for each test, so the state, the fixture and the list of heard
 * callbacks start fresh. The constructor's handlers write callbacks as text into _heard, and
 * several tests compare that list with the expected order. Tests move time by calling Update: Run
 * feeds it small steps, while others pass one large or zero step to reach an edge.
 */
using Engine.Animation.Skeletal;
using Engine.Diagnostics;

namespace Engine.Tests.Animation.Skeletal;

public class AnimationStateTests : IDisposable
{
    // A binary fraction, so sums of steps land exactly on the times below.
    private const float Step = 1f / 64f;

    private readonly SkeletonFixture _fixture = new();
    private readonly SkeletalAnimationState _state;
    private readonly List<string> _heard = new();

    public AnimationStateTests()
    {
        _state = new SkeletalAnimationState(_fixture.Data) { Label = "Cat" };
        _state.Start += e => _heard.Add($"start {e.Animation.Name}");
        _state.Event += (e, ev) => _heard.Add($"event {e.Animation.Name} {ev.Name} {ev.Int}");
        _state.Complete += e => _heard.Add($"complete {e.Animation.Name}");
        _state.End += e => _heard.Add($"end {e.Animation.Name}");
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Rounds up to whole steps: 0.25 s makes 16 updates of 1/64 s. The result is the caller's
    /// clock after the run.
    /// </summary>
    private float Run(float seconds, float elapsed = 0f)
    {
        for (float t = 0f; t < seconds; t += Step)
            _state.Update(Step);
        return elapsed + seconds;
    }

    /// <summary>first animation (or "" for an empty track), its loop flag, when the second is added, its delay, when it starts.</summary>
    public static TheoryData<string, bool, float, float, float> QueueDelays => new()
    {
        { "swing", false, 0.25f, 0f, 1f },      // behind a non-looping entry: its track end
        { "swing", false, 0.25f, 0.5f, 1.5f },
        { "swing", true, 0.25f, 0f, 1f },       // behind a looping one: the end of the running cycle
        { "swing", true, 1.25f, 0f, 2f },
        { "swing", true, 1.25f, 0.25f, 2.25f },
        { "", false, 0.25f, 0f, 0.25f },        // empty track: now
        { "", false, 0.25f, 0.5f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(QueueDelays))]
    public void A_queued_entry_starts_its_delay_after_the_previous_end(string first, bool loop, float addAt, float delay, float startsAt)
    {
        if (first.Length > 0)
            _state.SetAnimation(0, first, loop);
        float elapsed = Run(addAt);
        SkeletalTrackEntry queued = _state.AddAnimation(0, "still", loop: false, delay)!;
        float? started = null;
        // Heard at the end of the update that started it: its track time 0 lay TrackTime earlier.
        queued.Start += entry => started = elapsed - entry.TrackTime;

        // The 5 s limit ends the loop if the entry never starts; started is then null and reading
        // its Value throws, which fails the test.
        while (started is null && elapsed < 5f)
        {
            // The clock moves before Update because the Start handler reads elapsed while Update
            // runs; the other way round, a measured start would be one step, 1/64 s, early.
            elapsed += Step;
            _state.Update(Step);
        }

        Assert.Equal(startsAt, started!.Value, 4);
        Assert.Same(queued, _state.GetCurrent(0));
    }

    [Fact]
    public void Callbacks_come_in_order_events_complete_end_then_the_next_start()
    {
        _state.SetAnimation(0, "swing", loop: false);
        _state.AddAnimation(0, "blink", loop: false, delay: 0f);
        Assert.Empty(_heard); // queued, delivered by the next update

        // Swing ends exactly on the 64th step, and the zero-length blink starts, fires and
        // completes in that same update. Nothing follows blink, so no end is heard for it.
        Run(1f);

        Assert.Equal([
            "start swing", "event swing step 1", "complete swing", "end swing",
            "start blink", "event blink step 7", "complete blink"], _heard);
    }

    [Fact]
    public void A_complete_callback_may_clear_and_requeue_without_recursion_or_lost_entries()
    {
        _state.SetAnimation(0, "swing", loop: false);
        // Runs after the constructor's Complete handler, as delegates are called in the order they
        // were added, so the completion is logged before the track is cleared.
        _state.Complete += e =>
        {
            _state.ClearTrack(0);
            _state.AddAnimation(0, "swing", loop: false, delay: 0f);
        };

        // Each clip lasts 1 s, so starts fall at 0, 1, 2 and 3 s and completions at 1, 2 and 3 s,
        // leaving the fourth entry 0.5 s in.
        Run(3.5f);

        Assert.Equal(4, _heard.Count(h => h == "start swing"));
        Assert.Equal(3, _heard.Count(h => h == "complete swing"));
        Assert.Equal(3, _heard.Count(h => h == "end swing"));
        Assert.Equal(0.5f, _state.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void A_zero_length_loop_completes_once_per_update_and_not_on_a_posing_update()
    {
        _state.SetAnimation(0, "blink", loop: true);
        _state.Update(0.25f);
        _state.Update(0f);
        _state.Update(0.25f);

        Assert.Equal(["start blink", "event blink step 7", "complete blink", "event blink step 7", "complete blink"], _heard);
    }

    [Fact]
    public void A_looping_entry_completes_each_cycle_and_fires_its_events_every_cycle()
    {
        _state.SetAnimation(0, "swing", loop: true);
        _state.Update(2.75f); // one large step crossing two cycle ends

        Assert.Equal(["start swing", "event swing step 1", "complete swing", "event swing step 1", "complete swing", "event swing step 1"], _heard);
    }

    [Fact]
    public void A_jump_in_track_time_fires_nothing_in_between()
    {
        SkeletalTrackEntry entry = _state.SetAnimation(0, "swing", loop: false)!;
        // The zero step delivers the start while the track time is still 0. The step event then
        // lies inside the jump to 0.9, and the last update, from 0.9 to 1.1, passes only the
        // clip's end.
        _state.Update(0f);
        entry.TrackTime = 0.9f;
        _state.Update(0.2f);

        Assert.Equal(["start swing", "complete swing"], _heard);
    }

    [Fact]
    public void Time_scales_of_the_state_and_the_entry_multiply()
    {
        SkeletalTrackEntry entry = _state.SetAnimation(0, "swing", loop: false)!;
        _state.TimeScale = 2f;
        entry.TimeScale = 0.25f;
        // 1 s × 2 × 0.25 gives 0.5 s of track time.
        _state.Update(1f);

        Assert.Equal(0.5f, entry.TrackTime, 5);
    }

    [Fact]
    public void Unknown_animations_log_an_error_queue_nothing_and_return_none()
    {
        SkeletalTrackEntry playing = _state.SetAnimation(0, "swing", loop: true)!;

        Assert.Null(_state.SetAnimation(0, "jump", loop: true));
        Assert.Null(_state.AddAnimation(0, "jump", loop: false, delay: 0f));
        Assert.Null(_state.AddAnimation(-1, "swing", loop: false, delay: 0f));

        Assert.Same(playing, _state.GetCurrent(0));
        Assert.Null(playing.Next);
        Assert.Null(_state.GetCurrent(3));
        // Two errors come from the unknown name and one from track -1; asking for the empty track
        // 3 logs none.
        Assert.Equal(3, _fixture.Host.Log.Errors.Count());
        Assert.True(_fixture.Host.Log.Contains("Cat: no animation \"jump\" in rig/rig.skeleton.json", LogLevel.Error));
    }
}
