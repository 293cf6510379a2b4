namespace Engine.Animation;

/// <summary>
/// Order values of the systems that share <see cref="FramePhase.Animation"/>, passed to
/// <see cref="EngineRuntime.AddSystem"/>: animators and clip players first, then tweens (so a tween
/// overrides what a clip wrote this frame), then skeletal figures (advance, apply, world pose).
/// </summary>
public static class AnimationOrder
{
    public const int Animators = 100;
    public const int Tweens = 200;
    public const int Skeletons = 300;
}
