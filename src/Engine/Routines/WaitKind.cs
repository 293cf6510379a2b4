namespace Engine.Routines;

/// <summary>What a suspended routine waits for; the scheduler picks its resume pass from it.</summary>
internal enum WaitKind : byte
{
    NextFrame = 0,
    EndOfFrame,
    FixedUpdate,
    Seconds,
    RealSeconds,
    Until,
    While,
    Nested,
    Routine,
    Operation,
}
