namespace Engine.Routines;

/// <summary>Resumes routines at their frame phases. (Filled in by the routines layer.)</summary>
internal sealed class RoutineScheduler
{
    public RoutineScheduler(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>After Update: next-frame, seconds and predicate waits.</summary>
    public void ResumeAfterUpdate() { }

    /// <summary>After rendering: end-of-frame waits.</summary>
    public void ResumeEndOfFrame() { }

    /// <summary>After each fixed step: fixed-update waits.</summary>
    public void ResumeAfterFixedStep() { }

    /// <summary>The object left the active hierarchy: its components' routines end.</summary>
    public void StopAllOn(GameObject gameObject) { }

    public void OnComponentDestroyed(Component component) { }
}
