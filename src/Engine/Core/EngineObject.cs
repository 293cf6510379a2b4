namespace Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed: game objects and components.
/// A destroyed object stays a valid C# reference but tests as gone: use <see cref="IsAlive"/>
/// (or <c>obj.IsAlive()</c>) wherever a routine, a delayed call or a listener may outlive its target.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per process, increasing in creation order; ties in hit tests are broken by it.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame, or at once).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsAlive(obj))
            return;
        EngineRuntime.RequireCurrent().Scene.QueueDestroy(obj);
    }

    /// <summary>Destroys after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (!IsAlive(obj))
            return;
        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        EngineRuntime.RequireCurrent().Scene.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once: hooks run inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj))
            return;
        EngineRuntime.RequireCurrent().Scene.DestroyNow(obj);
    }

    public override string ToString() => Name;
}

/// <summary>Liveness helpers usable with the null-conditional style.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        EngineObject.IsAlive(obj);
}
