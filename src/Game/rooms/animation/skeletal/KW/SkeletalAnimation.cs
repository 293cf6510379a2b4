namespace KW.Utils;

/// <summary>One animation to queue on track 0: its name in the skeleton data and whether it loops.</summary>
public record struct SkeletalAnimation : IQueuedSkeletalAnimation
{
    public string animation;
    public bool loop;

    public SkeletalAnimation(string animation, bool loop)
    {
        this.animation = animation;
        this.loop = loop;
    }

    readonly string IQueuedSkeletalAnimation.AnimationName => animation;

    readonly bool IQueuedSkeletalAnimation.Loops => loop;
}
