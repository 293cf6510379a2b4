using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;

/// <summary>
/// Shows a random skeletal object now and then: when it starts it hides its own object and, after a
/// first pause and then at a fixed interval (both drawn from <see cref="playRate"/> seconds), activates
/// one of <see cref="skeletonAnimations"/> at random (its own skeleton's object when the list is empty).
/// </summary>
public sealed class RandomSkeletalAnimationPlayer : Component
{
    public SkeletalFigure?[] skeletonAnimations = [];

    public SkeletalFigure? mySkeletonAnimation;

    /// <summary>The range, in seconds, the first pause and the interval are drawn from.</summary>
    public Vector2 playRate = new(12f, 30f);

    protected override void Awake() => mySkeletonAnimation = GetComponent<SkeletalFigure>();

    protected override void Start()
    {
        float first = GameRandom.Range(playRate.X, playRate.Y);
        float interval = GameRandom.Range(playRate.X, playRate.Y);
        InvokeRepeating(nameof(PlayAnim), first, interval);
        GameObject.SetActive(false);
    }

    public void PlayAnim()
    {
        SkeletalFigure? chosen = skeletonAnimations.Length > 0
            ? skeletonAnimations[GameRandom.Range(0, skeletonAnimations.Length)]
            : mySkeletonAnimation;
        if (chosen.IsAlive())
            chosen.GameObject.SetActive(true);
    }
}
