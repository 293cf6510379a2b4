namespace Engine;

/// <summary>Points of the frame where registered <see cref="IFrameSystem"/>s run; see docs/architecture.md.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before fixed steps.</summary>
    EarlyUpdate,
    /// <summary>After components' Update, routines and delayed calls, before LateUpdate.</summary>
    Update,
    /// <summary>After LateUpdate: animation and tweens are applied here.</summary>
    Animation,
    /// <summary>After rendering, before end-of-frame routines.</summary>
    PostRender,
}

/// <summary>An engine service that runs once per frame at a fixed phase (tweens, animators, UI).</summary>
public interface IFrameSystem
{
    void Run(EngineRuntime runtime);
}
