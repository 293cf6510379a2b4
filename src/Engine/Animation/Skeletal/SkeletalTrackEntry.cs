namespace Engine.Animation.Skeletal;

/// <summary>
/// One animation set or queued on a track of a <see cref="SkeletalAnimationState"/>. Its callbacks fire
/// from the state's update (or the call that set it), entry first, then the state-wide ones. A finished,
/// non-looping entry stays current and holds its last pose until something replaces or clears it.
/// <para>The entry is the caller's to read, change and subscribe to until its End has been delivered.
/// After that the state may reuse the object for a later clip (it keeps used entries so starting clips
/// allocates nothing), so keep no reference past the End: drop it in the End callback. An entry dropped
/// from a queue before it started hears no End and is never reused.</para>
/// </summary>
public sealed class SkeletalTrackEntry
{
    private float _trackTime;

    internal SkeletalTrackEntry(int trackIndex, SkeletalAnimationData animation, bool loop) => Reset(trackIndex, animation, loop);

    public int TrackIndex { get; private set; }

    public SkeletalAnimationData Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the state's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Seconds since the entry started (negative while a delayed start on an empty track waits). Setting it
    /// jumps there without firing the events or completions in between.
    /// </summary>
    public float TrackTime
    {
        get => _trackTime;
        set
        {
            _trackTime = value;
            EventTime = value;
            FirstWindow = false;
        }
    }

    /// <summary>Where a non-looping entry completes and holds; the animation's duration unless set.</summary>
    public float TrackEnd { get; set; }

    /// <summary>Seconds the bones blend from the entry it replaced; from the data's mix durations unless set before it starts.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the blend so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry it blends from while <see cref="MixTime"/> is below <see cref="MixDuration"/>.</summary>
    public SkeletalTrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued behind this one, if any.</summary>
    public SkeletalTrackEntry? Next { get; internal set; }

    /// <summary>True once the entry has started (its Start callback has been queued).</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>True once a non-looping entry has reached <see cref="TrackEnd"/>.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Time within the animation that is posed now.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = Animation.Duration;
            if (Loop)
                return duration > 0f ? _trackTime % duration : 0f;
            return Math.Clamp(Math.Min(_trackTime, TrackEnd), 0f, duration);
        }
    }

    public event Action<SkeletalTrackEntry>? Start;

    /// <summary>Each cycle of a looping entry, or once when a non-looping one reaches its track end.</summary>
    public event Action<SkeletalTrackEntry>? Complete;

    /// <summary>The entry was replaced or cleared and is no longer posed (a blend out aside).</summary>
    public event Action<SkeletalTrackEntry>? End;

    public event Action<SkeletalTrackEntry, SkeletalEvent>? Event;

    // Track time up to which events and completions have fired.
    internal float EventTime;

    // The window after a start includes its first instant, so keys at 0 fire.
    internal bool FirstWindow;

    // Queued behind a looping entry: its start time in that entry's track time, fixed when queued.
    internal float LoopTrigger;
    internal bool HasLoopTrigger;

    // Queued behind a non-looping entry: seconds after that entry's track end.
    internal float Delay;

    /// <summary>Makes the entry as new for <paramref name="animation"/>: every field, and no subscribers.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Animation))]
    internal void Reset(int trackIndex, SkeletalAnimationData animation, bool loop)
    {
        Release();
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        _trackTime = 0f;
        TrackEnd = animation.Duration;
        MixDuration = 0f;
        MixTime = 0f;
        HasStarted = false;
        IsComplete = false;
        EventTime = 0f;
        FirstWindow = false;
        LoopTrigger = 0f;
        HasLoopTrigger = false;
        Delay = 0f;
    }

    /// <summary>Lets go of the subscribers and linked entries, so a kept entry holds nothing alive.</summary>
    internal void Release()
    {
        Start = null;
        Complete = null;
        End = null;
        Event = null;
        MixingFrom = null;
        Next = null;
    }

    internal void AdvanceClock(float seconds) => _trackTime += seconds;

    internal void StartAt(float trackTime)
    {
        _trackTime = trackTime;
        EventTime = Math.Max(trackTime, 0f);
        FirstWindow = true;
    }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseEvent(SkeletalEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}
