namespace Engine;

/// <summary>
/// Which clock a self-driven animation steps by: the scaled frame time, the fixed physics step, or the
/// unscaled frame time. The numbers are stored in content, so they never change.
/// </summary>
public enum UpdateMode
{
    /// <summary>Once per frame by the scaled frame time (stops with a time scale of 0).</summary>
    Normal = 0,
    /// <summary>Once per fixed step by the fixed step time.</summary>
    Physics = 1,
    /// <summary>Once per frame by the unscaled frame time (runs while the game's time is stopped).</summary>
    UnscaledTime = 2,
}
