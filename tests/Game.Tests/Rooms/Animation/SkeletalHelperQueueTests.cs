/*
 * Checks how a SkeletalTwin adds animations to a figure's track: the returned duration, the queue
 * order, the clearing of tracks, completion callbacks and missing figures. The Add helper sends
 * one set of arguments to the overload named by the Overload enum, so that the duration and
 * missing-figure tests can cover the six alike. Other tests call the twin directly, step the rig's
 * host and follow the queue from the current entry with Chain. Expected times come from wave at
 * 0.5 s, walk at 1 s and jump at 0.25 s.
 */
using Engine;
using Engine.Animation.Skeletal;

namespace Game.Tests.Rooms.Animation;

public sealed class SkeletalHelperQueueTests : IDisposable
{
    /// <summary>
    /// Only the middle entry loops, so a loop flag given to the wrong entry would show. In the
    /// duration the looping walk counts once: 0.5 + 1 + 0.25 = 1.75.
    /// </summary>
    private static readonly (string, bool)[] s_threeWithWalkLooping = [("wave", false), ("walk", true), ("jump", false)];

    private readonly SkeletalRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Names the add calls that the Add helper can make. A new member also needs its own arm there,
    /// because the last arm is a catch-all that would run GraphicByName for it.
    /// </summary>
    public enum Overload { WorldList, World, WorldWithComplete, GraphicList, GraphicWithComplete, GraphicByName }

    /// <summary>Calls one add overload with delay 0.5: lists are wave, walk, jump (1.75 s); singles are walk (1 s).</summary>
    private static float Add(SkeletalTwin twin, Overload overload, SkeletalFigure? world, SkeletalGraphic? graphic, bool clearTracks = true, float delay = 0.5f) =>
        overload switch
        {
            Overload.WorldList => twin.AddWorldList(world, s_threeWithWalkLooping, clearTracks, delay),
            Overload.World => twin.AddWorld(world, "walk", false, clearTracks, delay),
            Overload.WorldWithComplete => twin.AddWorldWithComplete(world, "walk", false, _ => { }, clearTracks, delay),
            Overload.GraphicList => twin.AddGraphicList(graphic, s_threeWithWalkLooping, clearTracks, false, delay),
            Overload.GraphicWithComplete => twin.AddGraphicWithComplete(graphic, "walk", false, _ => { }, clearTracks, false, delay),
            _ => twin.AddGraphicByName(graphic, "walk", false, clearTracks, false, delay),
        };

    /// <summary>
    /// With the helper's delay of 0.5 s, only GraphicWithComplete includes it: 1 + 0.5 = 1.5. The
    /// other singles return walk's plain 1 s, and the lists return 1.75 s.
    /// </summary>
    public static TheoryData<string, Overload, float> DurationCases()
    {
        var cases = new TheoryData<string, Overload, float>();
        foreach (string twin in new[] { "RN", "KW" })
        {
            cases.Add(twin, Overload.WorldList, 1.75f);
            cases.Add(twin, Overload.World, 1f);
            cases.Add(twin, Overload.WorldWithComplete, 1f);
            cases.Add(twin, Overload.GraphicList, 1.75f);
            cases.Add(twin, Overload.GraphicWithComplete, 1.5f);
            cases.Add(twin, Overload.GraphicByName, 1f);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(DurationCases))]
    public void OnlyTheSingleRecordGraphicOverloadsAddTheDelayToTheDuration(string twinName, Overload overload, float expected)
    {
        // Both figures are passed, but the chosen overload uses just the one of its own kind.
        float duration = Add(SkeletalTwin.Named(twinName), overload, _rig.World(), _rig.Graphic());

        Assert.Equal(expected, duration, 5);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void AListIsQueuedInOrderBehindWhatPlaysEachWithItsLoopFlagAndTheSameDelay(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalFigure world = _rig.World();
        // Puts something on the track first; the list is then added with clearTracks false and has
        // to line up behind it.
        twin.AddWorld(world, "jump", false, clearTracks: true, delay: 0f);

        twin.AddWorldList(world, s_threeWithWalkLooping, clearTracks: false, delay: 0.5f);

        SkeletalTrackEntry jump = world.AnimationState!.GetCurrent(0)!;
        Assert.Equal(["jump", "wave", "walk", "jump"], Chain(jump).Select(e => e.Animation.Name));
        Assert.Equal([false, false, true, false], Chain(jump).Select(e => e.Loop));
        // jump ends at 0.25 s; wave waits its 0.5 s behind it.
        _rig.Host.StepSeconds(0.7f);
        // Wave is due at 0.25 + 0.5 = 0.75 s, so 0.7 s still shows jump and 0.8 s shows wave.
        Assert.Equal("jump", world.AnimationName);
        _rig.Host.StepSeconds(0.1f);
        Assert.Equal("wave", world.AnimationName);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void ClearTracksDropsWhatPlaysAndPutsTheSkeletonBackInItsSetupPose(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalFigure world = _rig.World();
        // Sets up what the clearing has to undo: a looping walk that moves the root, a queued jump
        // and, further down, an emptied hand slot.
        twin.AddWorldList(world, [("walk", true), ("jump", false)], clearTracks: true, delay: 0f);
        _rig.Host.StepSeconds(0.5f);
        world.SetAttachment("hand", "");

        twin.AddWorld(world, "wave", false, clearTracks: true, delay: 0f);

        SkeletalTrackEntry current = world.AnimationState!.GetCurrent(0)!;
        // One entry in the chain means that both the playing walk and the waiting jump were
        // dropped.
        Assert.Equal(["wave"], Chain(current).Select(e => e.Animation.Name));
        Assert.Equal("glove", world.Skeleton!.FindSlot("hand")!.Attachment?.Name);
        // Half a second of walk had moved the root to about 10, so 0 shows the return to the setup
        // pose.
        Assert.Equal(0f, world.Skeleton.FindBone("root")!.X);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void WithoutClearTracksTheSlotsAndWhatPlaysAreLeftAlone(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalFigure world = _rig.World();
        twin.AddWorld(world, "walk", true, clearTracks: true, delay: 0f);
        _rig.Host.StepSeconds(0.5f);
        // Empties the slot that holds a glove in the setup pose, so a reset would be visible as
        // the glove coming back.
        world.SetAttachment("hand", "");

        twin.AddWorld(world, "wave", false, clearTracks: false, delay: 0f);

        SkeletalTrackEntry current = world.AnimationState!.GetCurrent(0)!;
        Assert.Equal(["walk", "wave"], Chain(current).Select(e => e.Animation.Name));
        Assert.Null(world.Skeleton!.FindSlot("hand")!.Attachment);
        // Walk covers 20 units in 1 s, so 0.5 s gives about 10; the range leaves room for where
        // the frames fall.
        Assert.InRange(world.Skeleton.FindBone("root")!.X, 9f, 11f);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void TheCompleteCallbackHearsTheQueuedEntryOnWorldAndGraphic(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        var completed = new List<string>();
        SkeletalFigure world = _rig.World();
        SkeletalGraphic graphic = _rig.Graphic();
        // Plays ahead of wave without a callback. Its own end at 0.25 s must not appear in the
        // list, as the callback belongs to the queued entry alone.
        twin.AddWorld(world, "jump", false, clearTracks: true, delay: 0f);

        twin.AddWorldWithComplete(world, "wave", false, e => completed.Add("world " + e.Animation.Name), clearTracks: false, delay: 0f);
        twin.AddGraphicWithComplete(graphic, "walk", false, e => completed.Add("graphic " + e.Animation.Name), clearTracks: true, freeze: false, delay: 0f);
        // jump, then wave: wave completes at 0.75 s, the graphic's walk at 1 s.
        _rig.Host.StepSeconds(0.8f);
        Assert.Equal(["world wave"], completed);
        // Brings the total to 1.1 s, past the end of the graphic's walk at 1 s.
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal(["world wave", "graphic walk"], completed);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void TheAddedAnimationIsPosedWithinTheCall(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        SkeletalGraphic graphic = _rig.Graphic();
        // Frozen beforehand, and the host is not stepped, so the entry can only have started
        // through the call itself.
        graphic.Freeze = true;

        twin.AddGraphicByName(graphic, "jump", false, clearTracks: true, freeze: true, delay: 0f);

        SkeletalTrackEntry entry = graphic.AnimationState!.GetCurrent(0)!;
        Assert.True(entry.HasStarted);
        Assert.Equal(("jump", 0f), (entry.Animation.Name, entry.TrackTime));
    }

    /// <summary>
    /// Four ways in which a figure can be unusable. A destroyed one is still a non-null C#
    /// reference, so it is a different case from Null.
    /// </summary>
    public enum Missing { Null, DestroyedObject, DestroyedComponent, WithoutData }

    public static TheoryData<string, Missing> MissingCases()
    {
        var cases = new TheoryData<string, Missing>();
        foreach (string twin in new[] { "RN", "KW" })
        {
            // Read from the enum, so a new member joins the theory by itself; the switch in the
            // test would then treat it as a figure with data.
            foreach (Missing missing in Enum.GetValues<Missing>())
                cases.Add(twin, missing);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(MissingCases))]
    public void AMissingFigureGivesZeroAndNoStateAndNothingBreaks(string twinName, Missing missing)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        // With the host present, a freeze requested for a missing figure would really be carried
        // out and could show up as an error.
        twin.MakeFreezeHost(_rig);
        (SkeletalFigure? world, SkeletalGraphic? graphic) = missing switch
        {
            Missing.Null => ((SkeletalFigure?)null, (SkeletalGraphic?)null),
            Missing.WithoutData => (_rig.World(withData: false), _rig.Graphic(withData: false)),
            _ => (_rig.World(), _rig.Graphic()),
        };
        if (missing is Missing.DestroyedObject or Missing.DestroyedComponent)
        {
            // Destroys either the object with its component or the component alone, which leaves
            // its GameObject alive.
            EngineObject.DestroyImmediate(missing == Missing.DestroyedObject ? world!.GameObject : world);
            EngineObject.DestroyImmediate(missing == Missing.DestroyedObject ? graphic!.GameObject : graphic);
        }

        // Zero is expected even from GraphicWithComplete, which otherwise adds the delay: it must
        // not return 0.5 for a figure that plays nothing.
        Assert.All(Enum.GetValues<Overload>(), overload => Assert.Equal(0f, Add(twin, overload, world, graphic)));
        twin.SetAtPercent(graphic, "walk", false, 0.5f, freeze: true);
        twin.SkipToLastFrame(graphic);
        twin.SetSkin(world, "winter");
        twin.SetSkin(graphic, "winter");
        // Freezes act a frame late, so the steps let a wrongly scheduled one surface before the
        // log is checked.
        _rig.Host.Step(2);

        // A null or destroyed figure must yield no state. One without data still exists, so it is
        // checked for being invalid and for not having been frozen.
        if (missing != Missing.WithoutData)
            Assert.Equal((null, null), (twin.State(world), twin.State(graphic)));
        else
            Assert.Equal((false, false), (world!.IsValid, graphic!.Freeze));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// Yields the given entry and then its followers through Next, in playing order. A null start
    /// gives an empty sequence, and the links are followed only while the result is enumerated.
    /// </summary>
    private static IEnumerable<SkeletalTrackEntry> Chain(SkeletalTrackEntry? entry)
    {
        for (; entry is not null; entry = entry.Next)
            yield return entry;
    }
}
