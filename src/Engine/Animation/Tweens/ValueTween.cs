namespace Engine.Animation;

/// <summary>
/// A tween of one value through a getter and a setter: the start is read when the first cycle
/// begins, each step writes the eased mix of start and end, and a cycle's last step writes the end
/// exactly. Subclasses give the arithmetic of their value type.
/// </summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _end;
    private T _firstStart;
    private T _start;
    private T _cycleEnd;

    /// <summary>Adjusts the end once the start is known (the short way round for angles).</summary>
    internal Func<T, T, T>? EndFromStart;

    internal void Setup(Func<T> getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected abstract T Mix(T from, T to, float t);

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    protected override void CaptureStart()
    {
        _firstStart = _getter!();
        T end = EndFromStart is null ? _end : EndFromStart(_firstStart, _end);
        _end = end;
        _start = _firstStart;
        _cycleEnd = end;
    }

    protected override bool Render(double cycleTime, bool atCycleEnd)
    {
        if (!TargetIsAlive())
        {
            LoseTarget();
            return false;
        }
        float t = EasedFraction(cycleTime, atCycleEnd);
        // Mix returns its ends exactly at 0 and 1, so a cycle ends on the exact end value.
        _setter!(t == 1f ? _cycleEnd : t == 0f ? _start : Mix(_start, _cycleEnd, t));
        return true;
    }

    protected override void BeginNextCycle()
    {
        if (LoopType == LoopType.Incremental)
            Shift(1);
    }

    protected override void SkipToLastCycle(int cycles)
    {
        if (LoopType == LoopType.Incremental && cycles > 0)
            Shift(cycles);
    }

    private void Shift(int cycles)
    {
        T change = Subtract(_cycleEnd, _start);
        for (int i = 0; i < cycles; i++)
        {
            _start = _cycleEnd;
            _cycleEnd = Add(_cycleEnd, change);
        }
    }

    internal override void Rewind()
    {
        ResetTimeline();
        if (!IsStarted)
            return;
        _start = _firstStart;
        _cycleEnd = _end;
        Render(0, atCycleEnd: false);
    }

    internal override void Reset()
    {
        base.Reset();
        _getter = null;
        _setter = null;
        EndFromStart = null;
        _end = _firstStart = _start = _cycleEnd = default;
    }
}
