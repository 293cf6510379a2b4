/// <summary>One entry of an <see cref="AnimationLoop"/>: the animation, how long it plays before the next, and whether it loops meanwhile.</summary>
public sealed class AnimationData
{
    public string animationName = "";

    /// <summary>Seconds before the loop moves on.</summary>
    public float animationDuration;

    public bool loop;
}
