namespace Engine.Routines;

/// <summary>Runs calls delayed by method name. (Filled in by the routines layer.)</summary>
internal sealed class InvokeScheduler
{
    public InvokeScheduler(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>After Update, after routines: calls now due, in the order they fall due.</summary>
    public void Run() { }

    public void OnComponentDestroyed(Component component) { }
}
