/*
 * Checks how the hint hand answers a request it refuses, has to hold back or must drop, and how it
 * looks up a target by name. The tests drive the hand through a HandRig and read the outcome from
 * its position, the host's log and the two lists in HintRequests. There, repeats fills when the
 * hand asks for a missed hint again, and afterBlocked when it asks for one that waited for a
 * release. Nothing moves until the host is stepped, so the order of holding, showing, releasing
 * and stepping decides what a test proves.
 */
using System.Numerics;
using Engine;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Hints.Hand;

public sealed class HandRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the clock, log and
    /// registered targets of one case don't reach the next.
    /// </summary>
    private readonly HandRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row gives the kind, the names and how the logged error begins. The cast 99 matches no
    /// enum member and is therefore printed as its number. The last two rows miss the required
    /// count by one: DroppedOn gets 1 name of 2, Clicked gets 0 of 1.
    /// </summary>
    public static TheoryData<ConditionEvent, string[], string> RefusedCases => new()
    {
        { ConditionEvent.Shaken, ["Vase"], "This hint type doesn't exist: conditionEvent Shaken" },
        { (ConditionEvent)99, ["Vase"], "This hint type doesn't exist: conditionEvent 99" },
        { ConditionEvent.MiniGameSkipped, [], "There should not be a hint for skip" },
        { ConditionEvent.DroppedOn, ["Key"], "a DroppedOn hint needs 2 interactableNames, got 1" },
        { ConditionEvent.Clicked, [], "a Clicked hint needs 1 interactableNames, got 0" },
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void AHintTheHandCannotShowIsAnErrorAndReportsNothingShown(ConditionEvent kind, string[] names, string error)
    {
        // The vase exists, so the Shaken and 99 rows are refused for their kind and not for a
        // missing target.
        _rig.SceneTarget("Vase", 1f, 1f);

        bool shown = _rig.Show(kind, names);
        // The refusal must also leave nothing running: three seconds would let a started hint
        // place the hand or ask again.
        _rig.StepTo(3f);

        Assert.False(shown);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.False(_rig.Hand.hintActive);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.Empty(_rig.Requests.repeats);
    }

    /// <summary>
    /// A false result doesn't imply a logged error: with nothing in the scene to take these two
    /// kinds, the request is turned down quietly.
    /// </summary>
    [Fact]
    public void AMiniGameOrKeypadHintWithNothingToTakeItReportsNothingShown()
    {
        Assert.False(_rig.Show(ConditionEvent.CompleteMiniGame));
        Assert.False(_rig.Show(ConditionEvent.CompleteKeypad, "Safe"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AHintAskedForWhileHeldWaitsAndAsksTheHintManagerAgainOnceAllowed()
    {
        _rig.SceneTarget("Lamp", 1f, 1f);
        _rig.Hand.StopAndHoldHint();

        // True here means the request was accepted to wait, not that a hand is visible; the hand
        // is still parked two seconds later.
        Assert.True(_rig.Show(ConditionEvent.Clicked, "Lamp"));
        Assert.True(_rig.Host.Log.Contains("<color=yellow>HH - PRST DOLE - NE MOZE HINT</color>"));
        _rig.StepTo(2f);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.Empty(_rig.Requests.afterBlocked);

        // The hint manager lets go on the release.
        _rig.Hand.hintHandEnabled = true;
        // Read before stepping, so the delay is measured from the release itself. The bound below
        // is one 0.1 s check plus one frame of 1/30 s, about 0.133 s.
        float released = Time.TimeSinceStartup;
        _rig.Host.StepSeconds(0.3f);

        // Checked every 0.1 s, then at the end of that frame.
        float asked = Assert.Single(_rig.Requests.afterBlocked);
        Assert.InRange(asked - released, 0f, 0.1f + 1f / 30f);
        Assert.True(_rig.Host.Log.Contains("CALLING SHOW HINT FROM COROUTINE 2"));
        Assert.Empty(_rig.Requests.repeats);
    }

    /// <summary>
    /// A waiting zone hint is released along a different path from the others: it logs COROUTINE 1
    /// where a click logs COROUTINE 2, and afterBlocked stays empty.
    /// </summary>
    [Fact]
    public void AZoneHintWaitingForTheHandGoesBackToTheZoomZones()
    {
        _rig.Hand.LevelFinished();
        _rig.Show(ConditionEvent.OpenZoomZone, "Cupboard");
        _rig.Host.StepSeconds(1f);

        _rig.Hand.Setup();
        Assert.True(_rig.Hand.IsHintEnabled());
        _rig.Host.StepSeconds(0.5f);
        // The text stops before the number, so it rules out both release paths: Setup enables
        // hints again but discards the one that was waiting.
        Assert.False(_rig.Host.Log.Contains("CALLING SHOW HINT FROM COROUTINE"));

        // The same request held by StopAndHoldHint survives, because AllowHint releases the hand
        // without discarding what waits.
        _rig.Hand.StopAndHoldHint();
        _rig.Show(ConditionEvent.OpenZoomZone, "Cupboard");
        _rig.Hand.AllowHint();
        _rig.Host.StepSeconds(0.2f);
        Assert.True(_rig.Host.Log.Contains("CALLING SHOW HINT FROM COROUTINE 1"));
        Assert.Empty(_rig.Requests.afterBlocked);
    }

    [Fact]
    public void AHintWaitingWhenTheLevelEndsIsDroppedByTheNextSetup()
    {
        _rig.Hand.LevelFinished();
        _rig.Show(ConditionEvent.Clicked, "Lamp");
        // Setup comes before any step. The second that follows is far longer than the 0.1 s check,
        // so a surviving request would have shown up in afterBlocked.
        _rig.Hand.Setup();
        _rig.Host.StepSeconds(1f);

        Assert.Empty(_rig.Requests.afterBlocked);
        Assert.False(_rig.Hand.disableHintCompletely);
    }

    [Fact]
    public void StopHintEndsAWaitingHintTheSequenceAndTheDragDemo()
    {
        GameObject a = _rig.SceneTarget("A", 0f, 0f).GameObject;
        GameObject b = _rig.SceneTarget("B", 3f, 0f).GameObject;
        _rig.Show(ConditionEvent.Clicked, "A");
        _rig.Hand.ShowDragHint(a, b);
        _rig.Host.StepSeconds(1.5f);

        _rig.Hand.StopHint();
        // The click hint would end by itself within these four seconds and log HintFinished. The
        // missing line shows that it was cut off, not that it ran out.
        _rig.Host.StepSeconds(4f);

        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.False(_rig.Host.Log.Contains("HintFinished"));
    }

    public static TheoryData<string, int, bool, bool, bool> ZoomCases => new()
    {
        // name, parts missing of the bar item "Key" (-1: no such item), a part only, a drag, zoom
        { "a complete bar item", 0, false, false, true },
        { "a complete bar item, dragged", 0, false, true, true },
        { "a bar item still missing parts", 2, false, false, false },
        { "in the room", -1, false, false, true },
        { "a drag to the room", -1, false, true, false },
        { "only a part of another item", 0, true, true, false },
    };

    [Theory]
    [MemberData(nameof(ZoomCases))]
    public void TheCameraZoomsInExceptOnAnIncompleteBarItemOrForADragOutOfTheBar(string name, int missing, bool partOnly,
        bool isDrag, bool zoom)
    {
        // Here "Key" exists only as a part of "Box". The bar search passes over parts, so the drag
        // is judged like one to the room and gives no zoom.
        if (partOnly)
        {
            InventoryObjectCollection box = _rig.BarItem("Box");
            InventoryObjectCollection part = _rig.Bars.Item("Key", parent: box);
            _rig.Bars.Setup();
            Assert.True(part.hasParent());
        }
        else if (missing >= 0)
        {
            // Replaces the default of 1 from BarItem. With 0 nothing is missing and the camera may
            // zoom; with 2 it may not.
            _rig.BarItem("Key").completeIndex = missing;
        }

        Assert.True(zoom == _rig.Hand.isZoomable("Key", isDrag), name);
        // The log line tells the two refusals apart: an incomplete item is found and logs nothing,
        // while an absent item or a mere part logs that it wasn't found.
        Assert.Equal(missing < 0 || partOnly, _rig.Host.Log.Contains("Not found in asset bar Key"));
    }

    [Fact]
    public void TheSearchPassesOverBarPartsAddsPivotOffsetsAndFindsZoneOpenersByTheirZone()
    {
        InventoryObjectCollection box = _rig.BarItem("Box");
        _rig.Bars.Item("Key", parent: box);
        _rig.Bars.Setup();
        // The offset is added to the object's position: (2, 2) plus (0.5, -1) gives the (2.5, 1)
        // expected below.
        _rig.SceneTarget("Key", 2f, 2f).GameObject.AddComponent<InteractablePivotOffset>().pivotOffset = new Vector2(0.5f, -1f);
        _rig.SceneTarget("Door", 4f, 0f).GameObject.AddComponent<ZoomZoneClickObject>().zoomZoneId = "Hall";

        Vector3 key = _rig.Hand.FindInteractablePosition("Key", out bool isAssetBar, out bool found, true);
        Assert.Equal((new Vector3(2.5f, 1f, 0f), false, true), (key, isAssetBar, found));

        Assert.Equal(new Vector3(4f, 0f, 0f), _rig.Hand.FindInteractablePosition("Hall", out found, false));
        Assert.True(found);
        // The position search accepts the zone id "Hall", but this check goes by the collection's
        // own name, so only "Door" passes.
        Assert.False(_rig.Hand.canShowHintOnIt("Hall"));
        Assert.True(_rig.Hand.canShowHintOnIt("Door"));

        // Cleared so that the next checks see only the searches below. On a miss both overloads
        // return zero and found = false, but only the one with the isAssetBar result logs it.
        _rig.Host.Log.Clear();
        Assert.Equal(Vector3.Zero, _rig.Hand.FindInteractablePosition("Nothing", out found, true));
        Assert.False(found);
        Assert.False(_rig.Host.Log.Contains("nije nasao interactable: Nothing"));
        _rig.Hand.FindInteractablePosition("Nothing", out _, out _, true);
        Assert.True(_rig.Host.Log.Contains("nije nasao interactable: Nothing"));
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
