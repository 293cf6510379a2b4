using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Runs the routines of one runtime. A start steps the routine synchronously up to its first yield;
/// after that each routine sits in the queue of the pass its <see cref="Wait"/> resumes in (after
/// Update, after each fixed step, at the end of the frame), or is parked on the routine it waits for.
/// A pass only resumes what was queued before it began, so a routine that yields again (or is started)
/// during a pass waits for the next one. Queues, records and waiter lists are reused: the passes
/// allocate nothing in steady state.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>How many routine steps may run inside one another before a start is refused.</summary>
    public const int MaxNestedSteps = 64;

    private readonly List<RoutineEntry> _afterUpdate = new(64);
    private readonly List<RoutineEntry> _fixedStep = new(16);
    private readonly List<RoutineEntry> _endOfFrame = new(16);
    private readonly Stack<Routine> _pool = new();
    private long _nextStamp;
    private int _depth;

    public RoutineScheduler(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>Starts <paramref name="body"/> on <paramref name="host"/> and runs it up to its first yield.</summary>
    public RoutineHandle Start(Component host, IEnumerator<Wait> body, string? name)
    {
        string? refusal = host.IsDestroyed ? "its component is destroyed"
            : !host.GameObject.ActiveInHierarchy ? "its object is inactive"
            : _depth >= MaxNestedSteps ? $"more than {MaxNestedSteps} routine steps run inside one another (does a routine keep restarting itself?)"
            : null;
        if (refusal is not null)
        {
            Error($"Routine '{name ?? Routine.MethodNameOf(body)}' not started: {refusal}", host.DescribeForLog());
            DisposeQuietly(body);
            return default;
        }
        Routine routine = Rent(host, body, name);
        var handle = new RoutineHandle(routine);
        Step(routine);
        return handle;
    }

    /// <summary>After Update: next-frame, seconds, predicate and async-operation waits that are due.</summary>
    public void ResumeAfterUpdate() => RunPass(_afterUpdate, checkWaits: true);

    /// <summary>After rendering: every end-of-frame wait queued before this pass.</summary>
    public void ResumeEndOfFrame() => RunPass(_endOfFrame, checkWaits: false);

    /// <summary>After each fixed step: every fixed-step wait queued before this pass.</summary>
    public void ResumeAfterFixedStep() => RunPass(_fixedStep, checkWaits: false);

    /// <summary>The object left the active hierarchy: its components' routines end.</summary>
    public void StopAllOn(GameObject gameObject)
    {
        List<Component> components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            StopAll(components[i]);
    }

    public void OnComponentDestroyed(Component component) => StopAll(component);

    /// <summary>Ends a routine; one that is being stepped ends when its step returns.</summary>
    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        if (routine.InStep)
        {
            routine.StopRequested = true;
            return;
        }
        End(routine, wakeWaitersNow: false);
    }

    public void StopAll(Component host) => StopWhere(host, name: null);

    /// <summary>Stops every routine of <paramref name="host"/> started under <paramref name="name"/>.</summary>
    public void StopNamed(Component host, string name) => StopWhere(host, name);

    private void StopWhere(Component host, string? name)
    {
        List<Routine>? hosted = host.HostedRoutines;
        if (hosted is null)
            return;
        // Backwards, re-checking the bound: ending one may end its nested routines too.
        for (int i = hosted.Count - 1; i >= 0; i--)
        {
            if (i >= hosted.Count)
                continue;
            Routine routine = hosted[i];
            if (name is null || string.Equals(routine.Name, name, StringComparison.Ordinal))
                Stop(routine);
        }
    }

    private void RunPass(List<RoutineEntry> queue, bool checkWaits)
    {
        int count = queue.Count;
        if (count == 0)
            return;
        FrameTime time = Runtime.Time;
        int frame = time.FrameCount;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            RoutineEntry entry = queue[read];
            if (!entry.IsLive)
                continue;
            Routine routine = entry.Routine;
            if (checkWaits && !IsDue(routine, frame, time))
            {
                if (entry.IsLive)
                    queue[write++] = entry;
                continue;
            }
            routine.Stamp = ++_nextStamp;
            Step(routine);
        }
        // What was queued during the pass stays for the next one, behind the routines still waiting.
        for (int i = count; i < queue.Count; i++)
            queue[write++] = queue[i];
        queue.RemoveRange(write, queue.Count - write);
    }

    private bool IsDue(Routine routine, int frame, FrameTime time)
    {
        if (frame <= routine.WaitFrame)
            return false;
        try
        {
            return routine.Kind switch
            {
                WaitKind.Seconds => DueTime.Reached(time.Time, routine.Due),
                WaitKind.RealSeconds => DueTime.Reached(time.RealtimeSinceStartup, routine.Due),
                WaitKind.Until => ((Func<bool>)routine.WaitTarget!)(),
                WaitKind.While => !((Func<bool>)routine.WaitTarget!)(),
                WaitKind.Operation => ((IAsyncOperation)routine.WaitTarget!).IsDone,
                _ => true,
            };
        }
        catch (Exception exception)
        {
            Fail(routine, exception, $"its {routine.Kind} check");
            return false;
        }
    }

    /// <summary>Moves the routine on until it suspends, finishes, fails or is stopped.</summary>
    private void Step(Routine routine)
    {
        _depth++;
        try
        {
            routine.InStep = true;
            bool finished = false;
            while (!routine.StopRequested)
            {
                bool moved;
                try
                {
                    moved = routine.Body!.MoveNext();
                }
                catch (Exception exception)
                {
                    routine.InStep = false;
                    Fail(routine, exception, "");
                    return;
                }
                if (routine.StopRequested)
                    break;
                if (!moved)
                {
                    finished = true;
                    break;
                }
                if (Suspend(routine, routine.Body.Current))
                    break;
            }
            routine.InStep = false;
            if (routine.StopRequested)
                End(routine, wakeWaitersNow: false);
            else if (finished)
                End(routine, wakeWaitersNow: true);
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Queues or parks the routine for <paramref name="wait"/>; false when it should go on at once.</summary>
    private bool Suspend(Routine routine, Wait wait)
    {
        FrameTime time = Runtime.Time;
        routine.Kind = wait.Kind;
        routine.WaitTarget = wait.Target;
        routine.WaitFrame = time.FrameCount;
        routine.Stamp = ++_nextStamp;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                routine.Due = time.Time + wait.Duration;
                break;
            case WaitKind.RealSeconds:
                routine.Due = time.RealtimeSinceStartup + wait.Duration;
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(new RoutineEntry(routine, routine.Stamp));
                return true;
            case WaitKind.FixedUpdate:
                _fixedStep.Add(new RoutineEntry(routine, routine.Stamp));
                return true;
            case WaitKind.Nested:
                return StartNested(routine, (IEnumerator<Wait>)wait.Target!);
            case WaitKind.Routine:
                return ParkOn(routine, wait.Target as Routine, wait.Generation);
        }
        _afterUpdate.Add(new RoutineEntry(routine, routine.Stamp));
        return true;
    }

    private bool StartNested(Routine parent, IEnumerator<Wait> body)
    {
        Component host = parent.Host!;
        if (_depth >= MaxNestedSteps)
        {
            Error($"Nested routine '{Routine.MethodNameOf(body)}' of '{parent.Describe()}' not started: more than {MaxNestedSteps} routine steps run inside one another; the outer routine goes on next frame", host.DescribeForLog());
            DisposeQuietly(body);
            // Next frame rather than at once, so an endless nesting cannot spin inside this frame.
            parent.Kind = WaitKind.NextFrame;
            _afterUpdate.Add(new RoutineEntry(parent, parent.Stamp));
            return true;
        }
        Routine child = Rent(host, body, name: null);
        parent.Child = child;
        parent.ChildGeneration = child.Generation;
        Step(child);
        if (parent.StopRequested)
            return true;
        if (child.Generation != parent.ChildGeneration || !child.IsRunning)
        {
            parent.Child = null;
            return false;
        }
        child.Waiters.Add(new RoutineEntry(parent, parent.Stamp));
        return true;
    }

    private static bool ParkOn(Routine waiter, Routine? target, int generation)
    {
        if (target is null || target.Generation != generation || !target.IsRunning)
            return false;
        // Waiters stopped meanwhile leave stale entries; drop them now and then on a long-lived target.
        if (target.Waiters.Count >= 16)
            target.Waiters.RemoveAll(static entry => !entry.IsLive);
        target.Waiters.Add(new RoutineEntry(waiter, waiter.Stamp));
        return true;
    }

    /// <param name="wakeWaitersNow">True when it finished or failed in a pass: routines waiting for it go on in that pass.</param>
    private void End(Routine routine, bool wakeWaitersNow)
    {
        if (!routine.Alive)
            return;
        routine.Alive = false;
        routine.Stamp = ++_nextStamp;
        routine.Host?.HostedRoutines?.Remove(routine);
        Routine? child = routine.Child;
        if (child is not null && child.Generation == routine.ChildGeneration)
            Stop(child);
        routine.Child = null;
        // Disposing runs the iterator's finally blocks.
        try
        {
            routine.Body?.Dispose();
        }
        catch (Exception exception)
        {
            LogFailure(routine, exception, "its cleanup");
        }
        List<RoutineEntry> waiters = routine.Waiters;
        for (int i = 0; i < waiters.Count; i++)
            Wake(waiters[i], wakeWaitersNow);
        Release(routine);
    }

    private void Wake(RoutineEntry entry, bool now)
    {
        if (!entry.IsLive)
            return;
        Routine waiter = entry.Routine;
        waiter.Stamp = ++_nextStamp;
        if (now && _depth < MaxNestedSteps)
        {
            Step(waiter);
            return;
        }
        waiter.Kind = WaitKind.NextFrame;
        waiter.WaitFrame = int.MinValue;
        _afterUpdate.Add(new RoutineEntry(waiter, waiter.Stamp));
    }

    private void Fail(Routine routine, Exception exception, string during)
    {
        LogFailure(routine, exception, during);
        End(routine, wakeWaitersNow: true);
    }

    private void LogFailure(Routine routine, Exception exception, string during)
    {
        string where = during.Length == 0 ? "" : $" in {during}";
        Error($"Routine '{routine.Describe()}' threw {exception.GetType().Name}{where}: {exception.Message}\n{exception.StackTrace}",
            routine.Host?.DescribeForLog() ?? "");
    }

    private Routine Rent(Component host, IEnumerator<Wait> body, string? name)
    {
        Routine routine = _pool.Count > 0 ? _pool.Pop() : new Routine(this);
        routine.Body = body;
        routine.Host = host;
        routine.Name = name;
        routine.Alive = true;
        routine.StopRequested = false;
        routine.InStep = false;
        routine.Kind = WaitKind.NextFrame;
        routine.Stamp = ++_nextStamp;
        (host.HostedRoutines ??= new List<Routine>()).Add(routine);
        return routine;
    }

    private void Release(Routine routine)
    {
        routine.Generation++;
        routine.Body = null;
        routine.Host = null;
        routine.Name = null;
        routine.WaitTarget = null;
        routine.Child = null;
        routine.Waiters.Clear();
        _pool.Push(routine);
    }

    private void DisposeQuietly(IEnumerator<Wait> body)
    {
        try
        {
            body.Dispose();
        }
        catch (Exception exception)
        {
            Error($"Disposing a refused routine threw {exception.GetType().Name}: {exception.Message}", "");
        }
    }

    private void Error(string message, string source) => Runtime.Logger.Write(LogLevel.Error, message, source);
}
