namespace Engine.Animation.Skeletal;

/// <summary>
/// One animation of a skeleton: its timelines and its event keys (sorted by time). Its
/// <see cref="Duration"/> is the time of its last key of any kind.
/// </summary>
public sealed class SkeletalAnimationData
{
    private readonly SkeletalTimeline[] _timelines;

    public SkeletalAnimationData(string name, SkeletalTimeline[] timelines, SkeletalEvent[] events)
    {
        Name = name;
        _timelines = timelines;
        Events = events;
        float duration = 0f;
        foreach (SkeletalTimeline timeline in timelines)
            duration = Math.Max(duration, timeline.LastTime);
        if (events.Length > 0)
            duration = Math.Max(duration, events[^1].Time);
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds: the last key's time.</summary>
    public float Duration { get; }

    public IReadOnlyList<SkeletalTimeline> Timelines => _timelines;

    public IReadOnlyList<SkeletalEvent> Events { get; }

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> seconds (see <see cref="SkeletalTimeline.Apply"/>).</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        foreach (SkeletalTimeline timeline in _timelines)
            timeline.Apply(skeleton, time, alpha);
    }

    public override string ToString() => $"{Name} ({Duration} s)";
}
