namespace Engine.Routines;

/// <summary>
/// Refers to one started routine. Routine records are reused once a routine ends, so the handle
/// carries the generation it was issued for: a handle to a routine that has ended (or was refused)
/// reads <see cref="IsRunning"/> false and <see cref="Stop"/> does nothing, even after the record
/// runs another routine. <c>default</c> is a valid handle to nothing.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    /// <summary>True from the start until the routine finishes, fails or is stopped.</summary>
    public bool IsRunning => Routine is { } routine && routine.Generation == Generation && routine.IsRunning;

    /// <summary>Stops the routine wherever it is hosted; see <see cref="Component.StopRoutine(RoutineHandle)"/>.</summary>
    public void Stop()
    {
        if (Routine is { } routine && routine.Generation == Generation)
            routine.Scheduler.Stop(routine);
    }

    /// <summary>True when this handle's routine is hosted by <paramref name="host"/> and still running.</summary>
    internal bool IsHostedBy(Component host) => IsRunning && ReferenceEquals(Routine!.Host, host);

    public bool Equals(RoutineHandle other) => ReferenceEquals(Routine, other.Routine) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
