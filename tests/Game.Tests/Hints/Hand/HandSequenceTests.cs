/*
 * Follows hints from the request until the hand is parked again, sampling position, pose, clip and
 * flags at fixed times. HandRig.Show sets the time origin, so the times given to StepTo count from
 * the request and must rise within a test. Tap, drop and stay hints each have their own timeline;
 * a hint whose target is missing ends instead in a call to HintRequests.RepeatHint. Some tests
 * answer that call by showing the hint again, as a hint manager would. The last tests run hints
 * under SteadyAllocation to keep them free of allocations.
 */
using Engine.Tests;
using System.Numerics;
using Engine;
using Interfaces.Tasks;

namespace Game.Tests.Hints.Hand;

public sealed class HandSequenceTests : IDisposable
{
    /// <summary>
    /// Margin in seconds on either side of an expected change. StepTo stops on the first frame at
    /// or after its time, so a change can't be sampled at its exact moment.
    /// </summary>
    private const float Frame = 0.05f;

    // Clock times add up in single precision.
    private const float Rounding = 1e-3f;

    private readonly HandRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Placing and tapping are separate moments: a collect stands at its target from 0 s but is
    /// sampled for pose and clip only after 0.7 s. The end follows from the tapping time: 0.7 + 3.0
    /// = 3.7 for click and collect, 0.7 + 2.6 = 3.3 for a zone, 0 + 1.0 for select and deselect. Of
    /// the kinds tried on a bar item, only the click switches to the bar hand.
    /// </summary>
    public static TheoryData<string, ConditionEvent, bool, HandKind, float, float, int, float> TapCases => new()
    {
        // name, kind, target in the bar, hand, placed at, tapping from, pose, parked at
        { "a click in the room", ConditionEvent.Clicked, false, HandKind.Scene, 0.7f, 0.7f, 1, 3.7f },
        { "a click on a bar item takes the bar hand", ConditionEvent.Clicked, true, HandKind.AssetBar, 0.7f, 0.7f, 1, 3.7f },
        { "a collect", ConditionEvent.Collected, false, HandKind.Scene, 0f, 0.7f, 1, 3.7f },
        { "a collect of a bar item keeps the scene hand", ConditionEvent.Collected, true, HandKind.Scene, 0f, 0.7f, 1, 3.7f },
        { "a select", ConditionEvent.Selected, true, HandKind.Scene, 0f, 0f, 2, 1f },
        { "a deselect", ConditionEvent.Deselected, true, HandKind.Scene, 0f, 0f, 2, 1f },
        { "a zone to open", ConditionEvent.OpenZoomZone, false, HandKind.Scene, 0.7f, 0.7f, 2, 3.3f },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void EachTapHintShowsItsHandPoseAndClipForItsTime(string name, ConditionEvent kind, bool inBar, HandKind hand,
        float placedAt, float tappingFrom, int pose, float parkedAt)
    {
        Vector3 target = inBar ? _rig.BarItem("Key").Transform.Position : Target(kind);

        Assert.True(_rig.Show(kind, "Key"), name);
        // Hints placed at 0 s have no earlier moment at which the hand could still be seen parked.
        if (placedAt > 0f)
        {
            _rig.StepTo(placedAt - Frame);
            Assert.Equal(HandRig.Parked, _rig.Position(hand));
        }
        _rig.StepTo(tappingFrom + Frame);
        Assert.Equal(target, _rig.Position(hand));
        Assert.Equal(pose, _rig.Pose(hand));
        Assert.Equal(HintHandController.UseClip, _rig.Clip(hand));
        Assert.True(_rig.Hand.hintActive, name);

        _rig.StepTo(parkedAt - Frame);
        Assert.Equal(target, _rig.Position(hand));
        _rig.StepTo(parkedAt + Frame);
        Assert.Equal(HandRig.Parked, _rig.Position(hand));
        Assert.Equal(0, _rig.Pose(hand));
        Assert.False(_rig.Hand.hintActive, name);
        Assert.True(_rig.Host.Log.Contains("HintFinished"), name);
        // A hint that found its target must not ask for itself again; RepeatHint belongs to the
        // missing-target path.
        Assert.Empty(_rig.Requests.repeats);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// Each time is the moment the hand would have been placed plus 0.7 s: 0.7 + 0.7 = 1.4 for
    /// click, collect and zone, 0 + 0.7 for select and deselect, 1.2 + 0.7 = 1.9 for the hints with
    /// two targets. The last row misses its second name, so either end of a carry can trigger the
    /// repeat.
    /// </summary>
    public static TheoryData<ConditionEvent, float, string[]> NotFoundCases => new()
    {
        // kind, when the hint manager is asked again, names ("Lock" is in the room)
        { ConditionEvent.Clicked, 1.4f, ["Nowhere"] },
        { ConditionEvent.Collected, 1.4f, ["Nowhere"] },
        { ConditionEvent.Selected, 0.7f, ["Nowhere"] },
        { ConditionEvent.Deselected, 0.7f, ["Nowhere"] },
        { ConditionEvent.OpenZoomZone, 1.4f, ["Nowhere"] },
        { ConditionEvent.DroppedOn, 1.9f, ["Nowhere", "Lock"] },
        { ConditionEvent.StayInTime, 1.9f, ["Nowhere", "Lock"] },
        { ConditionEvent.StayOnMove, 1.9f, ["Lock", "Nowhere"] },
    };

    [Theory]
    [MemberData(nameof(NotFoundCases))]
    public void AMissingTargetLeavesEveryHandParkedAndAsksTheHintManagerAgain(ConditionEvent kind, float askedAt, string[] names)
    {
        // Present in every row, so a two-name hint lacks exactly one target and still must not
        // place the hand at the one it can find.
        _rig.SceneTarget("Lock", 2f, 0f);
        _rig.Show(kind, names);

        // Every frame: the hand never stands anywhere but parked, not even for one frame at the origin.
        while (_rig.Elapsed < askedAt + 0.5f)
        {
            _rig.Host.Step();
            foreach (HandKind hand in Enum.GetValues<HandKind>())
                Assert.Equal(HandRig.Parked, _rig.Position(hand));
        }
        // Single also proves that the hand asks only once: onRepeat is unset here, so nothing
        // starts the hint again in the extra half second.
        float asked = _rig.ToSinceMark(Assert.Single(_rig.Requests.repeats));
        // The lower bound gives way slightly because summed float times can land just under the
        // nominal value; the upper one allows for the frame on which the wait ends.
        Assert.InRange(asked, askedAt - Rounding, askedAt + Frame);
    }

    /// <summary>
    /// The phases are pop at 1.2 s, look at 1.8, idle clip and move at 3.13, release pose at 4.13,
    /// end clip at 5.46 and parking at 5.81. A change to one duration shifts all the times after
    /// it.
    /// </summary>
    [Fact]
    public void ADropHintCarriesTheItemFromTheBarToTheDropTarget()
    {
        Vector3 item = _rig.BarItem("Key").Transform.Position;
        _rig.SceneTarget("Lock", 2f, -1f);

        Assert.True(_rig.Show(ConditionEvent.DroppedOn, "Key", "Lock"));
        _rig.StepTo(1.2f - Frame);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));

        _rig.StepTo(1.2f + Frame);
        Assert.Equal(item, _rig.Position(HandKind.Scene));
        Assert.Equal((7, HintHandController.DragPopClip), (_rig.Pose(HandKind.Scene), _rig.Clip(HandKind.Scene)));
        _rig.StepTo(1.8f + Frame);
        Assert.Equal(HintHandController.DragLookClip, _rig.Clip(HandKind.Scene));
        _rig.StepTo(3.13f + Frame);
        Assert.Equal(HintHandController.DragIdleClip, _rig.Clip(HandKind.Scene));
        Assert.True(_rig.Hand.moveToTarget);

        // Halfway through the 0.8 s in-out cubic move the hand is halfway there.
        _rig.StepTo(3.13f + 0.4f);
        Vector3 halfway = Vector3.Lerp(item, new Vector3(2f, -1f, 0f), 0.5f);
        // The tolerance is needed because the sample falls on a frame near the midpoint, where an
        // in-out cubic moves fastest.
        Assert.True(Vector3.Distance(halfway, _rig.Position(HandKind.Scene)) < 0.3f);
        // The move ends at 3.13 + 0.8 = 3.93 s, so at 4.08 the hand already rests on the target,
        // shortly before the pose changes.
        _rig.StepTo(4.13f - Frame);
        Assert.Equal(new Vector3(2f, -1f, 0f), _rig.Position(HandKind.Scene));
        Assert.False(_rig.Hand.moveToTarget);

        _rig.StepTo(4.13f + Frame);
        Assert.Equal((8, HintHandController.DragLookClip), (_rig.Pose(HandKind.Scene), _rig.Clip(HandKind.Scene)));
        _rig.StepTo(5.46f + Frame);
        Assert.Equal(HintHandController.DragEndClip, _rig.Clip(HandKind.Scene));
        _rig.StepTo(5.81f + Frame);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.Equal(0, _rig.Pose(HandKind.Scene));
        Assert.True(_rig.Host.Log.Contains("HintFinished"));
    }

    /// <summary>
    /// Both kinds share one timeline: placed at 1.2 s, moving from 2.2, rubbing at the place from
    /// 3.2, pose 8 from 4.53, parked at 5.19. They differ in the clip at the start, where
    /// StayInTime plays nothing yet, and in the line they log.
    /// </summary>
    [Theory]
    [InlineData(ConditionEvent.StayInTime, "")]
    [InlineData(ConditionEvent.StayOnMove, HintHandController.UseClip)]
    public void AStayHintCarriesTheObjectToThePlaceAndRubsThere(ConditionEvent kind, string clipAtStart)
    {
        _rig.SceneTarget("Sponge", -2f, 0f);
        _rig.SceneTarget("Stain", 1f, 1f);

        _rig.Show(kind, "Sponge", "Stain");
        _rig.StepTo(1.2f + Frame);
        Assert.Equal(new Vector3(-2f, 0f, 0f), _rig.Position(HandKind.Scene));
        Assert.Equal((7, clipAtStart), (_rig.Pose(HandKind.Scene), _rig.Clip(HandKind.Scene)));
        _rig.StepTo(2.2f + Frame);
        Assert.True(_rig.Hand.moveToTarget);
        // Unlike the drop hint's in-out curve, this move only accelerates, so the hand is at its
        // fastest on arrival.
        Assert.Equal(Engine.Animation.Ease.InCubic, _rig.Hand.typeOfMove);
        _rig.StepTo(3.2f + Frame);
        Assert.Equal(new Vector3(1f, 1f, 0f), _rig.Position(HandKind.Scene));
        Assert.Equal(4, _rig.Pose(HandKind.Scene));
        _rig.StepTo(4.53f + Frame);
        Assert.Equal(8, _rig.Pose(HandKind.Scene));
        _rig.StepTo(5.19f + Frame);
        Assert.Equal((HandRig.Parked, 0), (_rig.Position(HandKind.Scene), _rig.Pose(HandKind.Scene)));
        Assert.True(_rig.Host.Log.Contains(kind == ConditionEvent.StayOnMove ? "HandStayOnMoveAnimation" : "HandStayInTimeAnimation"));
    }

    /// <summary>
    /// The carried item may come from the bar, but the drop target is searched for in the room
    /// only. "Key" is therefore found and "Box" is not, although both are bar items.
    /// </summary>
    [Fact]
    public void ADropTargetThatIsOnlyInTheBarIsNeverFoundAndTheHintIsAskedForAgainAfterEachTry()
    {
        _rig.BarItem("Key");
        _rig.BarItem("Box");
        // The hint manager answers as it does while the condition stays the first open one.
        _rig.Requests.onRepeat = () => _rig.Hand.ShowHint(ConditionEvent.DroppedOn, ["Key", "Box"]);

        _rig.Show(ConditionEvent.DroppedOn, "Key", "Box");
        _rig.StepTo(6f);

        // The repeats call ShowHint on the hand directly, which leaves the rig's time mark alone,
        // so all asks count from the first request: about 1.9, 3.8 and 5.7 s. A fourth would come
        // near 7.6, after the 6 s run.
        float[] asked = _rig.Requests.repeats.Select(_rig.ToSinceMark).ToArray();
        Assert.Equal(3, asked.Length);
        // Each try starts on the frame where the last one ended, so small delays add up; two
        // margins of slack cover them.
        for (int i = 0; i < asked.Length; i++)
            Assert.InRange(asked[i], 1.9f * (i + 1) - Rounding, 1.9f * (i + 1) + 2 * Frame);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
    }

    [Fact]
    public void APressDuringTheMoveParksTheHandAndItStaysParked()
    {
        _rig.SceneTarget("Key", -2f, 0f);
        _rig.SceneTarget("Lock", 2f, 0f);
        _rig.Show(ConditionEvent.DroppedOn, "Key", "Lock");
        // 3.43 s lies inside the move, which runs from 3.13 to 3.93, so the hold has to break off
        // a hand in motion.
        _rig.StepTo(3.13f + 0.3f);
        Assert.True(_rig.Hand.moveToTarget);

        _rig.Hand.StopAndHoldHint();
        // Checked on each frame because a leftover move step could pull the hand out of its
        // parking place for a single frame, which a check at the end would miss.
        for (int frame = 0; frame < 120; frame++)
        {
            _rig.Host.Step();
            Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        }
        Assert.False(_rig.Hand.moveToTarget);
        Assert.Equal(0, _rig.Pose(HandKind.Scene));
        Assert.False(_rig.Hand.IsHintEnabled());
    }

    /// <summary>
    /// Two collections may share a name; lookup then follows registration order, so x = 3 wins over
    /// x = -3. A select places its hand at once, which is why one step is enough.
    /// </summary>
    [Fact]
    public void TheFirstRegisteredOfTwoSameNamedCollectionsIsTheTarget()
    {
        _rig.SceneTarget("Lamp", 3f, 0f);
        _rig.SceneTarget("Lamp", -3f, 0f);

        _rig.Show(ConditionEvent.Selected, "Lamp");
        _rig.Host.Step();

        Assert.Equal(new Vector3(3f, 0f, 0f), _rig.Position(HandKind.Scene));
    }

    [Fact]
    public void ARunningDropHintAllocatesNothingPerFrame()
    {
        _rig.SceneTarget("Key", -2f, 0f);
        _rig.SceneTarget("Lock", 2f, 0f);
        _rig.Show(ConditionEvent.DroppedOn, "Key", "Lock");
        // Starts 0.1 s into the move, so the cost of starting the hint and its earlier phases
        // isn't measured.
        _rig.StepTo(3.13f + 0.1f);

        // Through the eased move and into the look: only the steps between the waits run.
        long least = SteadyAllocation.Of(() => _rig.Host.Step(10));

        // Guards the measurement: if the move had already ended, a zero would say nothing about
        // the per-frame cost of moving.
        Assert.True(_rig.Hand.moveToTarget);
        Assert.Equal(0, least);
    }

    public static TheoryData<ConditionEvent, string[]> RepeatedHints => new()
    {
        // kind, names ("Nowhere" is missing, so the hint keeps asking the hint manager again)
        { ConditionEvent.Clicked, ["Key"] },
        { ConditionEvent.Clicked, ["Nowhere"] },
        { ConditionEvent.OpenZoomZone, ["Nowhere"] },
        { ConditionEvent.DroppedOn, ["Key", "Lock"] },
        { ConditionEvent.StayOnMove, ["Nowhere", "Lock"] },
    };

    /// <summary>
    /// Covers the cost of starting, waiting, finishing and asking again, where the test above
    /// measures only the frames of a running move.
    /// </summary>
    [Theory]
    [MemberData(nameof(RepeatedHints))]
    public void HintsShownOverAndOverAllocateNothing(ConditionEvent kind, string[] names)
    {
        _rig.SceneTarget("Key", -2f, 0f);
        _rig.SceneTarget("Lock", 2f, 0f);
        // Built once and shared by all calls. HandRig.Show would create a new list each time, and
        // that would be counted against the hand.
        List<string> nameList = [.. names];
        // As the hint manager answers "ask again": the same hint, started from inside the hint's own step.
        _rig.Requests.onRepeat = () => _rig.Hand.ShowHint(kind, nameList);
        // The lines that name a target are built for a listening sink only; this measures the hand.
        _rig.Host.Runtime.Logger.RemoveSink(_rig.Host.Log);
        void ShowAndRun()
        {
            _rig.Hand.ShowHint(kind, nameList);
            _rig.Host.Step(150);
        }
        // A first run outside the measurement takes the one-time costs, such as JIT compilation
        // and buffers that grow on first use.
        ShowAndRun();

        // Four hints in a row, so that a cost per hint shows up even when single frames allocate
        // nothing.
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int hint = 0; hint < 4; hint++)
                ShowAndRun();
        });

        _rig.Host.Runtime.Logger.AddSink(_rig.Host.Log);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Creates the room target for a tap hint and returns where the hand should stand. For a zone
    /// the object is named "KeyZoneOpener" and only its zoomZoneId is "Key", so the hint can't
    /// succeed by matching the collection's name.
    /// </summary>
    private Vector3 Target(ConditionEvent kind)
    {
        if (kind != ConditionEvent.OpenZoomZone)
            return _rig.SceneTarget("Key", 2f, 1f).Transform.Position;
        // A zone's opener is found by the id of the zone it opens.
        Interfaces.Interactable.InteractableCollection opener = _rig.SceneTarget("KeyZoneOpener", -1f, 2f);
        opener.GameObject.AddComponent<ZoomZoneClickObject>().zoomZoneId = "Key";
        return opener.Transform.Position;
    }
}
