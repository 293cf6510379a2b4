namespace Engine.Animation;

/// <summary>
/// Where each animation system runs inside <see cref="FramePhase.Animation"/>, as its order for
/// <see cref="EngineRuntime.AddSystem(FramePhase, IFrameSystem, int)"/>: animators and clip players first,
/// then tweens (so a tween may move what a clip posed), then skeletal figures.
/// </summary>
public static class AnimationOrder
{
    public const int Animators = -100;
    public const int Tweens = 0;
    public const int SkeletalFigures = 100;
}
