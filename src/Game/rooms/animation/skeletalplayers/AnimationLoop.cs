/// <summary>
/// One timed animation loop of a <see cref="KW_SkeletalController"/>: its animations play one after another
/// (or in a random order that never repeats an entry twice running), each for its own duration.
/// </summary>
public sealed class AnimationLoop
{
    /// <summary>The loop's position in the controller's list, for the author's reference.</summary>
    public int index;

    /// <summary>Picks the next entry at random instead of in order.</summary>
    public bool random;

    /// <summary>Kept for authored content; the controller does not read it.</summary>
    public bool loopOnStart;

    public List<AnimationData> animations = new();
}
