namespace Engine.Physics2D;

/// <summary>Colliders, bodies, point queries and contacts of one runtime. (Filled in by the physics layer.)</summary>
public sealed class PhysicsWorld2D
{
    internal PhysicsWorld2D(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>One fixed step: bodies move, then contacts enter, stay and exit.</summary>
    internal void Step(float fixedDeltaTime) { }
}
