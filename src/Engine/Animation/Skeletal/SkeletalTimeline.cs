namespace Engine.Animation.Skeletal;

/// <summary>
/// One keyed property of an animation. Keys are sorted by time (checked at load). <see cref="Apply"/>
/// poses the skeleton at a time in seconds; <paramref name="alpha"/> blends bone values from what the
/// skeleton holds toward the keyed value (mixes), while attachments, colours and draw order switch at once.
/// </summary>
public abstract class SkeletalTimeline(float[] times)
{
    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times { get; } = times;

    public float LastTime => Times.Length == 0 ? 0f : Times[^1];

    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    protected int KeyAt(float time)
    {
        float[] times = Times;
        int low = 0, high = times.Length - 1, found = -1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            if (times[middle] <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return found;
    }
}
