namespace Engine;

/// <summary>
/// Static state that must not outlive a scene: the game registers a reset for each (once, e.g. from a
/// static constructor), and the runtime runs them on scene reload and when a runtime is disposed,
/// so one test or scene never sees another's leftovers.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> s_resets = new();
    private static readonly object s_gate = new();

    public static void Register(Action reset)
    {
        lock (s_gate)
            s_resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (s_gate)
            resets = s_resets.ToArray();
        foreach (Action reset in resets)
            reset();
    }
}
