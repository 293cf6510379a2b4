using Engine;
using Engine.Animation.Skeletal;

namespace KW.Utils;

/// <summary>
/// Thin, uniform calls over the skeletal runtime for room code, on a world figure
/// (<see cref="SkeletalFigure"/>) or a UI graphic (<see cref="SkeletalGraphic"/>): queue animations on
/// track 0 and learn how long they take, set slot attachments and skins, reach the animation state, set
/// an animation at a fraction of its length, freeze one frame later and skip to near the end. Every add
/// clears track 0 first with clearTracks, queues behind what plays, and poses at once. A missing figure
/// (null, destroyed, or without skeleton data) makes a call do nothing and give 0 or null.
/// <para>Twin of <c>RN.Utils.SkeletalHelper</c>, which does the same work: this one hosts its freeze
/// routines on <see cref="LevelManager.instance"/> (absent, nothing freezes), takes a complete callback
/// only and adds a single-record graphic overload without callbacks.</para>
/// </summary>
public static class KwSkeletalHelper
{
    private static Component? FreezeHost => LevelManager.instance;

    public static void KW_SetSlotAttachment(Skeleton? skeleton, SkeletalSlotAttachment slotAttachment, bool setToSetupPose) =>
        SkeletalHelperCore.SetSlotAttachment(skeleton, slotAttachment.slotName, slotAttachment.attachment, setToSetupPose);

    /// <summary>Shows <paramref name="attachment"/> in the slot ("" empties it); an unknown slot logs "Slot {name} is null".</summary>
    public static void KW_SetSlotAttachment(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose) =>
        SkeletalHelperCore.SetSlotAttachment(skeleton, slotName, attachment, setToSetupPose);

    public static void KW_SkeletalSetSkin(SkeletalFigure? world, string skinName) => SkeletalHelperCore.SetSkin(world, skinName);

    public static void KW_SkeletalSetSkin(SkeletalGraphic? graphic, string skinName) => SkeletalHelperCore.SetSkin(graphic, skinName);

    /// <summary>Queues the animations in order, each with <paramref name="delay"/>; gives the sum of their durations (the delay not added).</summary>
    public static float KW_SkeletalAddAnimation(SkeletalFigure? world, SkeletalAnimation[]? animations, bool clearTracks, float delay) =>
        SkeletalHelperCore.AddToWorld<SkeletalAnimation>(world, animations, clearTracks, delay, null, null);

    /// <summary>Gives the animation's duration (the delay not added).</summary>
    public static float KW_SkeletalAddAnimation(SkeletalFigure? world, SkeletalAnimation animation, bool clearTracks, float delay) =>
        SkeletalHelperCore.AddToWorld(world, new ReadOnlySpan<SkeletalAnimation>(in animation), clearTracks, delay, null, null);

    /// <summary>The callback hears the queued entry's completion (each cycle when it loops).</summary>
    public static float KW_SkeletalAddAnimation(SkeletalFigure? world, SkeletalAnimation animation,
        Action<SkeletalTrackEntry>? onComplete, bool clearTracks, float delay) =>
        SkeletalHelperCore.AddToWorld(world, new ReadOnlySpan<SkeletalAnimation>(in animation), clearTracks, delay, null, onComplete);

    /// <summary>Freezes (or thaws) the graphic next frame and queues; gives the sum of the durations (the delay not added).</summary>
    public static float KW_SkeletalAddAnimation(SkeletalGraphic? graphic, SkeletalAnimation[]? animations, bool clearTracks, bool freeze, float delay) =>
        SkeletalHelperCore.AddToGraphic<SkeletalAnimation>(FreezeHost, graphic, animations, clearTracks, freeze, delay, singleRecord: false, null, null);

    /// <summary>Gives the animation's duration plus <paramref name="delay"/>.</summary>
    public static float KW_SkeletalAddAnimation(SkeletalGraphic? graphic, SkeletalAnimation animation, bool clearTracks, bool freeze, float delay) =>
        SkeletalHelperCore.AddToGraphic(FreezeHost, graphic, new ReadOnlySpan<SkeletalAnimation>(in animation), clearTracks, freeze, delay,
            singleRecord: true, null, null);

    /// <summary>Gives the animation's duration plus <paramref name="delay"/>; the callback hears its completion.</summary>
    public static float KW_SkeletalAddAnimation(SkeletalGraphic? graphic, SkeletalAnimation animation,
        Action<SkeletalTrackEntry>? onComplete, bool clearTracks, bool freeze, float delay) =>
        SkeletalHelperCore.AddToGraphic(FreezeHost, graphic, new ReadOnlySpan<SkeletalAnimation>(in animation), clearTracks, freeze, delay,
            singleRecord: true, null, onComplete);

    /// <summary>Queues one animation by name; gives its duration (the delay not added).</summary>
    public static float KW_SkeletalAddAnimation(SkeletalGraphic? graphic, string animationName, bool loop, bool clearTracks, bool freeze, float delay)
    {
        var animation = new SkeletalAnimation(animationName, loop);
        return SkeletalHelperCore.AddToGraphic(FreezeHost, graphic, new ReadOnlySpan<SkeletalAnimation>(in animation), clearTracks, freeze, delay,
            singleRecord: false, null, null);
    }

    public static SkeletalAnimationState? KW_SkeletalCurrentAnimationState(SkeletalGraphic? graphic) =>
        SkeletalHelperCore.CurrentAnimationState(graphic);

    public static SkeletalAnimationState? KW_SkeletalCurrentAnimationState(SkeletalFigure? world) =>
        SkeletalHelperCore.CurrentAnimationState(world);

    /// <summary>Plays the animation on track 0 in place of what plays there, at <paramref name="percent"/> (0..1) of its length.</summary>
    public static void KW_SetAnimationAtPercent(SkeletalGraphic? graphic, SkeletalAnimation animation, float percent, bool freeze) =>
        SkeletalHelperCore.SetAnimationAtPercent(FreezeHost, graphic, animation.animation, animation.loop, percent, freeze);

    /// <summary>Sets the graphic's freeze flag one frame from now (nothing when it is gone by then).</summary>
    public static void KW_FreezeGraphic(SkeletalGraphic? graphic, bool freeze) => SkeletalHelperCore.FreezeGraphic(FreezeHost, graphic, freeze);

    /// <summary>Disables the world figure one frame from now when freezing, enables it otherwise (nothing when it is gone by then).</summary>
    public static void KW_FreezeAnimation(SkeletalFigure? world, bool freeze) => SkeletalHelperCore.FreezeAnimation(FreezeHost, world, freeze);

    /// <summary>Jumps what plays on track 0 to 99% of its length.</summary>
    public static void KW_SkipToLastFrameSkeletal(SkeletalGraphic? graphic) => SkeletalHelperCore.SkipToLastFrame(graphic);
}
