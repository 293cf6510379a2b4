using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>
/// The work behind both skeletal helper facades, <c>RN.Utils.SkeletalHelper</c> and
/// <c>KW.Utils.KwSkeletalHelper</c>: queueing on track 0 with the durations, slot attachments, skins,
/// seeking track 0 and freezing one frame late. The facades only choose the overloads, the callbacks
/// and the manager that hosts the freeze routines, and pass their own records in through
/// <see cref="IQueuedSkeletalAnimation"/>. A missing figure (null or destroyed) and one without
/// skeleton data are treated alike: the call does nothing and gives 0 or null. Holds no state.
/// </summary>
internal static class SkeletalHelperCore
{
    /// <summary>Where a skip to the last frame lands on track 0: just short of the end, so the completion still fires on a later step.</summary>
    public const float NearEndFraction = 0.99f;

    /// <summary>Shows <paramref name="attachment"/> ("" empties it) in the named slot, optionally back to the setup pose, then poses.</summary>
    public static void SetSlotAttachment(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose)
    {
        if (skeleton is null)
            return;
        if (skeleton.FindSlot(slotName) is null)
        {
            Log.Error($"Slot {{{slotName}}} is null", skeleton.Label);
            return;
        }
        skeleton.SetAttachment(slotName, attachment);
        if (setToSetupPose)
            skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
    }

    public static void SetSkin(SkeletalFigure? world, string skinName)
    {
        if (world.IsAlive())
            world.SetSkin(skinName);
    }

    public static void SetSkin(SkeletalGraphic? graphic, string skinName)
    {
        if (graphic.IsAlive())
            graphic.SetSkin(skinName);
    }

    /// <summary>Queues on a world figure; the result is the sum of the queued durations, without the delay.</summary>
    public static float AddToWorld<T>(SkeletalFigure? world, ReadOnlySpan<T> animations, bool clearTracks, float delay,
        Action<SkeletalTrackEntry>? onStart, Action<SkeletalTrackEntry>? onComplete)
        where T : struct, IQueuedSkeletalAnimation
    {
        if (!TryReady(world, out SkeletalFigureCore? figure))
            return 0f;
        return Queue(figure, animations, clearTracks, poseAfterClear: false, delay, onStart, onComplete);
    }

    /// <summary>
    /// Queues on a UI graphic after asking for it to be frozen (or thawed) one frame later. With
    /// <paramref name="singleRecord"/> (the overloads that take one record) the graphic is posed again
    /// right after clearing, and the delay is added to the result.
    /// </summary>
    public static float AddToGraphic<T>(Component? freezeHost, SkeletalGraphic? graphic, ReadOnlySpan<T> animations,
        bool clearTracks, bool freeze, float delay, bool singleRecord,
        Action<SkeletalTrackEntry>? onStart, Action<SkeletalTrackEntry>? onComplete)
        where T : struct, IQueuedSkeletalAnimation
    {
        if (!TryReady(graphic, out SkeletalFigureCore? figure))
            return 0f;
        FreezeGraphic(freezeHost, graphic, freeze);
        float duration = Queue(figure, animations, clearTracks, poseAfterClear: singleRecord, delay, onStart, onComplete);
        return singleRecord ? duration + delay : duration;
    }

    public static SkeletalAnimationState? CurrentAnimationState(SkeletalFigure? world)
    {
        if (!world.IsAlive())
            return null;
        world.Initialize();
        return world.AnimationState;
    }

    public static SkeletalAnimationState? CurrentAnimationState(SkeletalGraphic? graphic)
    {
        if (!graphic.IsAlive())
            return null;
        graphic.Initialize();
        return graphic.AnimationState;
    }

    /// <summary>Plays the animation on track 0 in place of what plays there, at <paramref name="percent"/> (0..1) of its track end.</summary>
    public static void SetAnimationAtPercent(Component? freezeHost, SkeletalGraphic? graphic, string animationName, bool loop,
        float percent, bool freeze)
    {
        if (!TryReady(graphic, out SkeletalFigureCore? figure))
            return;
        FreezeGraphic(freezeHost, graphic, freeze);
        if (figure.State?.SetAnimation(0, animationName, loop) is not null)
            figure.SeekTrack0(percent);
    }

    /// <summary>Sets the graphic's freeze flag one frame from now, on a routine of <paramref name="host"/>; without a host nothing happens.</summary>
    public static void FreezeGraphic(Component? host, SkeletalGraphic? graphic, bool freeze)
    {
        if (host.IsAlive() && graphic.IsAlive())
            host.StartRoutine(FreezeGraphicNextFrame(graphic, freeze));
    }

    /// <summary>Disables (freezing) or enables the world figure one frame from now, on a routine of <paramref name="host"/>.</summary>
    public static void FreezeAnimation(Component? host, SkeletalFigure? world, bool freeze)
    {
        if (host.IsAlive() && world.IsAlive())
            host.StartRoutine(FreezeAnimationNextFrame(world, freeze));
    }

    /// <summary>Jumps what plays on track 0 to just before its end; nothing playing, nothing happens.</summary>
    public static void SkipToLastFrame(SkeletalGraphic? graphic)
    {
        if (graphic.IsAlive())
            graphic.SeekTrack0(NearEndFraction);
    }

    private static float Queue<T>(SkeletalFigureCore figure, ReadOnlySpan<T> animations, bool clearTracks, bool poseAfterClear,
        float delay, Action<SkeletalTrackEntry>? onStart, Action<SkeletalTrackEntry>? onComplete)
        where T : struct, IQueuedSkeletalAnimation
    {
        if (figure.State is not { } state || figure.Skeleton is not { } skeleton)
            return 0f;
        if (clearTracks)
        {
            state.ClearTrack(0);
            skeleton.SetToSetupPose();
            if (poseAfterClear)
                figure.Advance(0f);
        }
        float duration = 0f;
        foreach (ref readonly T animation in animations)
        {
            // An unknown name is logged by the state and adds nothing to the duration.
            if (state.AddAnimation(0, animation.AnimationName, animation.Loops, delay) is not { } entry)
                continue;
            if (onStart is not null)
                entry.Start += onStart;
            if (onComplete is not null)
                entry.Complete += onComplete;
            duration += entry.Animation.Duration;
        }
        figure.Advance(0f);
        return duration;
    }

    private static bool TryReady([NotNullWhen(true)] SkeletalFigure? world, [NotNullWhen(true)] out SkeletalFigureCore? figure)
    {
        figure = null;
        if (!world.IsAlive())
            return false;
        world.Initialize();
        figure = world.Core;
        return figure.IsValid;
    }

    private static bool TryReady([NotNullWhen(true)] SkeletalGraphic? graphic, [NotNullWhen(true)] out SkeletalFigureCore? figure)
    {
        figure = null;
        if (!graphic.IsAlive())
            return false;
        graphic.Initialize();
        figure = graphic.Core;
        return figure.IsValid;
    }

    // The figure may be destroyed while the frame passes: a dead one is left alone.
    private static IEnumerator<Wait> FreezeGraphicNextFrame(SkeletalGraphic graphic, bool freeze)
    {
        yield return Wait.NextFrame;
        if (graphic.IsAlive())
            graphic.Freeze = freeze;
    }

    private static IEnumerator<Wait> FreezeAnimationNextFrame(SkeletalFigure world, bool freeze)
    {
        yield return Wait.NextFrame;
        if (world.IsAlive())
            world.Enabled = !freeze;
    }
}
