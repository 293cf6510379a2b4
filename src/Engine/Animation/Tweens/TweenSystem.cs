using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Runs a runtime's tweens in <see cref="FramePhase.Animation"/> at <see cref="AnimationOrder.Tweens"/>
/// (after animators and clip players, before skeletal figures). Made on first use by <see cref="For"/>
/// and kept in the runtime's services; <see cref="Tweens"/> is the static way in.
/// <para>Timing: the frame a tween is made in counts as its time 0. Made before the animation phase,
/// it takes its start values and shows its start in that frame's phase; made later (in a tween
/// callback, in drawing, between frames) it does so in the next frame, moved on by that frame's
/// delta. Each later frame moves it by the scaled delta (the unscaled one on request) times its own
/// time scale. Ended tweens go back to pools; steady frames allocate nothing.</para>
/// </summary>
public sealed class TweenSystem : IFrameSystem, IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly List<TweenCore> _active = new(64);
    private readonly List<TweenCore> _pending = new(16);
    private readonly Stack<List<TweenCore>> _snapshots = new();
    private readonly TweenPool<FloatTween> _floats = new();
    private readonly TweenPool<Vector2Tween> _vector2s = new();
    private readonly TweenPool<Vector3Tween> _vector3s = new();
    private readonly TweenPool<ColorTween> _colors = new();
    private readonly TweenPool<SequenceCore> _sequences = new();
    private bool _disposed;

    private TweenSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddSystem(FramePhase.Animation, this, AnimationOrder.Tweens);
    }

    /// <summary>The tween system of <paramref name="runtime"/>, made and registered on first use.</summary>
    public static TweenSystem For(EngineRuntime runtime)
    {
        TweenSystem? system = runtime.Services.Get<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(runtime);
            runtime.Services.Set(system);
        }
        return system;
    }

    /// <summary>Tweens and sequences alive and not inside a sequence, made this frame included.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (TweenCore tween in _active)
                count += IsTopLevel(tween) ? 1 : 0;
            foreach (TweenCore tween in _pending)
                count += IsTopLevel(tween) ? 1 : 0;
            return count;
        }
    }

    internal FloatTween NewFloat() => Adopt(_floats.Take());

    internal Vector2Tween NewVector2() => Adopt(_vector2s.Take());

    internal Vector3Tween NewVector3() => Adopt(_vector3s.Take());

    internal ColorTween NewColor() => Adopt(_colors.Take());

    internal SequenceCore NewSequence() => Adopt(_sequences.Take());

    private T Adopt<T>(T tween) where T : TweenCore
    {
        tween.System = this;
        tween.CreatedFrame = _runtime.Time.FrameCount;
        _pending.Add(tween);
        return tween;
    }

    void IFrameSystem.Run(EngineRuntime runtime)
    {
        for (int i = 0; i < _pending.Count; i++)
            _active.Add(_pending[i]);
        _pending.Clear();

        int frame = runtime.Time.FrameCount;
        float scaled = runtime.Time.DeltaTime;
        float unscaled = runtime.Time.UnscaledDeltaTime;
        // Tweens made from here on wait in _pending for the next frame.
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore tween = _active[i];
            if (!IsTopLevel(tween) || tween.IsPaused)
                continue;
            double seconds = tween.CreatedFrame == frame ? 0 : (tween.Unscaled ? unscaled : scaled) * (double)tween.TimeScale;
            try
            {
                tween.Advance(seconds);
            }
            catch (Exception exception)
            {
                // A getter or setter that throws ends its tween, logged once.
                Log.Exception(exception, tween.Describe());
                tween.Kill();
            }
        }
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore tween = _active[i];
            if (IsTopLevel(tween))
            {
                _active[kept++] = tween;
            }
            else if (tween.Parent is null)
            {
                Recycle(tween);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private static bool IsTopLevel(TweenCore tween) => !tween.IsKilled && tween.Parent is null;

    /// <summary>Back to its pool once no list holds it; a sequence takes its children with it.</summary>
    internal void Recycle(TweenCore tween)
    {
        tween.Reset();
        switch (tween)
        {
            case FloatTween floatTween: _floats.Return(floatTween); break;
            case Vector2Tween vector2Tween: _vector2s.Return(vector2Tween); break;
            case Vector3Tween vector3Tween: _vector3s.Return(vector3Tween); break;
            case ColorTween colorTween: _colors.Return(colorTween); break;
            case SequenceCore sequence: _sequences.Return(sequence); break;
        }
    }

    /// <summary>
    /// Kills every tween whose id equals <paramref name="idOrTarget"/> or whose target is it, at its
    /// end when <paramref name="complete"/> is set. Tweens inside sequences go with their sequence only.
    /// Returns how many were affected.
    /// </summary>
    public int Kill(object idOrTarget, bool complete = false) =>
        ForEachMatch(idOrTarget, complete ? TweenControl.Complete : TweenControl.Kill);

    /// <summary>Sends every matching tween to its end (see <see cref="Tween.Complete"/>).</summary>
    public int Complete(object idOrTarget) => ForEachMatch(idOrTarget, TweenControl.Complete);

    public int Pause(object idOrTarget) => ForEachMatch(idOrTarget, TweenControl.Pause);

    public int Play(object idOrTarget) => ForEachMatch(idOrTarget, TweenControl.Play);

    /// <summary>True when a live tween has this id or target. Asked every frame by some callers: allocates nothing.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return HasMatch(_active, idOrTarget) || HasMatch(_pending, idOrTarget);
    }

    public void KillAll(bool complete = false)
    {
        List<TweenCore> snapshot = TakeSnapshot();
        try
        {
            foreach (TweenCore tween in snapshot)
                Apply(tween, complete ? TweenControl.Complete : TweenControl.Kill);
        }
        finally
        {
            ReturnSnapshot(snapshot);
        }
    }

    private int ForEachMatch(object idOrTarget, TweenControl control)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        int count = 0;
        List<TweenCore> snapshot = TakeSnapshot();
        try
        {
            foreach (TweenCore tween in snapshot)
            {
                if (!Matches(tween, idOrTarget))
                    continue;
                count++;
                Apply(tween, control);
            }
        }
        finally
        {
            ReturnSnapshot(snapshot);
        }
        return count;
    }

    private static bool Matches(TweenCore tween, object idOrTarget) =>
        IsTopLevel(tween) && (Equals(tween.Id, idOrTarget) || ReferenceEquals(tween.Target, idOrTarget));

    private static bool HasMatch(List<TweenCore> tweens, object idOrTarget)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (Matches(tweens[i], idOrTarget))
                return true;
        }
        return false;
    }

    // Callbacks may make or kill tweens while a control walks the lists, and may call a control
    // themselves, so each walk takes its own copy from a small pool of reused lists.
    private List<TweenCore> TakeSnapshot()
    {
        List<TweenCore> snapshot = _snapshots.Count > 0 ? _snapshots.Pop() : new List<TweenCore>();
        snapshot.AddRange(_active);
        snapshot.AddRange(_pending);
        return snapshot;
    }

    private void ReturnSnapshot(List<TweenCore> snapshot)
    {
        snapshot.Clear();
        _snapshots.Push(snapshot);
    }

    internal static void Apply(TweenCore tween, TweenControl control)
    {
        switch (control)
        {
            case TweenControl.Kill: tween.Kill(); break;
            case TweenControl.Complete: tween.CompleteNow(); break;
            case TweenControl.Pause: tween.IsPaused = true; break;
            case TweenControl.Play: tween.IsPaused = false; break;
        }
    }

    /// <summary>Leaves the frame; live tweens end without their callbacks.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _runtime.RemoveSystem(FramePhase.Animation, this);
        _active.Clear();
        _pending.Clear();
    }
}
