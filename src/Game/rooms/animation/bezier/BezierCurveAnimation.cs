using Engine;
using Engine.Content;

namespace Bezier.BezierAnimation;

/// <summary>
/// The player of a path animation: its state, the time along the whole path and within the current
/// segment, and how it loops. Content sets <c>m_LoopMode</c>, <c>m_PlayOnAwake</c> (play when created),
/// <c>m_RestartOnEnable</c> (play each time it is enabled), <c>m_UpdateMode</c> (which clock steps it)
/// and <c>m_SegmentIndex</c> (the segment to start from). The path itself and the stepping live in
/// <see cref="BezierCurveAnimation{TargetType, SegmentType}"/>.
/// </summary>
public abstract class BezierCurveAnimation : Component
{
    private Status m_Status;
    private float m_Time;
    [SerializeField] private LoopMode m_LoopMode;
    [SerializeField] private bool m_PlayOnAwake;
    [SerializeField] private bool m_RestartOnEnable;
    [SerializeField] private UpdateMode m_UpdateMode;
    [SerializeField] private int m_SegmentIndex;

    public Status status
    {
        get => m_Status;
        protected set => m_Status = value;
    }

    /// <summary>Seconds from the start of the whole path.</summary>
    public float time
    {
        get => m_Time;
        protected set => m_Time = value;
    }

    public LoopMode loopMode
    {
        get => m_LoopMode;
        set => m_LoopMode = value;
    }

    public bool playOnAwake
    {
        get => m_PlayOnAwake;
        set => m_PlayOnAwake = value;
    }

    public bool restartOnEnable
    {
        get => m_RestartOnEnable;
        set => m_RestartOnEnable = value;
    }

    public UpdateMode updateMode
    {
        get => m_UpdateMode;
        set => m_UpdateMode = value;
    }

    /// <summary>The current segment.</summary>
    public int segmentIndex
    {
        get => m_SegmentIndex;
        protected set => m_SegmentIndex = value;
    }

    /// <summary>Seconds into the current segment.</summary>
    public float segmentTime { get; protected set; }

    /// <summary>Eased progress of the current segment, normally 0 to 1 (an overshooting curve leaves that range).</summary>
    public float segmentProcess { get; protected set; }

    /// <summary>The animated component.</summary>
    public abstract Component? targetComponent { get; }

    /// <summary>Starts the segment at <paramref name="index"/> from its beginning; an index outside the path does nothing.</summary>
    public abstract void StartSegment(int index);

    /// <summary>Seeks to <paramref name="time"/> seconds from the start of the path, places the target there and holds.</summary>
    public abstract void Process(float time);

    /// <summary>Starts the current segment (after <see cref="Stop"/>, the first).</summary>
    public abstract void Play();

    /// <summary>Running becomes Paused; other states stay.</summary>
    public abstract void Pause();

    /// <summary>Paused becomes Running; other states stay.</summary>
    public abstract void Resume();

    /// <summary>Rewinds to the first segment and stops; the target stays where it is.</summary>
    public abstract void Stop();
}
