namespace Engine.Animation;

/// <summary>
/// Keyed animation of an object and its children: curves on members, and events at times. Loaded from
/// "*.clip.json" through the asset database (docs/content-format.md) or built in code. Played by an
/// <see cref="Animator"/> state or a <see cref="ClipPlayer"/>; the object being animated resolves the
/// curves' paths once (see <see cref="ClipBindings"/>).
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipCurve[] _curves;
    private readonly ClipEvent[] _events;

    /// <exception cref="ArgumentException">The length is negative or not finite, or an event lies outside the clip.</exception>
    public AnimationClip(string name, float length, ClipWrap wrap, IReadOnlyList<ClipCurve> curves, IReadOnlyList<ClipEvent>? events = null)
    {
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentException($"length {length} must be a finite number of seconds, 0 or more", nameof(length));
        Name = name;
        Length = length;
        Wrap = wrap;
        _curves = [.. curves];
        _events = events is null ? [] : [.. events];
        for (int i = 0; i < _events.Length; i++)
        {
            if (!(_events[i].Time >= 0f && _events[i].Time <= length))
                throw new ArgumentException($"event [{i}] at {_events[i].Time} lies outside the clip (0 to {length})", nameof(events));
        }
        // Events fire in time order; a stable sort keeps file order for equal times.
        _events = [.. _events.OrderBy(e => e.Time)];
    }

    /// <summary>The clip's name: its asset path when loaded from a file.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    internal ClipCurve[] CurveArray => _curves;

    internal ClipEvent[] EventArray => _events;

    public bool IsLooping => Wrap is ClipWrap.Loop or ClipWrap.PingPong;

    /// <summary>The time in the clip that <paramref name="time"/> seconds of playing shows, by the clip's wrap.</summary>
    public float LocalTime(float time)
    {
        if (Length <= 0f || time <= 0f)
            return 0f;
        switch (Wrap)
        {
            case ClipWrap.Loop:
                float looped = time % Length;
                return looped;
            case ClipWrap.PingPong:
                float u = time % (2f * Length);
                return u > Length ? 2f * Length - u : u;
            default:
                return Math.Min(time, Length);
        }
    }

    public override string ToString() => Name;
}
