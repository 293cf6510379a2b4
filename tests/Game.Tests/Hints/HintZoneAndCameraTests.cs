/*
 * Checks how a hint leads through zoom zones to the zone of its task, and how the camera check
 * then brings the target into view. The tests build zones or targets, load a level, press, and
 * step the host, because the check runs over frames and can wait for a target. Shown lists what
 * the manager asked of the hand, while HandShown also holds the zone-path hints that the zone
 * controller asks for directly. A test that needs both kinds compares the two lists.
 */
using Interfaces.Interactable;
using Interfaces.Tasks;
using static Game.Tests.Hints.HintRig;
using CompletionType = ReactionObject.CompletionType;

namespace Game.Tests.Hints;

/// <summary>Zone hints before condition hints, and the camera check that brings the target into view.</summary>
public sealed class HintZoneAndCameraTests : IDisposable
{
    private readonly HintRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private float CameraSize => _rig.Zones.Room.Camera.OrthographicSize;

    // The zones: A at x = 6 holds the opener of B (x = 12).
    private void BuildZones()
    {
        ZoomZoneClickObject a = _rig.Zones.Zone("A", x: 6f);
        _rig.Zones.Zone("B", x: 12f);
        _rig.Zones.Opener(a, "B");
        // The set-up comes last, once both zones and the opener inside A exist, so that the path
        // from A to B can be found.
        _rig.Zones.Setup();
    }

    [Fact]
    public void ATaskInAClosedZoneGetsTheZonePathFirstAndItsConditionWhenTheZoneIsOnTop()
    {
        BuildZones();
        _rig.Target("vase", 3f);
        _rig.Load(Collection(0,
            Task("B", Condition(ConditionEvent.Clicked, "dial")),
            Task("", Condition(ConditionEvent.Clicked, "vase"))));

        _rig.Hints.HintButtonClicked();
        // The first press pays and reports the hint although it has shown just the way into A. The
        // reaction before the condition has to wait until the dial itself is hinted.
        Assert.Equal(["OpenZoomZone"], _rig.HandShown);
        Assert.Empty(_rig.Fired(CompletionType.BeforeHint));
        Assert.Equal([HintManager.HintUsedReaction], _rig.Fired(CompletionType.Simulation));
        Assert.Equal("B", _rig.Hints.moveCameraString);

        // Opening A brings the hint for the opener of B, and opening B brings the dial. Both
        // follow without a press, so HintUsedReaction stays at one and the balance at 0.
        _rig.Zones.Open("A");
        _rig.Zones.Open("B");

        Assert.Equal(["OpenZoomZone", "OpenZoomZone", "Clicked"], _rig.HandShown);
        Assert.Equal(["Clicked dial"], _rig.Shown);
        Assert.Equal(["before dial"], _rig.Fired(CompletionType.BeforeHint));
        Assert.Single(_rig.Fired(CompletionType.Simulation));
        Assert.Equal(0, _rig.Balances.Hints);
    }

    [Fact]
    public void AZoneWithoutACollectionOfItsNameBringsTheCameraToItsRootZone()
    {
        ZoomZoneClickObject a = _rig.Zones.Zone("A", x: 6f);
        ZoomZoneClickObject b = _rig.Zones.Zone("B", x: 12f);
        _rig.Zones.Opener(a, "B");
        _rig.Zones.Setup();
        // B stays in the zone tree but the hand can no longer find it by name, so the camera has
        // to fall back on A, where the path to B begins.
        _rig.Hand.RemoveInteractableCollection(b.GetComponent<InteractableCollection>()!);
        _rig.Load(Collection(0, Task("B", Condition(ConditionEvent.Clicked, "dial"))));

        _rig.Hints.HintButtonClicked();
        _rig.Host.Step();

        Assert.Equal("A", _rig.Hints.moveCameraString);
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "2");
        Assert.True(_rig.Camera.isCameraMoving());
    }

    [Fact]
    public void WithAZoneOpenTheCameraStaysWhereItIs()
    {
        BuildZones();
        _rig.Zones.Open("A");
        // The opener of B lies inside A, which is already open and on top, so its condition is
        // hinted at once and no camera target is set.
        _rig.Load(Collection(0, Task("A", Condition(ConditionEvent.Clicked, "BOpener"))));

        _rig.Hints.HintButtonClicked();
        _rig.Host.Step();

        Assert.Equal(["Clicked BOpener"], _rig.Shown);
        Assert.False(_rig.Hints.IsCameraCheckWaiting);
        Assert.Null(_rig.Hints.moveCameraString);
    }

    [Theory]
    [InlineData(ConditionEvent.Clicked, true)]
    [InlineData(ConditionEvent.DroppedOn, false)]
    public void TheCameraGoesToTheLastNamedTargetAndZoomsInUnlessItIsADragIntoTheRoom(ConditionEvent kind, bool zoomsIn)
    {
        _rig.Target("key", -4f);
        _rig.Target("lock", 4f, 1f);
        _rig.Load(Collection(0, Task("", Condition(kind, "key", "lock"))));

        _rig.Hints.HintButtonClicked();
        _rig.Host.Step();
        Assert.True(_rig.Camera.isCameraMoving());
        // The size is compared after the move has ended, since it can still change on the way.
        _rig.Host.StepUntil(() => !_rig.Camera.isCameraMoving());

        Assert.Equal("lock", _rig.Hints.moveCameraString);
        // A size below 4.9 counts as zoomed in. The click must end below it, and the drop must
        // not.
        Assert.Equal(zoomsIn, CameraSize < 4.9f);
    }

    [Fact]
    public void ATargetAtTheOriginCountsAsNotFoundAndTheCheckKeepsWaiting()
    {
        // This target exists and stands at (0, 0), and the check reads that position as no target.
        // Other tests place their targets off the origin for this reason.
        _rig.Target("rug", 0f);
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Clicked, "rug"))));

        _rig.Hints.HintButtonClicked();
        _rig.Host.StepSeconds(2f);

        Assert.False(_rig.Camera.isCameraMoving());
        Assert.True(_rig.Hints.IsCameraCheckWaiting);
    }

    [Fact]
    public void AMissingTargetIsFollowedOnceItAppears()
    {
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Clicked, "lamp"))));

        _rig.Hints.HintButtonClicked();
        _rig.Host.StepSeconds(1f);
        Assert.False(_rig.Camera.isCameraMoving());
        _rig.Target("lamp", 3f);
        // The check has been waiting since the press, so a single frame after the lamp appears is
        // enough to start the camera.
        _rig.Host.Step();

        Assert.True(_rig.Camera.isCameraMoving());
        Assert.False(_rig.Hints.IsCameraCheckWaiting);
    }

    [Fact]
    public void ANewCheckReplacesTheWaitingOneSoChecksNeverPileUp()
    {
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Clicked, "lamp"))),
            Collection(1, Task("", Condition(ConditionEvent.Clicked, "door"))));
        _rig.Hints.HintButtonClicked();
        // Each repeat asks for the same missing lamp and starts a new check. If the old ones
        // stayed, six would be waiting by the end of the loop.
        for (int i = 0; i < 5; i++)
        {
            _rig.Host.StepSeconds(0.7f);
            _rig.Hints.RepeatHint();
        }
        _rig.Zones.Room.Engine.CheckAndExecuteCondition(ConditionEvent.Clicked, "lamp");
        _rig.Zones.Room.Engine.RefreshTaskCollection();
        // The balance is already 0 here, but the hint is still given, and its check for the door
        // takes the place of the one for the lamp.
        _rig.Hints.HintButtonClicked();

        _rig.Target("lamp", 3f);
        _rig.Host.StepSeconds(0.5f);
        Assert.False(_rig.Camera.isCameraMoving(), "a replaced check for the lamp still ran");
        // The door now appears and the camera moves, which shows that the latest check is alive
        // and that the stillness before was not a stopped check.
        _rig.Target("door", -3f);
        _rig.Host.Step();
        Assert.True(_rig.Camera.isCameraMoving());
    }

    [Fact]
    public void ALevelSetUpEndsAWaitingCheck()
    {
        _rig.Load(Collection(0, Task("", Condition(ConditionEvent.Clicked, "lamp"))));
        _rig.Hints.HintButtonClicked();
        _rig.Host.Step();

        // Just the manager is set up again, with the same level data. A lamp that appears
        // afterwards must find no check left to follow it.
        _rig.Hints.Setup();
        _rig.Target("lamp", 3f);
        _rig.Host.StepSeconds(0.5f);

        Assert.False(_rig.Hints.IsCameraCheckWaiting);
        Assert.False(_rig.Camera.isCameraMoving());
    }

    [Fact]
    public void ATaskZoneTheZoneTreeLacksEndsTheRequestInsteadOfAskingAgainForever()
    {
        BuildZones();
        _rig.Load(Collection(0, Task("Nowhere", Condition(ConditionEvent.Clicked, "dial"))));

        // The zone controller finds no path and hands back at once, inside the request.
        _rig.Hints.HintButtonClicked();

        Assert.True(_rig.Host.Log.Contains("no zoom zone \"Nowhere\" in the zone tree"));
        Assert.Empty(_rig.Shown);
        Assert.Equal(0, _rig.Balances.Hints);
        // The hand-back arrives while the request is still running, so asking again from there
        // would repeat without end. A count of one shows that it stopped, although the hint has
        // been paid and nothing was shown.
        Assert.Equal(1, _rig.Hints.tasksChangedCalls);
    }
}
