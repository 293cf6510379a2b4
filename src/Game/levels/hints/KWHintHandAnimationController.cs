using Engine;
using Engine.Animation.Skeletal;

/// <summary>
/// Plays the hand's "hand press" animation once on track 0 of <see cref="skeletonAnimation"/> when
/// content asks (<see cref="PlayHandClickAnimation"/> from an authored call or an animation event).
/// <see cref="handRenderer"/> is kept for content that names it and is not used.
/// </summary>
public sealed class KWHintHandAnimationController : Component
{
    public const string PressAnimation = "hand press";

    public SkeletalFigure? skeletonAnimation;
    public SkeletalFigureRenderer? handRenderer;

    public void PlayHandClickAnimation()
    {
        if (!skeletonAnimation.IsAlive())
            return;
        skeletonAnimation.Initialize();
        skeletonAnimation.AnimationState?.SetAnimation(0, PressAnimation, false);
    }
}
