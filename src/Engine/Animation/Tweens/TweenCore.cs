using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: options, callbacks, its place on its own
/// timeline (delay, then cycles) and how it ends. <see cref="ValueTween{T}"/> writes a value per step,
/// <see cref="SequenceCore"/> moves its children. Killing bumps <see cref="Version"/>, so handles taken
/// before stop reaching the object as soon as it ends, and long before the pool hands it out again.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Seconds of slack when comparing accumulated frame times with a duration.</summary>
    internal const double Epsilon = 1e-6;

    internal TweenSystem System = null!;
    internal int Version;
    internal int CreatedFrame;
    internal SequenceCore? Parent;
    internal bool IsKilled;
    internal bool IsPaused;
    internal bool IsStarted;
    internal bool IsFinished;

    internal object? Id;
    internal object? Target;
    internal double Delay;
    internal double Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal float TimeScale = 1f;
    internal bool Unscaled;
    internal Ease Ease = Ease.OutQuad;
    internal Func<float, float>? Curve;

    internal Action? OnUpdate;
    internal Action? OnCycleEnd;
    internal Action? OnComplete;
    internal Action? OnKill;

    private double _delayElapsed;
    private double _cycleTime;
    private int _completedCycles;
    private bool _nextCyclePending;

    internal bool IsEndless => Loops < 0;

    internal int CompletedCycles => _completedCycles;

    /// <summary>Seconds into the current cycle; a finished run stands at the end of its last.</summary>
    internal double ElapsedInCycle => IsFinished ? Duration : _cycleTime;

    /// <summary>Seconds played after the delay, every cycle so far.</summary>
    internal double ElapsedTotal => _completedCycles * Duration + _cycleTime;

    /// <summary>Seconds played so far, the delay included.</summary>
    internal double Position => _delayElapsed + ElapsedTotal;

    /// <summary>Seconds of the whole run after the delay; infinite when endless.</summary>
    internal double TotalDuration => IsEndless ? double.PositiveInfinity : Duration * Loops;

    /// <summary>Delay plus every cycle: the span a sequence gives this child.</summary>
    internal double Extent => Delay + Duration * Math.Max(1, Loops);

    /// <summary>Reads the start values when the first cycle begins.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the cycle at <paramref name="cycleTime"/>; false when the tween ended meanwhile.</summary>
    protected abstract bool Render(double cycleTime, bool atCycleEnd);

    /// <summary>Gets ready for the next cycle of the same run (incremental shift, children rewound).</summary>
    protected abstract void BeginNextCycle();

    /// <summary>Back to the start of the run, start values kept, showing the start when it had begun.</summary>
    internal abstract void Rewind();

    /// <summary>Clears every option and reference before the object goes back to its pool.</summary>
    internal virtual void Reset()
    {
        Parent = null;
        IsKilled = IsPaused = IsStarted = IsFinished = false;
        Id = Target = null;
        Delay = Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        TimeScale = 1f;
        Unscaled = false;
        Ease = Ease.OutQuad;
        Curve = null;
        OnUpdate = OnCycleEnd = OnComplete = OnKill = null;
        ResetTimeline();
    }

    protected void ResetTimeline()
    {
        _delayElapsed = 0;
        _cycleTime = 0;
        _completedCycles = 0;
        _nextCyclePending = false;
        IsFinished = false;
    }

    protected float EasedFraction(double cycleTime, bool atCycleEnd)
    {
        float t = atCycleEnd || Duration <= 0 ? 1f : (float)Math.Clamp(cycleTime / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && _completedCycles % 2 == 1)
            t = 1f - t;
        return Curve is not null ? Curve(t) : Easing.Evaluate(Ease, t);
    }

    /// <summary>
    /// Moves forward by <paramref name="seconds"/>: the delay, then cycles, stopping at the end of the
    /// last. A zero-length cycle ends once per call (so an endless one runs one cycle per frame) unless
    /// <paramref name="toEnd"/> asks for the whole run.
    /// </summary>
    internal void Advance(double seconds, bool toEnd = false)
    {
        if (IsKilled || IsFinished)
            return;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += seconds;
            if (_delayElapsed < Delay - Epsilon)
                return;
            seconds = Math.Max(0, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        if (!StartOrResume())
            return;
        while (true)
        {
            _cycleTime += seconds;
            if (_cycleTime < Duration - Epsilon)
            {
                if (Render(_cycleTime, atCycleEnd: false))
                    Call(OnUpdate);
                return;
            }
            double over = _cycleTime - Duration;
            if (!Render(Duration, atCycleEnd: true))
                return;
            _completedCycles++;
            _cycleTime = 0;
            Call(OnUpdate);
            if (IsKilled)
                return;
            Call(OnCycleEnd);
            if (IsKilled)
                return;
            if (!IsEndless && _completedCycles >= Loops)
            {
                Finish();
                return;
            }
            // A cycle that ends on the frame shows its end; the next begins with the next step.
            if (over <= Epsilon || (Duration <= 0 && !toEnd))
            {
                _nextCyclePending = true;
                return;
            }
            BeginNextCycle();
            if (IsKilled)
                return;
            seconds = over;
        }
    }

    /// <summary>
    /// Jumps to the end of the run (of the current cycle when endless), then ends: completion callback
    /// (never for an endless run) and, outside a sequence, the kill.
    /// </summary>
    internal void CompleteNow()
    {
        if (IsKilled || IsFinished)
            return;
        _delayElapsed = Delay;
        if (!StartOrResume())
            return;
        if (!IsEndless)
        {
            SkipToLastCycle(Loops - 1 - _completedCycles);
            _completedCycles = Loops - 1;
        }
        if (!Render(Duration, atCycleEnd: true))
            return;
        _completedCycles++;
        _cycleTime = 0;
        if (IsEndless)
            Kill();
        else
            Finish();
    }

    /// <summary>
    /// Reads the start values on the first call (a destroyed target kills the tween instead) and begins
    /// a cycle left pending by the last step; false when the tween ended meanwhile.
    /// </summary>
    private bool StartOrResume()
    {
        if (!IsStarted)
        {
            if (!TargetIsAlive())
            {
                LoseTarget();
                return false;
            }
            IsStarted = true;
            CaptureStart();
        }
        if (_nextCyclePending)
        {
            _nextCyclePending = false;
            BeginNextCycle();
        }
        return !IsKilled;
    }

    /// <summary>Moves the run on by whole cycles without showing them (incremental tweens shift).</summary>
    protected virtual void SkipToLastCycle(int cycles) { }

    private void Finish()
    {
        IsFinished = true;
        Call(OnComplete);
        if (Parent is null)
            Kill();
    }

    /// <summary>Ends the tween where it stands: the kill callback runs once, children end with it.</summary>
    internal virtual void Kill()
    {
        if (IsKilled)
            return;
        IsKilled = true;
        Version++;
        Call(OnKill);
    }

    internal bool TargetIsAlive() => Target is not EngineObject engineObject || engineObject.IsAlive();

    /// <summary>The target was destroyed: no write, no completion, the tween is killed.</summary>
    protected void LoseTarget() => Kill();

    protected void Call(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            // A faulty callback must not stop the other tweens of the frame.
            Log.Exception(exception, Describe());
        }
    }

    internal string Describe() => Id is null ? $"Tween {GetType().Name}" : $"Tween {GetType().Name} \"{Id}\"";
}
