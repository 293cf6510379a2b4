/*
 * Checks what a SkeletalTwin does to a skeleton directly: slot attachments, skins, access to the
 * animation state, and jumps to a point in an animation. Tests take figures from the shared rig,
 * call the twin and mostly read the result without stepping the host, so the pose must be applied
 * within the call. The expected numbers rest on walk, which lasts 1 s and moves the root bone from
 * X 0 to 20.
 */
using Engine;
using Engine.Animation.Skeletal;

namespace Game.Tests.Rooms.Animation;

public sealed class SkeletalHelperPoseTests : IDisposable
{
    private readonly SkeletalRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Crosses two twins and two ways of setting the slot with two names, eight cases in all. An
    /// empty name is expected to give a slot without attachment, hence null.
    /// </summary>
    public static TheoryData<string, bool, string, string?> AttachmentCases()
    {
        var cases = new TheoryData<string, bool, string, string?>();
        foreach (string twin in new[] { "RN", "KW" })
        {
            foreach (bool byRecord in new[] { false, true })
            {
                cases.Add(twin, byRecord, "", null);
                cases.Add(twin, byRecord, "ring", "ring");
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(AttachmentCases))]
    public void AnAttachmentIsShownByNameAndTheEmptyNameLeavesTheSlotEmpty(string twinName, bool byRecord, string attachment, string? shown)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        Skeleton skeleton = _rig.World().Skeleton!;

        if (byRecord)
            twin.SetSlotAttachmentRecord(skeleton, "hand", attachment, setToSetupPose: false);
        else
            twin.SetSlotAttachment(skeleton, "hand", attachment, setToSetupPose: false);

        Assert.Equal(shown, skeleton.FindSlot("hand")!.Attachment?.Name);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void AMissingSlotIsLoggedByNameAndLeavesTheSkeletonUnchanged(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalFigure world = _rig.World();
        Skeleton skeleton = world.Skeleton!;
        // A marker away from the setup pose. Both calls below ask for the setup pose, so a
        // surviving 30 degrees shows that the missing slot ended them before any reset.
        skeleton.FindBone("arm")!.Rotation = 30f;

        twin.SetSlotAttachment(skeleton, "tail", "", setToSetupPose: true);
        twin.SetSlotAttachmentRecord(skeleton, "tail", "ring", setToSetupPose: true);

        // One entry per call. The braces are literal text in the message, since this is not an
        // interpolated string.
        Assert.Equal(["Slot {tail} is null", "Slot {tail} is null"], _rig.Host.Log.Errors.Select(e => e.Message));
        // The calls receive only the skeleton, yet the error must name the object of the figure
        // that owns it.
        Assert.All(_rig.Host.Log.Errors, e => Assert.Equal(world.GameObject.HierarchyPath, e.Source));
        Assert.Equal(("glove", null), (skeleton.FindSlot("hand")!.Attachment?.Name, skeleton.FindSlot("hat")!.Attachment?.Name));
        Assert.Equal(30f, skeleton.FindBone("arm")!.Rotation);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void TheSkinIsSetByNameOnWorldAndGraphic(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalFigure world = _rig.World();
        SkeletalGraphic graphic = _rig.Graphic();

        twin.SetSkin(world, "winter");
        twin.SetSkin(graphic, "winter");

        Assert.Equal(("winter", "winter"), (world.Skeleton!.Skin?.Name, graphic.Skeleton!.Skin?.Name));
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void TheAnimationStateIsHandedOutAfterBuildingAFigureThatHadNotWokenYet(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        // Added to an inactive object, the figure does not wake, so nothing is built until the
        // twin asks for it. The null check below confirms that starting point.
        var asleep = new GameObject("Asleep", active: false);
        SkeletalFigure world = asleep.AddComponent<SkeletalFigure>();
        world.SkeletonData = _rig.Data;
        SkeletalGraphic graphic = new GameObject("AsleepPortrait", active: false).AddComponent<SkeletalGraphic>();
        graphic.SkeletonData = _rig.Data;
        Assert.Null(world.AnimationState);

        SkeletalAnimationState? worldState = twin.State(world);
        SkeletalAnimationState? graphicState = twin.State(graphic);

        Assert.NotNull(worldState);
        // The same instance, not just an equal one: the figure must keep the state that was built
        // for the caller.
        Assert.Same(world.AnimationState, worldState);
        Assert.Same(graphic.AnimationState, graphicState);
    }

    [Theory]
    [InlineData("RN", 0f, 0f)]
    [InlineData("RN", 0.25f, 5f)]
    [InlineData("KW", 0.5f, 10f)]
    [InlineData("KW", 1f, 20f)]
    public void AnAnimationIsSetInPlaceOfWhatPlaysAtAFractionOfItsLength(string twinName, float percent, float rootX)
    {
        // The expected root X is the fraction of walk's 20 units: 0.25 gives 5, 0.5 gives 10 and 1
        // gives 20.
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalGraphic graphic = _rig.Graphic();
        // Leaves a looping wave playing and a jump queued behind it, so that the call has both a
        // current and a waiting entry to replace.
        twin.AddGraphicList(graphic, [("wave", true), ("jump", false)], clearTracks: true, freeze: false, delay: 0f);

        twin.SetAtPercent(graphic, "walk", false, percent, freeze: false);

        SkeletalTrackEntry entry = graphic.AnimationState!.GetCurrent(0)!;
        // Walk lasts 1 s, so the track time equals the fraction. A null Next shows that the queued
        // jump is gone too.
        Assert.Equal(("walk", percent, (SkeletalTrackEntry?)null), (entry.Animation.Name, entry.TrackTime, entry.Next));
        Assert.Equal(rootX, graphic.Skeleton!.FindBone("root")!.X, 4);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void SkippingToTheLastFrameStopsJustShortSoTheCompletionStillFires(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalGraphic graphic = _rig.Graphic();
        var completed = new List<string>();
        twin.AddGraphicWithComplete(graphic, "walk", false, e => completed.Add(e.Animation.Name), clearTracks: true, freeze: false, delay: 0f);

        twin.SkipToLastFrame(graphic);

        // That is 0.01 s before walk's end at 1 s, where the root has moved 0.99 * 20 = 19.8.
        Assert.Equal(0.99f, graphic.AnimationState!.GetCurrent(0)!.TrackTime, 5);
        Assert.Equal(19.8f, graphic.Skeleton!.FindBone("root")!.X, 3);
        // The skip itself must not complete the entry; the next step carries the time past 1 s and
        // raises the callback once.
        Assert.Empty(completed);
        _rig.Host.Step();
        Assert.Equal(["walk"], completed);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void SkippingWithNothingOnTrackZeroDoesNothing(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalGraphic graphic = _rig.Graphic();

        twin.SkipToLastFrame(graphic);

        // The state exists but track 0 is empty, so there is no entry whose time could be moved.
        Assert.Null(graphic.AnimationState!.GetCurrent(0));
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
