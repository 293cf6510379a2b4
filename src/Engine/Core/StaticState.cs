namespace Engine;

/// <summary>
/// Static state that must not outlive a scene or a runtime: the game registers a reset for each (once,
/// e.g. from a static constructor), and the runtime runs them, in registration order, so one test or
/// scene never sees another's leftovers. A reset of <see cref="StaticLifetime.Scene"/> runs on every
/// scene load and when a runtime is disposed; one of <see cref="StaticLifetime.Runtime"/> only when a
/// runtime is disposed (for managers whose objects survive reloads).
/// </summary>
public static class StaticState
{
    private static readonly List<(Action Reset, StaticLifetime Lifetime)> s_resets = new();
    private static readonly object s_gate = new();

    /// <summary>Registers a reset that runs on every scene load and when a runtime is disposed.</summary>
    public static void Register(Action reset) => Register(reset, StaticLifetime.Scene);

    public static void Register(Action reset, StaticLifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_gate)
            s_resets.Add((reset, lifetime));
    }

    /// <summary>Runs the resets of scene-lived state: the runtime calls it when it loads a scene.</summary>
    public static void ResetForSceneLoad() => Run(StaticLifetime.Scene);

    /// <summary>Runs every reset: the runtime calls it when it is disposed.</summary>
    public static void ResetAll() => Run(lifetime: null);

    private static void Run(StaticLifetime? lifetime)
    {
        (Action Reset, StaticLifetime Lifetime)[] resets;
        lock (s_gate)
            resets = s_resets.ToArray();
        foreach ((Action reset, StaticLifetime resetLifetime) in resets)
        {
            if (lifetime is null || resetLifetime == lifetime)
                reset();
        }
    }
}
