using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using KW.Utils;

/// <summary>
/// Plays a list of animations on a world skeleton in order and starts over when the last one completes,
/// firing <see cref="parrotDisturbEvent"/> each time the list (re)starts. Content calls
/// <see cref="SetAnimations"/> to begin. A one-entry list plays once; an empty list does nothing.
/// </summary>
public sealed class KwSkeletalAnimationList : MiniGameInputController
{
    public SkeletalFigure? skeletalSkeleton;

    public SkeletalAnimation[] animationName = [];

    public KwEventSystem parrotDisturbEvent = new();

    private readonly Action<SkeletalTrackEntry> _startOver;

    public KwSkeletalAnimationList() => _startOver = _ => SetAnimations();

    public void SetAnimations()
    {
        int count = animationName.Length;
        if (count == 0)
        {
            Log.Warning("no animations to play", DescribeForLog());
            return;
        }
        parrotDisturbEvent.InvokeEvents();
        KwSkeletalHelper.KW_SkeletalAddAnimation(skeletalSkeleton, animationName[0], clearTracks: true, delay: 0f);
        for (int i = 1; i < count - 1; i++)
            KwSkeletalHelper.KW_SkeletalAddAnimation(skeletalSkeleton, animationName[i], clearTracks: false, delay: 0f);
        if (count > 1)
            KwSkeletalHelper.KW_SkeletalAddAnimation(skeletalSkeleton, animationName[count - 1], _startOver, clearTracks: false, delay: 0f);
    }

    public void SetLoop(bool loop)
    {
        if (skeletalSkeleton.IsAlive())
            skeletalSkeleton.Loop = loop;
    }
}
