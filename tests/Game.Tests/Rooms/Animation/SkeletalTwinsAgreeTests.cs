/*
 * Plays one script of helper calls through each twin and compares the written transcripts line by
 * line, so any difference in returned values, track queues, slots, freezing or logged errors shows
 * up as a differing string. Script drives the calls and Track renders a track queue as text. The
 * remaining tests call the static helpers directly, because they cover overloads that SkeletalTwin
 * leaves out.
 */
using Engine.Animation.Skeletal;
using RnUtils = RN.Utils;
using KwUtils = KW.Utils;

namespace Game.Tests.Rooms.Animation;

/// <summary>The two helpers side by side: one script gives one transcript, and the overloads only one twin has.</summary>
public sealed class SkeletalTwinsAgreeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance per test, so each test has its own host and assets
    /// folder, removed again by Dispose.
    /// </summary>
    private readonly SkeletalRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheSameScriptThroughEitherTwinGivesTheSameTranscript()
    {
        // Both managers are made before either script runs, so the two runs meet the same scene
        // and each helper finds its freeze host.
        SkeletalTwin.Rn.MakeFreezeHost(_rig);
        SkeletalTwin.Kw.MakeFreezeHost(_rig);

        List<string> rn = Script(SkeletalTwin.Rn);
        List<string> kw = Script(SkeletalTwin.Kw);

        Assert.Equal(rn, kw);
        // Equal transcripts could still agree on the wrong thing, so two lines are pinned:
        // graphic.Freeze is True with world.Enabled False, and the unknown slot was reported.
        Assert.Contains("frozen: True False", rn);
        Assert.Contains("errors: Slot {nope} is null", rn);
    }

    [Fact]
    public void OnlyTheRnWorldAndGraphicOverloadsHearTheStart()
    {
        var heard = new List<string>();
        SkeletalFigure world = _rig.World();
        SkeletalGraphic graphic = _rig.Graphic();

        RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(world, new RnUtils.SkeletalAnimation("jump", false),
            e => heard.Add("world start " + e.Animation.Name), e => heard.Add("world complete " + e.Animation.Name), true, 0f);
        // The 0.1 s delay holds this start back, whereas the world's zero delay makes its start
        // audible inside the call, before any step.
        RnUtils.SkeletalHelper.RN_SkeletalAddAnimation(graphic, new RnUtils.SkeletalAnimation("wave", false),
            e => heard.Add("graphic start " + e.Animation.Name), e => heard.Add("graphic complete " + e.Animation.Name), true, false, 0.1f);
        Assert.Equal(["world start jump"], heard);
        // Jump ends at 0.25 s; wave starts at 0.1 s and ends at 0.1 + 0.5 = 0.6 s. Stepping 0.65 s
        // therefore covers all four events in a fixed order.
        _rig.Host.StepSeconds(0.65f);

        Assert.Equal(["world start jump", "graphic start wave", "world complete jump", "graphic complete wave"], heard);
    }

    [Fact]
    public void KwAloneHasTheSingleRecordGraphicAddWithoutCallbacks()
    {
        SkeletalGraphic graphic = _rig.Graphic();
        // Lets walk move the root bone first, so the final check can show that the next add
        // brought X back to 0.
        KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(graphic, "walk", true, true, false, 0f);
        _rig.Host.StepSeconds(0.3f);

        float duration = KwUtils.KwSkeletalHelper.KW_SkeletalAddAnimation(graphic, new KwUtils.SkeletalAnimation("jump", false), true, false, 0.5f);

        // Delay plus clip length: 0.5 + 0.25. The pending delay also shows as a track time of -0.5
        // on an entry that has not started.
        Assert.Equal(0.75f, duration, 5);
        SkeletalTrackEntry entry = graphic.AnimationState!.GetCurrent(0)!;
        Assert.Equal(("jump", false, -0.5f), (entry.Animation.Name, entry.HasStarted, entry.TrackTime));
        Assert.Equal(0f, graphic.Skeleton!.FindBone("root")!.X);
    }

    /// <summary>Every kind of call on fresh figures, writing down what each gives and what it leaves.</summary>
    private List<string> Script(SkeletalTwin twin)
    {
        var transcript = new List<string>();
        var completed = new List<string>();
        // The twin's ToString goes into the object names, giving "WorldRN" and "WorldKW", since
        // both pairs of figures live in one host.
        SkeletalFigure world = _rig.World("World" + twin);
        SkeletalGraphic graphic = _rig.Graphic("Graphic" + twin);
        void Note(string what, object? value) => transcript.Add($"{what}: {value}");

        Note("world list", twin.AddWorldList(world, [("wave", false), ("walk", true), ("jump", false)], true, 0.5f));
        Note("world single", twin.AddWorld(world, "jump", false, false, 0.5f));
        Note("world complete", twin.AddWorldWithComplete(world, "wave", false, e => completed.Add(e.Animation.Name), false, 0f));
        Note("graphic list", twin.AddGraphicList(graphic, [("jump", false), ("wave", false)], true, false, 0.25f));
        Note("graphic complete", twin.AddGraphicWithComplete(graphic, "walk", false, e => completed.Add(e.Animation.Name), false, false, 0.5f));
        Note("graphic by name", twin.AddGraphicByName(graphic, "wave", false, false, false, 0.5f));
        Note("world track", Track(world.AnimationState));
        Note("graphic track", Track(graphic.AnimationState));
        _rig.Host.StepSeconds(1.2f);
        Note("world after 1.2 s", Track(world.AnimationState));
        Note("graphic after 1.2 s", Track(graphic.AnimationState));

        twin.SetSlotAttachment(world.Skeleton, "hand", "", false);
        twin.SetSlotAttachmentRecord(graphic.Skeleton, "hat", "cap", false);
        // A slot the skeleton lacks; the message it logs is collected in the errors line below.
        twin.SetSlotAttachment(world.Skeleton, "nope", "ring", false);
        twin.SetSkin(world, "winter");
        Note("slots", $"{world.Skeleton!.FindSlot("hand")!.Attachment?.Name ?? "-"} {graphic.Skeleton!.FindSlot("hat")!.Attachment?.Name} {world.Skeleton.Skin?.Name}");

        twin.SetAtPercent(graphic, "walk", true, 0.5f, freeze: true);
        Note("at percent", Track(graphic.AnimationState));
        twin.SkipToLastFrame(graphic);
        Note("skipped", Track(graphic.AnimationState));
        twin.FreezeAnimation(world, true);
        // The freeze state is read one frame after the calls, once the host has stepped.
        _rig.Host.Step();
        Note("frozen", $"{graphic.Freeze} {world.Enabled}");
        Note("completed", string.Join(",", completed));
        Note("errors", string.Join(" | ", _rig.Host.Log.Errors.Select(e => e.Message)));
        Note("state", twin.State(world) == world.AnimationState && twin.State(graphic) == graphic.AnimationState);
        // Both scripts share one host log, so it is emptied to keep this run's errors out of the
        // next transcript.
        _rig.Host.Log.Clear();
        return transcript;
    }

    private static string Track(SkeletalAnimationState? state)
    {
        var parts = new List<string>();
        for (SkeletalTrackEntry? entry = state?.GetCurrent(0); entry is not null; entry = entry.Next)
            parts.Add($"{entry.Animation.Name}{(entry.Loop ? "*" : "")}@{entry.TrackTime:0.###}");
        return string.Join(" > ", parts);
    }
}
