using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// A handle to a tween or sequence. Options chain (<c>transform.MoveTo(p, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)</c>)
/// and may be set until the tween starts, which is in the animation phase of the frame it was made in.
/// Once the tween has ended, however it ended, the handle is safe: controls and options do nothing and
/// queries answer inactive and 0, also after the pool has reused the object for another tween.
/// A tween inside a sequence belongs to it: controlling it directly logs a warning and does nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>The tween behind the handle while it lives; null once it ended.</summary>
    internal TweenCore? Live => _core is not null && _core.Version == _version && !_core.IsKilled ? _core : null;

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused (a child plays with its sequence).</summary>
    public bool IsPlaying => Live is { IsPaused: false };

    public object? Id => Live?.Id;

    public object? Target => Live?.Target;

    /// <summary>Cycles finished so far; 0 once ended.</summary>
    public int CompletedLoops => Live?.CompletedCycles ?? 0;

    /// <summary>Seconds played after the delay: of every cycle so far, or of the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        TweenCore? core = Live;
        if (core is null)
            return 0f;
        return (float)(includeLoops ? core.ElapsedTotal : core.ElapsedInCycle);
    }

    /// <summary>Seconds of one cycle, or of all (infinite when endless); the delay not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        TweenCore? core = Live;
        if (core is null)
            return 0f;
        return (float)(includeLoops ? core.TotalDuration : core.Duration);
    }

    /// <summary>
    /// <see cref="Elapsed"/> over <see cref="Duration"/> in [0, 1]; for an endless tween, the fraction
    /// of the current cycle. A zero-length tween reads 0 before its step, then ends.
    /// </summary>
    public float ElapsedFraction(bool includeLoops = true)
    {
        TweenCore? core = Live;
        if (core is null)
            return 0f;
        bool whole = includeLoops && !core.IsEndless;
        double total = whole ? core.TotalDuration : core.Duration;
        if (total <= 0)
            return 0f;
        double elapsed = whole ? core.ElapsedTotal : core.ElapsedInCycle;
        return (float)Math.Clamp(elapsed / total, 0, 1);
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } core)
        {
            core.Ease = ease;
            core.Curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve over [0, 1] (an authored curve's <c>Evaluate</c>) in place of an <see cref="Ease"/>.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } core)
            core.Curve = curve;
        return this;
    }

    /// <summary>Eases by an authored curve evaluated over [0, 1].</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return SetEase(curve.Evaluate);
    }

    /// <summary>Seconds to wait before the first cycle (later cycles follow without it).</summary>
    public Tween SetDelay(float seconds)
    {
        if (TimingEditable() is { } core)
            core.Delay = float.IsNaN(seconds) ? 0 : Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> cycles (-1, or any negative, for ever; 0 counts as 1).
    /// Sequences loop by <see cref="LoopType.Restart"/> only.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (TimingEditable() is not { } core)
            return this;
        if (core is SequenceCore && loopType != LoopType.Restart)
        {
            Log.Warning($"a sequence loops by restarting only, not {loopType}", core.Describe());
            loopType = LoopType.Restart;
        }
        core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        core.LoopType = loopType;
        return this;
    }

    /// <summary>An id to control tweens by (<see cref="Tweens.Kill"/>); compared with Equals.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } core)
            core.Id = id;
        return this;
    }

    /// <summary>
    /// The object the tween belongs to, for control by target. A destroyed scene object or component
    /// ends the tween without a write or completion. Shortcuts set it to the tweened component.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } core)
            core.Target = target;
        return this;
    }

    /// <summary>Speed of this tween on top of the game's time scale; 0 or more.</summary>
    public Tween SetTimeScale(float timeScale)
    {
        if (timeScale < 0f || float.IsNaN(timeScale))
            throw new ArgumentOutOfRangeException(nameof(timeScale), timeScale, "A tween's time scale must be 0 or more");
        if (Live is { } core)
            core.TimeScale = timeScale;
        return this;
    }

    /// <summary>Runs on unscaled time, so it moves while the game's time scale is 0.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } core)
            core.Unscaled = unscaled;
        return this;
    }

    /// <summary>After every step that wrote a value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } core)
            core.OnUpdate = callback;
        return this;
    }

    /// <summary>At the end of every cycle, the last included.</summary>
    public Tween OnCycleEnd(Action? callback)
    {
        if (Live is { } core)
            core.OnCycleEnd = callback;
        return this;
    }

    /// <summary>When the last cycle ends or <see cref="Complete"/> is called; never for an endless tween.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } core)
            core.OnComplete = callback;
        return this;
    }

    /// <summary>Once, however the tween ends: completed, killed, its target destroyed, its sequence ended.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } core)
            core.OnKill = callback;
        return this;
    }

    /// <summary>Ends the tween where it stands, or at its end (with the completion callback) when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false) => Control(complete ? TweenControl.Complete : TweenControl.Kill);

    /// <summary>
    /// Jumps to the end of the last cycle and ends the tween, completion callback first. An endless
    /// tween stops at the end of its current cycle, without the completion callback.
    /// </summary>
    public void Complete() => Control(TweenControl.Complete);

    public void Pause() => Control(TweenControl.Pause);

    public void Play() => Control(TweenControl.Play);

    private void Control(TweenControl control)
    {
        if (Live is not { } core)
            return;
        if (core.Parent is not null)
        {
            Log.Warning($"{control} ignored: this tween belongs to a sequence; control the sequence", core.Describe());
            return;
        }
        TweenSystem.Apply(core, control);
    }

    private TweenCore? TimingEditable()
    {
        TweenCore? core = Live;
        if (core?.Parent is { IsStarted: true })
        {
            Log.Warning("timing ignored: this tween belongs to a sequence that has started", core.Describe());
            return null;
        }
        return core;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
