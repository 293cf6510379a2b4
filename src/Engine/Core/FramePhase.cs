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

/// <summary>
/// An engine service that runs once per frame at a fixed phase (tweens, animators, UI). Within a phase
/// systems run by <see cref="Order"/>, lowest first, and in the order they were added when equal.
/// </summary>
public interface IFrameSystem
{
    void Run(EngineRuntime runtime);

    /// <summary>Place within the phase; see <see cref="AnimationPhaseOrder"/> for the animation phase.</summary>
    int Order => 0;
}

/// <summary>
/// The fixed order of the systems in <see cref="FramePhase.Animation"/>: animators and clip players first,
/// then tweens, then skeletal figures (advance, apply, after-apply callback, world pose), so a figure
/// sees the values the others wrote this frame.
/// </summary>
public static class AnimationPhaseOrder
{
    public const int Animators = 100;
    public const int Tweens = 200;
    public const int SkeletalFigures = 300;
}
