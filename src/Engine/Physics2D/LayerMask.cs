namespace Engine.Physics2D;

/// <summary>
/// Layer masks are plain <c>int</c> bit masks: bit n selects <see cref="GameObject.Layer"/> n.
/// These helpers read the names of the current runtime's <see cref="PhysicsWorld2D.LayerNames"/>
/// (the defaults when no runtime is current); configure names there.
/// </summary>
public static class LayerMask
{
    public const int DefaultLayer = 0;

    /// <summary>Layer 2: left out of <see cref="Physics2D.DefaultMask"/>, so default queries skip it.</summary>
    public const int IgnoreRaycastLayer = 2;

    private static readonly LayerNames s_defaults = new();

    private static LayerNames Names => EngineRuntime.Current?.Physics.LayerNames ?? s_defaults;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names) => Names.GetMask(names);

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>The layer's name, or "" when unnamed.</summary>
    public static string LayerToName(int layer) => Names[layer];

    /// <summary>Whether <paramref name="layer"/> is selected by <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < LayerNames.Count && (mask & (1 << layer)) != 0;
}
