namespace Engine.Animation;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline, built before it starts.
/// <code>
/// Sequence bob = Tweens.Sequence()
///     .Append(transform.MoveLocalTo(up, 1f))
///     .Append(transform.MoveLocalTo(down, 1f))
///     .SetLoops(-1);
/// </code>
/// <see cref="Append"/> puts a tween at the end so far, <see cref="Join"/> beside the one added last,
/// <see cref="Insert"/> at a time; callbacks and intervals likewise. A tween that joins belongs to the
/// sequence from then on (it must not have started: add it in the frame it was made). It takes its
/// start values when the timeline first reaches it and keeps them for every later cycle. Options,
/// controls and queries are those of <see cref="Tween"/> (<see cref="AsTween"/>).
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _handle;

    internal Sequence(SequenceCore core) => _handle = new Tween(core);

    /// <summary>The same sequence as a plain tween handle (the sequence as a child of another, or stored with tweens).</summary>
    public Tween AsTween => _handle;

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    private SequenceCore? Core => _handle.Live as SequenceCore;

    public bool IsActive => _handle.IsActive;

    public Sequence Append(Tween tween)
    {
        if (Core is { } core && tween.Live is { } child)
            core.Insert(core.End, child);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> with the entry added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } core && tween.Live is { } child)
            core.Insert(core.LastStart, child);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Core is { } core && tween.Live is { } child)
            core.Insert(atSeconds, child);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } core)
            core.InsertCallback(core.End, callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.InsertCallback(atSeconds, callback);
        return this;
    }

    /// <summary>Empty time at the end so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AddInterval(seconds);
        return this;
    }

    public Sequence SetDelay(float seconds) => Chain(_handle.SetDelay(seconds));

    public Sequence SetLoops(int loops) => Chain(_handle.SetLoops(loops));

    public Sequence SetId(object? id) => Chain(_handle.SetId(id));

    public Sequence SetTarget(object? target) => Chain(_handle.SetTarget(target));

    public Sequence SetTimeScale(float timeScale) => Chain(_handle.SetTimeScale(timeScale));

    public Sequence SetUnscaledTime(bool unscaled = true) => Chain(_handle.SetUnscaledTime(unscaled));

    public Sequence OnUpdate(Action? callback) => Chain(_handle.OnUpdate(callback));

    public Sequence OnCycleEnd(Action? callback) => Chain(_handle.OnCycleEnd(callback));

    public Sequence OnComplete(Action? callback) => Chain(_handle.OnComplete(callback));

    public Sequence OnKill(Action? callback) => Chain(_handle.OnKill(callback));

    public void Kill(bool complete = false) => _handle.Kill(complete);

    public void Complete() => _handle.Complete();

    public void Pause() => _handle.Pause();

    public void Play() => _handle.Play();

    private Sequence Chain(Tween _) => this;

    public bool Equals(Sequence other) => _handle.Equals(other._handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
