namespace Engine.Routines;

/// <summary>
/// What a routine waits for before it goes on: a routine is an iterator returning
/// <c>IEnumerator&lt;Wait&gt;</c> that yields one of these. A small value type, so next-frame,
/// seconds and phase waits allocate nothing.
/// <code>
/// IEnumerator&lt;Wait&gt; OpenDoor()
/// {
///     yield return Wait.Seconds(0.5f);
///     yield return Wait.Until(() =&gt; _unlocked);
///     yield return Wait.For(Slide(door, 1f));
/// }
/// </code>
/// <para>When each form resumes, relative to the frame order of <see cref="EngineRuntime"/>:</para>
/// <list type="bullet">
/// <item><see cref="NextFrame"/> (also <c>default</c>): in the after-Update pass of the next frame.</item>
/// <item><see cref="Seconds"/>: in the first after-Update pass of a later frame at which scaled time
/// (<see cref="Time.TimeSinceStartup"/>) has moved on by the duration; time scale 0 holds it. A wait of
/// 0 or less (or NaN) still lasts one frame.</item>
/// <item><see cref="RealSeconds"/>: the same, measured in <see cref="Time.RealtimeSinceStartup"/>, so
/// pauses by time scale do not hold it.</item>
/// <item><see cref="Until"/> / <see cref="While"/>: in the after-Update pass of the first later frame at
/// which the predicate holds (Until) or no longer holds (While). First checked on the next frame, never
/// inside the call that yielded; checked once per frame after that. A predicate that throws ends the routine.</item>
/// <item><see cref="EndOfFrame"/>: after rendering of this frame (of the next one when yielded from the
/// end-of-frame pass itself).</item>
/// <item><see cref="FixedUpdate"/>: after the next fixed step (physics included). A frame may run
/// several fixed steps, or none.</item>
/// <item><see cref="For(IEnumerator{Wait})"/>: starts the nested routine at once on the same host; the
/// outer routine resumes right after the inner one finishes, in the same pass (at once when the inner
/// one ends without yielding). Stopping the outer routine stops the nested one.</item>
/// <item><see cref="For(RoutineHandle)"/>: resumes right after that routine finishes, in the same pass; if
/// it is stopped instead (or its host goes away), in the next after-Update pass. A handle that is not
/// running lets the routine go on at once.</item>
/// <item><see cref="For(IAsyncOperation)"/>: in the after-Update pass of the first later frame at which
/// <see cref="IAsyncOperation.IsDone"/> is true.</item>
/// </list>
/// </summary>
public readonly struct Wait
{
    internal readonly object? Target;
    internal readonly float Duration;
    internal readonly int Generation;
    internal readonly WaitKind Kind;

    private Wait(WaitKind kind, float duration = 0f, object? target = null, int generation = 0)
    {
        Kind = kind;
        Duration = duration;
        Target = target;
        Generation = generation;
    }

    /// <summary>Resume on the next frame, after Update.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this frame has been rendered.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume after the next fixed step.</summary>
    public static Wait FixedUpdate => new(WaitKind.FixedUpdate);

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed (at least one frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, NonNegative(seconds));

    /// <summary>Resume once <paramref name="seconds"/> of real time have passed, whatever the time scale (at least one frame).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, NonNegative(seconds));

    /// <summary>Resume on the first later frame at which <paramref name="condition"/> returns true.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, target: condition);
    }

    /// <summary>Resume on the first later frame at which <paramref name="condition"/> returns false.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.While, target: condition);
    }

    /// <summary>Run <paramref name="routine"/> as a nested routine on the same host and resume when it finishes.</summary>
    public static Wait For(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new(WaitKind.Nested, target: routine);
    }

    /// <summary>Resume when the routine behind <paramref name="routine"/> has ended.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, target: routine.Routine, generation: routine.Generation);

    /// <summary>Resume when <paramref name="operation"/> reports done.</summary>
    public static Wait For(IAsyncOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return new(WaitKind.Operation, target: operation);
    }

    // Written so that NaN also becomes 0: a NaN due time would never arrive.
    private static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds or WaitKind.RealSeconds => $"{Kind}({Duration})",
        _ => Kind.ToString(),
    };
}
