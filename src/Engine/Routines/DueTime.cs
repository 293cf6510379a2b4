namespace Engine.Routines;

/// <summary>When a time-based wait or delayed call is due, allowing for float drift in summed frame deltas.</summary>
internal static class DueTime
{
    // Ten 0.1 s frames add up to a hair under 1 s in float; that should still count as 1 s.
    private const float Tolerance = 1e-5f;

    public static bool Reached(float now, float due) => now >= due - Tolerance;
}
