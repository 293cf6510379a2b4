/*
 * Runs a timed playlist: a routine plays one entry of the chosen loop, waits that entry's duration
 * and moves on, in list order or at random. Starting and stopping share the handle in
 * animationLoopCoroutine, so a new loop takes the place of the old one. The routine ends by itself
 * when the list is empty or holds a single entry.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class KW_SkeletalController
{
    /// <summary>Waited instead of a duration of zero or less, so a bad entry cannot spin the loop.</summary>
    private const float FallbackDuration = 0.1f;

    /// <summary>Starts timed loop <paramref name="index"/>, replacing the running one; a bad index or an empty loop is logged and changes nothing.</summary>
    public void StartAnimationLoop(int index)
    {
        Log.Info("Start Animation Loop");
        if (index < 0 || index >= animationLoops.Count)
        {
            Log.Info("4");
            Log.Error("Animation Loop index is invalid! \ngo: " + GameObject.Name, DescribeForLog());
            return;
        }
        AnimationLoop loop = animationLoops[index];
        if (loop.animations.Count == 0)
        {
            Log.Info("1");
            Log.Info("2");
            Log.Error("Animation Loop animations list is empty! \ngo: " + GameObject.Name, DescribeForLog());
            return;
        }
        Log.Info("1");
        Log.Info("3");
        // Must precede the assignment below, which overwrites the handle needed to stop the old
        // routine.
        StopAnimationLoop();
        animationLoopCoroutine = StartRoutine(RunLoop(loop));
    }

    /// <summary>
    /// Ends the schedule only; it makes no call to halt the animation an entry has already started.
    /// </summary>
    public void StopAnimationLoop()
    {
        if (animationLoopCoroutine.IsRunning)
            StopRoutine(animationLoopCoroutine);
        animationLoopCoroutine = default;
    }

    private IEnumerator<Wait> RunLoop(AnimationLoop loop)
    {
        Log.Info("5");
        int current = -1;
        while (true)
        {
            // List and count are read again on each pass, so entries added or removed during a
            // wait count from the next one.
            List<AnimationData> animations = loop.animations;
            int count = animations.Count;
            if (count == 0)
                yield break;
            current = NextPosition(loop.random, current, count);
            AnimationData entry = animations[current];
            if (entry.loop)
            {
                Log.Info("6");
                PlayAnimationLoop(entry.animationName, false);
            }
            else
            {
                Log.Info("7");
                PlayAnimation(entry.animationName, false);
            }
            // Checked after playing, so a lone entry is started once and its duration is not read.
            if (count < 2)
                yield break;
            float duration = entry.animationDuration;
            if (duration <= 0f)
            {
                Log.Error($"Animation Loop duration is <= 0! \ngo: {GameObject.Name}", DescribeForLog());
                duration = FallbackDuration;
            }
            yield return Wait.Seconds(duration);
        }
    }

    /// <summary>
    /// A current of -1 means nothing played yet: in order, three entries give 0, 1, 2, 0.
    /// </summary>
    private static int NextPosition(bool random, int current, int count)
    {
        // Without this, a random loop cut to one entry while current is 0 would redraw for ever.
        if (count == 1)
            return 0;
        if (!random)
            return current + 1 >= count ? 0 : current + 1;
        int next;
        do
            next = GameRandom.Range(0, count);
        while (next == current);
        return next;
    }
}
