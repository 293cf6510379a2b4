using Engine;
using Engine.Content;

namespace Bezier.BezierAnimation;

/// <summary>
/// A path player over a list of segments (<c>m_Segments</c>) that moves <c>m_Target</c>. Each step adds
/// the frame's time, turns the time into the segment's eased progress and lets
/// <see cref="OnSegmentUpdate"/> place the target; a segment ends once its time passes its duration, and
/// the loop mode picks what follows. It steps itself while running: each frame by scaled or unscaled
/// time, or each fixed step, as <see cref="BezierCurveAnimation.updateMode"/> says. A steady step
/// allocates nothing.
/// </summary>
public abstract class BezierCurveAnimation<TargetType, SegmentType> : BezierCurveAnimation
    where TargetType : Component
    where SegmentType : BezierCurveAnimationSegment, new()
{
    public delegate void OnAnimationEndAction();

    [SerializeField] private TargetType? m_Target;
    [SerializeField] private List<SegmentType> m_Segments = new();

    /// <summary>Raised when the path ends: after the last segment in every mode but LoopSegment, before stopping or wrapping.</summary>
    public event OnAnimationEndAction? onAnimationEndEvent;

    public TargetType? target
    {
        get => m_Target;
        set => m_Target = value;
    }

    /// <summary>The path, in playing order.</summary>
    public List<SegmentType> segments => m_Segments ??= new List<SegmentType>();

    /// <summary>The segment at <see cref="BezierCurveAnimation.segmentIndex"/>, or null when the index is outside the path.</summary>
    public SegmentType? activeSegment
    {
        get
        {
            int index = segmentIndex;
            List<SegmentType> path = segments;
            return index >= 0 && index < path.Count ? path[index] : null;
        }
    }

    public override Component? targetComponent => m_Target;

    /// <summary>True while a current segment exists and the player runs.</summary>
    public bool IsRunning() => status == Status.Running && activeSegment is not null;

    public override void StartSegment(int index)
    {
        List<SegmentType> path = segments;
        if (index < 0 || index >= path.Count)
            return;
        float start = 0f;
        for (int i = 0; i < index; i++)
            start += path[i].duration;
        time = start;
        segmentIndex = index;
        segmentTime = 0f;
        status = Status.Running;
        OnSegmentStart();
        ProcessSegment(0f);
    }

    public override void Process(float time)
    {
        this.time = time;
        List<SegmentType> path = segments;
        if (path.Count == 0)
            return;
        (int index, float remaining) = Locate(path, time);
        segmentIndex = index;
        segmentTime = remaining;
        ProcessSegment(0f);
        status = Status.Paused;
    }

    public override void Play() => StartSegment(segmentIndex);

    public override void Pause()
    {
        if (status == Status.Running)
            status = Status.Paused;
    }

    public override void Resume()
    {
        if (status == Status.Paused)
            status = Status.Running;
    }

    public override void Stop()
    {
        segmentTime = 0f;
        segmentProcess = 0f;
        status = Status.Stopped;
        time = 0f;
        segmentIndex = 0;
    }

    /// <summary>
    /// One step of <paramref name="deltaTime"/> seconds: progress is the curve at segment time / duration
    /// (1 for an instant segment), the target is placed, and the segment ends once its time passes its duration.
    /// </summary>
    public virtual void ProcessSegment(float deltaTime)
    {
        SegmentType? segment = activeSegment;
        if (segment is null)
            return;
        time += deltaTime;
        segmentTime += deltaTime;
        float duration = segment.duration;
        segmentProcess = duration <= 0f ? 1f : segment.curve.Evaluate(segmentTime / duration);
        OnSegmentUpdate();
        if (segmentTime > duration)
            StopSegment();
    }

    /// <summary>Ends the current segment and goes on as the loop mode says.</summary>
    public virtual void StopSegment()
    {
        OnSegmentStop();
        int next = segmentIndex + 1;
        bool hasNext = next < segments.Count;
        switch (loopMode)
        {
            case LoopMode.Default:
                if (hasNext)
                    StartSegment(next);
                else
                    EndAndStop();
                break;
            case LoopMode.LoopAnimation:
                if (hasNext)
                    StartSegment(next);
                else
                {
                    onAnimationEndEvent?.Invoke();
                    StartSegment(0);
                }
                break;
            case LoopMode.Discrete:
                if (hasNext)
                {
                    segmentIndex = next;
                    status = Status.Paused;
                    segmentTime = 0f;
                    segmentProcess = 0f;
                }
                else
                    EndAndStop();
                break;
            case LoopMode.LoopSegment:
                StartSegment(segmentIndex);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(loopMode), loopMode, null);
        }
    }

    /// <summary>Runs when a segment starts, before its first placement.</summary>
    protected virtual void OnSegmentStart()
    {
    }

    /// <summary>Places the target at <see cref="BezierCurveAnimation.segmentProcess"/> of the current segment.</summary>
    protected abstract void OnSegmentUpdate();

    /// <summary>Runs when a segment ends, before the loop mode picks what follows.</summary>
    protected virtual void OnSegmentStop()
    {
    }

    protected override void Awake()
    {
        if (playOnAwake)
            Play();
    }

    protected override void OnEnable()
    {
        if (restartOnEnable)
            Play();
    }

    /// <summary>
    /// What resetting a freshly placed animation does: the target becomes the <typeparamref name="TargetType"/>
    /// on this object and the path one new segment.
    /// </summary>
    public virtual void Reset()
    {
        m_Target = GetComponent<TargetType>();
        m_Segments = new List<SegmentType> { new() };
    }

    protected override void Update()
    {
        if (updateMode == UpdateMode.Physics || !IsRunning())
            return;
        ProcessSegment(updateMode == UpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (updateMode == UpdateMode.Physics && IsRunning())
            ProcessSegment(Time.FixedDeltaTime);
    }

    private void EndAndStop()
    {
        onAnimationEndEvent?.Invoke();
        Stop();
    }

    /// <summary>
    /// The segment and the seconds into it at <paramref name="time"/> from the path's start: past the end,
    /// LoopAnimation wraps and every other mode holds the last segment's end. A path with no length, and a
    /// time that is not finite, never wrap.
    /// </summary>
    private (int Index, float Remaining) Locate(List<SegmentType> path, float time)
    {
        float total = 0f;
        foreach (SegmentType segment in path)
            total += segment.duration;
        bool wraps = loopMode == LoopMode.LoopAnimation && total > 0f && float.IsFinite(total) && float.IsFinite(time);
        float remaining = time;
        if (wraps && remaining > total)
        {
            // The remainder is exact, so a far seek costs no more than a near one; a whole number of
            // laps lands on the end of the last one, as walking lap by lap would.
            float lap = (float)((double)remaining % total);
            remaining = lap > 0f ? lap : total;
        }
        int index = 0;
        while (remaining > path[index].duration)
        {
            remaining -= path[index].duration;
            if (index + 1 < path.Count)
                index++;
            else if (wraps)
                index = 0;
            else
            {
                remaining = path[index].duration;
                break;
            }
        }
        return (index, remaining);
    }
}
