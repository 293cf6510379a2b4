/*
 * Sends one set of test calls to either of two static helper classes, RN.Utils.SkeletalHelper or
 * KW.Utils.KwSkeletalHelper, so that one test body can exercise both. A test takes a twin from the
 * static fields, or by name through Names and Named, and calls its abstract methods; the nested
 * subclasses forward each call to their helper. The animation and slot records are separate types
 * in the two namespaces, so callers pass plain names, flags and tuples and the subclass builds its
 * own helper's record. The twins keep no state: figures and manager objects come from the
 * SkeletalRig of the running test.
 */
using Engine;
using Engine.Animation.Skeletal;
using RnUtils = RN.Utils;
using KwUtils = KW.Utils;

namespace Game.Tests.Rooms.Animation;

/// <summary>
/// One face over both skeletal helpers, so every behaviour is checked on each twin. Callbacks the
/// twin lacks (RN's start when testing KW) are simply not passed. Lists are (name, loop) pairs.
/// </summary>
internal abstract class SkeletalTwin
{
    /// <summary>
    /// One shared instance per helper is enough, since a twin holds no fields of its own and tests
    /// may reuse it freely.
    /// </summary>
    public static readonly SkeletalTwin Rn = new RnTwin();
    public static readonly SkeletalTwin Kw = new KwTwin();

    /// <summary>
    /// Only the exact, case-sensitive "RN" selects Rn; any other string yields Kw, so a further
    /// twin would need its own case here as well as in Names.
    /// </summary>
    public static SkeletalTwin Named(string name) => name == "RN" ? Rn : Kw;

    /// <summary>
    /// Theory rows carry strings rather than twin objects, which xUnit can serialize and so list as
    /// separate test cases; the test body turns the string back into a twin with Named.
    /// </summary>
    public static TheoryData<string> Names => new() { "RN", "KW" };

    /// <summary>Makes the manager that hosts this twin's freeze routines.</summary>
    public abstract Component MakeFreezeHost(SkeletalRig rig);

    /// <summary>Makes the manager that hosts the other twin's freeze routines.</summary>
    public abstract Component MakeOtherFreezeHost(SkeletalRig rig);

    /// <summary>
    /// The result is the helper's own return value, passed on unchanged. Figures are nullable
    /// throughout this class and a null goes straight to the helper, so a test sees the helper's
    /// own handling of it.
    /// </summary>
    public abstract float AddWorldList(SkeletalFigure? world, (string Name, bool Loop)[] animations, bool clearTracks, float delay);

    public abstract float AddWorld(SkeletalFigure? world, string name, bool loop, bool clearTracks, float delay);

    /// <summary>
    /// Takes a completion callback only, because that is the one callback both helpers accept.
    /// </summary>
    public abstract float AddWorldWithComplete(SkeletalFigure? world, string name, bool loop, Action<SkeletalTrackEntry> onComplete, bool clearTracks, float delay);

    /// <summary>
    /// The graphic variants take a freeze flag between clearTracks and delay. The two flags are
    /// neighbouring bools, so swapping them still compiles.
    /// </summary>
    public abstract float AddGraphicList(SkeletalGraphic? graphic, (string Name, bool Loop)[] animations, bool clearTracks, bool freeze, float delay);

    public abstract float AddGraphicWithComplete(SkeletalGraphic? graphic, string name, bool loop, Action<SkeletalTrackEntry> onComplete, bool clearTracks, bool freeze, float delay);

    /// <summary>
    /// Reaches the overload that takes name and loop as loose arguments, whereas the other add
    /// methods go through an animation record.
    /// </summary>
    public abstract float AddGraphicByName(SkeletalGraphic? graphic, string name, bool loop, bool clearTracks, bool freeze, float delay);

    public abstract void SetSlotAttachment(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose);

    /// <summary>
    /// Same inputs as SetSlotAttachment, but they reach the helper wrapped in its slot record, so
    /// both overloads can be held to the same outcome.
    /// </summary>
    public abstract void SetSlotAttachmentRecord(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose);

    /// <summary>
    /// The world and graphic overloads differ only in the type of the first argument, so a null
    /// must be typed to say which one is meant.
    /// </summary>
    public abstract void SetSkin(SkeletalFigure? world, string skin);

    public abstract void SetSkin(SkeletalGraphic? graphic, string skin);

    /// <summary>
    /// Gives the state the helper reports, which a test can compare with the AnimationState the
    /// figure itself holds.
    /// </summary>
    public abstract SkeletalAnimationState? State(SkeletalFigure? world);

    public abstract SkeletalAnimationState? State(SkeletalGraphic? graphic);

    public abstract void SetAtPercent(SkeletalGraphic? graphic, string name, bool loop, float percent, bool freeze);

    public abstract void FreezeGraphic(SkeletalGraphic? graphic, bool freeze);

    /// <summary>
    /// The world counterpart of FreezeGraphic; its effect is read from the figure's Enabled, while
    /// a graphic's is read from its Freeze.
    /// </summary>
    public abstract void FreezeAnimation(SkeletalFigure? world, bool freeze);

    public abstract void SkipToLastFrame(SkeletalGraphic? graphic);

    /// <summary>
    /// Forwards to the RN helper, whose freeze routines live on the input manager.
    /// </summary>
    private sealed class RnTwin : SkeletalTwin
    {
        /// <summary>
        /// Must stay equal to the string Named looks for; it also ends up in the names of the
        /// figures a test builds per twin.
        /// </summary>
        public override string ToString() => "RN";

        public override Component MakeFreezeHost(SkeletalRig rig) => rig.InputManagerHost();

        /// <summary>
        /// Gives a test the manager this helper does not use, so it can set up a scene where only
        /// the wrong host exists.
        /// </summary>
        public override Component MakeOtherFreezeHost(SkeletalRig rig) => rig.LevelManagerHost();

        /// <summary>
        /// Converts the pairs to RN records in the same order, which matters because the list is a
        /// play sequence; an empty array stays an empty array.
        /// </summary>
        private static RnUtils.SkeletalAnimation[] List((string Name, bool Loop)[] animations) =>
            animations.Select(a => new RnUtils.SkeletalAnimation(a.Name, a.Loop)).ToArray();

        public override float AddWorldList(SkeletalFigure? world, (string Name, bool Loop)[] animations, bool clearTracks, float delay) =>
            RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(world, List(animations), clearTracks, delay);

        public override float AddWorld(SkeletalFigure? world, string name, bool loop, bool clearTracks, float delay) =>
            RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(world, new RnUtils.SkeletalAnimation(name, loop), clearTracks, delay);

        /// <summary>
        /// The null fills the start callback, which comes before the completion callback in this
        /// helper's signature; passing onComplete there would compile and fire at the wrong moment.
        /// </summary>
        public override float AddWorldWithComplete(SkeletalFigure? world, string name, bool loop, Action<SkeletalTrackEntry> onComplete, bool clearTracks, float delay) =>
            RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(world, new RnUtils.SkeletalAnimation(name, loop), null, onComplete, clearTracks, delay);

        public override float AddGraphicList(SkeletalGraphic? graphic, (string Name, bool Loop)[] animations, bool clearTracks, bool freeze, float delay) =>
            RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(graphic, List(animations), clearTracks, freeze, delay);

        /// <summary>
        /// As in the world version, null stands in the start position so that only completion is
        /// heard.
        /// </summary>
        public override float AddGraphicWithComplete(SkeletalGraphic? graphic, string name, bool loop, Action<SkeletalTrackEntry> onComplete, bool clearTracks, bool freeze, float delay) =>
            RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(graphic, new RnUtils.SkeletalAnimation(name, loop), null, onComplete, clearTracks, freeze, delay);

        /// <summary>
        /// No record is built here: loose arguments select the helper's name-based overload, which
        /// is the one under test.
        /// </summary>
        public override float AddGraphicByName(SkeletalGraphic? graphic, string name, bool loop, bool clearTracks, bool freeze, float delay) =>
            RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(graphic, name, loop, clearTracks, freeze, delay);

        public override void SetSlotAttachment(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose) =>
            RnUtils.SkeletalHelper.RN_SetSlotAttachment(skeleton, slotName, attachment, setToSetupPose);

        /// <summary>
        /// The record argument, not the method name, is what selects the other overload.
        /// </summary>
        public override void SetSlotAttachmentRecord(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose) =>
            RnUtils.SkeletalHelper.RN_SetSlotAttachment(skeleton, new RnUtils.SkeletalSlotAttachment(slotName, attachment), setToSetupPose);

        public override void SetSkin(SkeletalFigure? world, string skin) => RnUtils.SkeletalHelper.RN_SkeletalSetSkin(world, skin);

        public override void SetSkin(SkeletalGraphic? graphic, string skin) => RnUtils.SkeletalHelper.RN_SkeletalSetSkin(graphic, skin);

        public override SkeletalAnimationState? State(SkeletalFigure? world) => RnUtils.SkeletalHelper.RN_SkeletalCurrentAnimationState(world);

        public override SkeletalAnimationState? State(SkeletalGraphic? graphic) => RnUtils.SkeletalHelper.RN_SkeletalCurrentAnimationState(graphic);

        /// <summary>
        /// Percent goes to the helper untouched, so any range handling seen in a test is the
        /// helper's.
        /// </summary>
        public override void SetAtPercent(SkeletalGraphic? graphic, string name, bool loop, float percent, bool freeze) =>
            RnUtils.SkeletalHelper.RN_SetAnimationAtPercent(graphic, new RnUtils.SkeletalAnimation(name, loop), percent, freeze);

        public override void FreezeGraphic(SkeletalGraphic? graphic, bool freeze) => RnUtils.SkeletalHelper.RN_FreezeGraphic(graphic, freeze);

        public override void FreezeAnimation(SkeletalFigure? world, bool freeze) => RnUtils.SkeletalHelper.RN_FreezeAnimation(world, freeze);

        public override void SkipToLastFrame(SkeletalGraphic? graphic) => RnUtils.SkeletalHelper.RN_SkipToLastFrameSkeletal(graphic);
    }

    /// <summary>
    /// Forwards to the KW helper. It mirrors RnTwin, with the manager roles exchanged and no start
    /// callback in its signatures.
    /// </summary>
    private sealed class KwTwin : SkeletalTwin
    {
        public override string ToString() => "KW";

        /// <summary>
        /// The KW freeze routines live on the level manager, so this pair of overrides is the
        /// reverse of RnTwin's.
        /// </summary>
        public override Component MakeFreezeHost(SkeletalRig rig) => rig.LevelManagerHost();

        public override Component MakeOtherFreezeHost(SkeletalRig rig) => rig.InputManagerHost();

        /// <summary>
        /// Repeats the RN conversion because the KW record is a different type, even though it is
        /// built from the same name and loop.
        /// </summary>
        private static KwUtils.SkeletalAnimation[] List((string Name, bool Loop)[] animations) =>
            animations.Select(a => new KwUtils.SkeletalAnimation(a.Name, a.Loop)).ToArray();

        public override float AddWorldList(SkeletalFigure? world, (string Name, bool Loop)[] animations, bool clearTracks, float delay) =>
            KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(world, List(animations), clearTracks, delay);

        public override float AddWorld(SkeletalFigure? world, string name, bool loop, bool clearTracks, float delay) =>
            KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(world, new KwUtils.SkeletalAnimation(name, loop), clearTracks, delay);

        /// <summary>
        /// The completion callback directly follows the record here, in the place where the RN
        /// signature has its start callback, so the argument lists cannot be copied across.
        /// </summary>
        public override float AddWorldWithComplete(SkeletalFigure? world, string name, bool loop, Action<SkeletalTrackEntry> onComplete, bool clearTracks, float delay) =>
            KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(world, new KwUtils.SkeletalAnimation(name, loop), onComplete, clearTracks, delay);

        public override float AddGraphicList(SkeletalGraphic? graphic, (string Name, bool Loop)[] animations, bool clearTracks, bool freeze, float delay) =>
            KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(graphic, List(animations), clearTracks, freeze, delay);

        /// <summary>
        /// With no start parameter, this call has one argument fewer than its RN equivalent.
        /// </summary>
        public override float AddGraphicWithComplete(SkeletalGraphic? graphic, string name, bool loop, Action<SkeletalTrackEntry> onComplete, bool clearTracks, bool freeze, float delay) =>
            KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(graphic, new KwUtils.SkeletalAnimation(name, loop), onComplete, clearTracks, freeze, delay);

        public override float AddGraphicByName(SkeletalGraphic? graphic, string name, bool loop, bool clearTracks, bool freeze, float delay) =>
            KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(graphic, name, loop, clearTracks, freeze, delay);

        public override void SetSlotAttachment(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose) =>
            KwUtils.KwSkeletalHelper.KW_SetSlotAttachment(skeleton, slotName, attachment, setToSetupPose);

        /// <summary>
        /// Builds the KW slot record, again to pick the record overload instead of the two-string
        /// one.
        /// </summary>
        public override void SetSlotAttachmentRecord(Skeleton? skeleton, string slotName, string attachment, bool setToSetupPose) =>
            KwUtils.KwSkeletalHelper.KW_SetSlotAttachment(skeleton, new KwUtils.SkeletalSlotAttachment(slotName, attachment), setToSetupPose);

        public override void SetSkin(SkeletalFigure? world, string skin) => KwUtils.KwSkeletalHelper.KW_SkeletalSetSkin(world, skin);

        public override void SetSkin(SkeletalGraphic? graphic, string skin) => KwUtils.KwSkeletalHelper.KW_SkeletalSetSkin(graphic, skin);

        public override SkeletalAnimationState? State(SkeletalFigure? world) => KwUtils.KwSkeletalHelper.KW_SkeletalCurrentAnimationState(world);

        public override SkeletalAnimationState? State(SkeletalGraphic? graphic) => KwUtils.KwSkeletalHelper.KW_SkeletalCurrentAnimationState(graphic);

        /// <summary>
        /// Uses the KW record, so that both twins can be driven to the same point of the same
        /// animation.
        /// </summary>
        public override void SetAtPercent(SkeletalGraphic? graphic, string name, bool loop, float percent, bool freeze) =>
            KwUtils.KwSkeletalHelper.KW_SetAnimationAtPercent(graphic, new KwUtils.SkeletalAnimation(name, loop), percent, freeze);

        public override void FreezeGraphic(SkeletalGraphic? graphic, bool freeze) => KwUtils.KwSkeletalHelper.KW_FreezeGraphic(graphic, freeze);

        public override void FreezeAnimation(SkeletalFigure? world, bool freeze) => KwUtils.KwSkeletalHelper.KW_FreezeAnimation(world, freeze);

        public override void SkipToLastFrame(SkeletalGraphic? graphic) => KwUtils.KwSkeletalHelper.KW_SkipToLastFrameSkeletal(graphic);
    }
}
