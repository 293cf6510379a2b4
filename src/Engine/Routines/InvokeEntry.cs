namespace Engine.Routines;

/// <summary>One pending delayed call. Pooled by <see cref="InvokeScheduler"/>; a repeating call keeps its entry.</summary>
internal sealed class InvokeEntry
{
    public Component? Target;
    public Action<Component>? Call;
    public string Name = "";
    public float Due;

    /// <summary>Seconds between repeats, or 0 for a single call.</summary>
    public float Period;

    /// <summary>Scheduling order; breaks ties between calls due at the same time.</summary>
    public long Sequence;

    public bool Cancelled;

    /// <summary>Taken out of the pending list by the current <see cref="InvokeScheduler.Run"/> pass.</summary>
    public bool InBatch;
}
