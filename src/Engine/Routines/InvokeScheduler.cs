using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>
/// Runs calls delayed by method name (see <see cref="Component.Invoke"/>). Times are scaled game
/// time. Each <see cref="Run"/> pass (after Update, after routines) first takes every call due by
/// then and runs them in the order they fall due, ties in scheduling order; a call scheduled while the
/// pass runs, even with no delay, waits for the next pass. A repeating call runs at most once per pass
/// and keeps its cadence (next due = last due + period), so a period shorter than a frame runs once
/// per frame. Calls ignore whether their object is active or their component enabled; destroying the
/// component cancels them.
/// </summary>
internal sealed class InvokeScheduler
{
    // Sorted by (due, sequence), latest first, so the next call due is at the end.
    private readonly List<InvokeEntry> _pending = new(32);
    private readonly List<InvokeEntry> _batch = new(16);
    private readonly Stack<InvokeEntry> _pool = new();
    private long _sequence;
    private int _batchIndex;
    private bool _running;

    public InvokeScheduler(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>Calls <paramref name="methodName"/> on <paramref name="target"/> once, after <paramref name="delaySeconds"/>.</summary>
    public void Schedule(Component target, string methodName, float delaySeconds) =>
        Add(target, methodName, delaySeconds, periodSeconds: 0f, "Invoke");

    /// <summary>As <see cref="Schedule"/>, then again every <paramref name="periodSeconds"/> until cancelled.</summary>
    public void ScheduleRepeating(Component target, string methodName, float delaySeconds, float periodSeconds)
    {
        if (!(periodSeconds > 0f))
        {
            Error($"InvokeRepeating of '{methodName}' refused: the period must be more than 0 s (got {periodSeconds})", target.DescribeForLog());
            return;
        }
        Add(target, methodName, delaySeconds, periodSeconds, "InvokeRepeating");
    }

    /// <summary>After Update, after routines: calls now due, in the order they fall due.</summary>
    public void Run()
    {
        if (_running)
            return;
        float now = Runtime.Time.Time;
        // Take the whole due set first: what the calls schedule waits for the next pass.
        while (_pending.Count > 0 && DueTime.Reached(now, _pending[^1].Due))
        {
            InvokeEntry due = _pending[^1];
            _pending.RemoveAt(_pending.Count - 1);
            due.InBatch = true;
            _batch.Add(due);
        }
        if (_batch.Count == 0)
            return;
        _running = true;
        try
        {
            for (_batchIndex = 0; _batchIndex < _batch.Count; _batchIndex++)
            {
                InvokeEntry entry = _batch[_batchIndex];
                if (!entry.Cancelled && entry.Period > 0f)
                {
                    // Queued again before the call, so the call itself can cancel it.
                    entry.Due += entry.Period;
                    entry.Sequence = ++_sequence;
                    Insert(entry);
                }
                if (!entry.Cancelled)
                    Call(entry);
                entry.InBatch = false;
                if (entry.Cancelled || entry.Period <= 0f)
                    Release(entry);
            }
        }
        finally
        {
            _batch.Clear();
            _batchIndex = 0;
            _running = false;
        }
    }

    /// <summary>Cancels the pending calls of <paramref name="target"/>: all of them, or those of one method.</summary>
    public void Cancel(Component target, string? methodName)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            InvokeEntry entry = _pending[i];
            if (!Matches(entry, target, methodName))
                continue;
            _pending.RemoveAt(i);
            entry.Cancelled = true;
            if (!entry.InBatch)
                Release(entry);
        }
        if (!_running)
            return;
        for (int i = _batchIndex + 1; i < _batch.Count; i++)
        {
            if (Matches(_batch[i], target, methodName))
                _batch[i].Cancelled = true;
        }
    }

    /// <summary>True while a call of <paramref name="target"/> (of one method, or any) is still to run.</summary>
    public bool IsPending(Component target, string? methodName)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (Matches(_pending[i], target, methodName))
                return true;
        }
        if (!_running)
            return false;
        for (int i = _batchIndex + 1; i < _batch.Count; i++)
        {
            if (!_batch[i].Cancelled && Matches(_batch[i], target, methodName))
                return true;
        }
        return false;
    }

    public void OnComponentDestroyed(Component component) => Cancel(component, methodName: null);

    private void Add(Component target, string methodName, float delaySeconds, float periodSeconds, string what)
    {
        if (target.IsDestroyed)
        {
            Error($"{what} of '{methodName}' refused: the component is destroyed", target.DescribeForLog());
            return;
        }
        Action<Component>? call = ComponentMethods.FindCall(target.GetType(), methodName);
        if (call is null)
        {
            Error($"{what}: {target.GetType().Name} has no parameterless method '{methodName}'", target.DescribeForLog());
            return;
        }
        InvokeEntry entry = _pool.Count > 0 ? _pool.Pop() : new InvokeEntry();
        entry.Target = target;
        entry.Call = call;
        entry.Name = methodName;
        // Written so that NaN counts as no delay.
        entry.Due = Runtime.Time.Time + (delaySeconds > 0f ? delaySeconds : 0f);
        entry.Period = periodSeconds;
        entry.Sequence = ++_sequence;
        entry.Cancelled = false;
        entry.InBatch = false;
        Insert(entry);
    }

    private void Insert(InvokeEntry entry)
    {
        int low = 0;
        int high = _pending.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (ComesLater(_pending[middle], entry))
                low = middle + 1;
            else
                high = middle;
        }
        _pending.Insert(low, entry);
    }

    private static bool ComesLater(InvokeEntry a, InvokeEntry b) =>
        a.Due != b.Due ? a.Due > b.Due : a.Sequence > b.Sequence;

    private static bool Matches(InvokeEntry entry, Component target, string? methodName) =>
        ReferenceEquals(entry.Target, target) && (methodName is null || string.Equals(entry.Name, methodName, StringComparison.Ordinal));

    private void Call(InvokeEntry entry)
    {
        Component target = entry.Target!;
        if (target.IsDestroyed)
            return;
        try
        {
            entry.Call!(target);
        }
        catch (Exception exception)
        {
            Error($"Invoked '{entry.Name}' threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", target.DescribeForLog());
        }
    }

    private void Release(InvokeEntry entry)
    {
        entry.Target = null;
        entry.Call = null;
        entry.Name = "";
        _pool.Push(entry);
    }

    private void Error(string message, string source) => Runtime.Logger.Write(LogLevel.Error, message, source);
}
