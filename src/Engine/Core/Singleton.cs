namespace Engine;

/// <summary>
/// The three registration patterns of single-instance components, written once. Pass the static
/// field by reference:
/// <code>
/// protected override void Awake() { if (!Singleton.KeepFirst(ref instance, this)) return; ... }
/// </code>
/// An instance counts as registered only while it is alive and belongs to the current runtime.
/// </summary>
public static class Singleton
{
    /// <summary>
    /// First copy wins: when a live instance exists, the newcomer removes itself (its whole object,
    /// or only the component with <paramref name="destroyObject"/> false) and false is returned.
    /// </summary>
    public static bool KeepFirst<T>(ref T? instance, T candidate, bool destroyObject = true) where T : Component
    {
        if (IsRegistered(instance) && !ReferenceEquals(instance, candidate))
        {
            if (destroyObject)
                EngineObject.Destroy(candidate.GameObject);
            else
                EngineObject.Destroy(candidate);
            return false;
        }
        instance = candidate;
        return true;
    }

    /// <summary>Newest copy wins: the candidate simply takes the registration.</summary>
    public static void TakeNewest<T>(ref T? instance, T candidate) where T : Component => instance = candidate;

    /// <summary>Created on first use: returns the instance, making an object with the component when there is none.</summary>
    public static T GetOrCreate<T>(ref T? instance, string objectName, Transform? parent = null) where T : Component, new()
    {
        if (IsRegistered(instance))
            return instance;
        var gameObject = new GameObject(objectName, active: true, parent: parent);
        instance = gameObject.AddComponent<T>();
        return instance;
    }

    public static bool IsRegistered<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? instance) where T : Component =>
        EngineObject.IsAlive(instance) && ReferenceEquals(instance.GameObject.Scene.Runtime, EngineRuntime.Current);
}
