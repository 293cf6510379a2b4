namespace Engine.Routines;

/// <summary>A routine in a resume queue or a waiter list; stale once the routine's stamp has moved on.</summary>
internal readonly record struct RoutineEntry(Routine Routine, long Stamp)
{
    public bool IsLive => Routine.Alive && Routine.Stamp == Stamp;
}
