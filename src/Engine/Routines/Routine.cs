namespace Engine.Routines;

/// <summary>
/// The scheduler's record of one routine: its iterator, host, name and what it waits for. Records
/// are pooled; <see cref="Generation"/> grows each time one is handed out again, so old handles and
/// old queue entries (see <see cref="Stamp"/>) no longer match.
/// </summary>
internal sealed class Routine
{
    public Routine(RoutineScheduler scheduler) => Scheduler = scheduler;

    public RoutineScheduler Scheduler { get; }

    public int Generation;

    /// <summary>Changes whenever the routine is queued, parked or ended; a queue entry is live only while it matches.</summary>
    public long Stamp;

    public IEnumerator<Wait>? Body;
    public Component? Host;

    /// <summary>The method name it was started under, or null when started by reference.</summary>
    public string? Name;

    public bool Alive;
    public bool StopRequested;

    /// <summary>True while the scheduler is stepping it; a stop then waits until the step returns.</summary>
    public bool InStep;

    public WaitKind Kind;
    public int WaitFrame;
    public float Due;
    public object? WaitTarget;

    /// <summary>The nested routine it runs through <see cref="Wait.For(IEnumerator{Wait})"/>, stopped with it.</summary>
    public Routine? Child;
    public int ChildGeneration;

    /// <summary>Routines parked until this one ends.</summary>
    public readonly List<RoutineEntry> Waiters = new();

    public bool IsRunning => Alive && !StopRequested;

    /// <summary>Method name for log lines: the start name, or the iterator method behind a compiler-made type.</summary>
    public string Describe() => Name ?? (Body is null ? "routine" : MethodNameOf(Body));

    /// <summary>"Blink" for the compiler's "&lt;Blink&gt;d__4"; other enumerator types by their own name.</summary>
    public static string MethodNameOf(object body)
    {
        string typeName = body.GetType().Name;
        int open = typeName.IndexOf('<');
        int close = typeName.IndexOf('>');
        return open >= 0 && close > open + 1 ? typeName.Substring(open + 1, close - open - 1) : typeName;
    }
}
