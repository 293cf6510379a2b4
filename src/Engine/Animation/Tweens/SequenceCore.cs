using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// A timeline of child tweens and callbacks, each at a start time; its cycle is as long as its
/// furthest child or interval. A child takes its start values when the timeline first reaches it and
/// keeps them: a new cycle rewinds the children (last first, so the earliest start wins) and plays
/// them again. A child whose target was destroyed is skipped; the timing stays as it was.
/// Sequences loop by restarting only.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<SequenceEntry> _entries = new();
    private double _end;
    private double _lastStart;

    internal int ChildCount => _entries.Count;

    /// <summary>Puts <paramref name="child"/> on the timeline at <paramref name="at"/> seconds; false (with a warning) when it cannot join.</summary>
    internal bool Insert(double at, TweenCore child)
    {
        if (!CanAdopt(child))
            return false;
        if (child.IsEndless)
        {
            Log.Warning($"{child.Describe()}: an endless tween cannot loop inside a sequence; it plays one cycle", Describe());
            child.Loops = 1;
        }
        child.Parent = this;
        AddEntry(new SequenceEntry(Math.Max(0, at), child, null));
        _end = Math.Max(_end, _lastStart + child.Extent);
        Duration = _end;
        return true;
    }

    internal void InsertCallback(double at, Action callback)
    {
        AddEntry(new SequenceEntry(Math.Max(0, at), null, callback));
        _end = Math.Max(_end, _lastStart);
        Duration = _end;
    }

    internal void AddInterval(double seconds)
    {
        _end += Math.Max(0, seconds);
        Duration = _end;
    }

    internal double End => _end;

    /// <summary>Start time of the entry added last, where a join goes.</summary>
    internal double LastStart => _lastStart;

    private bool CanAdopt(TweenCore child)
    {
        string? reason = child.IsKilled ? "it has ended"
            : child.Parent is not null ? "it already belongs to a sequence"
            : child.IsStarted ? "it has already started"
            : ReferenceEquals(child, this) ? "a sequence cannot hold itself"
            : IsStarted ? "this sequence has already started"
            : null;
        if (reason is null)
            return true;
        Log.Warning($"{child.Describe()} cannot join the sequence: {reason}", Describe());
        return false;
    }

    private void AddEntry(SequenceEntry entry)
    {
        _lastStart = entry.Start;
        // Keep start order; entries at the same time play in the order they were added.
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
            index--;
        _entries.Insert(index, entry);
    }

    protected override void CaptureStart()
    {
        // Children's loops may have changed since they joined.
        double end = _end;
        foreach (SequenceEntry entry in _entries)
            end = Math.Max(end, entry.Start + (entry.Tween?.Extent ?? 0));
        _end = end;
        Duration = end;
    }

    protected override bool Render(double cycleTime, bool atCycleEnd)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            SequenceEntry entry = _entries[i];
            if (cycleTime < entry.Start && !atCycleEnd)
                break;
            if (entry.Callback is not null)
            {
                if (!entry.Reached)
                {
                    _entries[i] = entry with { Reached = true };
                    Call(entry.Callback);
                }
            }
            else
            {
                _entries[i] = entry with { Reached = true };
                StepChild(entry, cycleTime, atCycleEnd);
            }
            if (IsKilled)
                return false;
        }
        return true;
    }

    private static void StepChild(in SequenceEntry entry, double cycleTime, bool atCycleEnd)
    {
        TweenCore child = entry.Tween!;
        if (child.IsKilled)
            return;
        double local = cycleTime - entry.Start;
        if (atCycleEnd || local >= child.Extent - Epsilon)
        {
            child.Advance(double.PositiveInfinity, toEnd: true);
            return;
        }
        child.Advance(Math.Max(0, local - child.Position));
    }

    protected override void BeginNextCycle()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            SequenceEntry entry = _entries[i];
            if (entry.Reached && entry.Tween is { IsKilled: false } child)
                child.Rewind();
            _entries[i] = entry with { Reached = false };
        }
    }

    internal override void Rewind()
    {
        ResetTimeline();
        BeginNextCycle();
    }

    internal override void Kill()
    {
        if (IsKilled)
            return;
        foreach (SequenceEntry entry in _entries)
            entry.Tween?.Kill();
        base.Kill();
    }

    internal override void Reset()
    {
        foreach (SequenceEntry entry in _entries)
        {
            if (entry.Tween is not null)
                System.Recycle(entry.Tween);
        }
        _entries.Clear();
        _end = 0;
        _lastStart = 0;
        base.Reset();
    }

    /// <summary>One child tween or callback on the timeline.</summary>
    private readonly record struct SequenceEntry(double Start, TweenCore? Tween, Action? Callback)
    {
        public bool Reached { get; init; }
    }
}
