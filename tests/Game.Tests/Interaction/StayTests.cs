/*
 * Checks how objects report resting on, moving over, entering and leaving other objects. The tests
 * call the trigger methods directly instead of moving colliders, so the moment of contact is
 * exact, and then let the host's clock run. Reports arrive in the rig's Stays list, which holds
 * time stamps for the timed kind and "object>spot" names for the kind that reports on movement.
 */
using System.Numerics;
using Engine;
using Interfaces.Interactable;

namespace Game.Tests.Interaction;

public sealed class StayTests : IDisposable
{
    private readonly KindsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void RestingOnASpotReportsAtOnceAndEveryRepeatTimeUntilTheFingerLifts()
    {
        StayingInTimeObject cup = _rig.Interactable<StayingInTimeObject>("cup");
        cup.repeatTime = 2f;
        DropSpotObject saucer = _rig.Spot("saucer", x: 1f);
        _rig.Room.Host.Step();
        // Stays records absolute times, so the start is kept to turn them into offsets from the
        // moment of entry.
        float start = Time.RealtimeSinceStartup;

        cup.OnEnterTriggerInteractable(KindsRig.CollectionOf(saucer));
        _rig.Room.Host.StepSeconds(5f);
        // The finger lifts at 5 seconds, between the reports due at 4 and 6. The 3 seconds that
        // follow would have room for reports at 6 and 8 if lifting did not end the repetition.
        cup.MouseUp(Vector3.Zero, isClick: false);
        _rig.Room.Host.StepSeconds(3f);

        Assert.Equal([0f, 2f, 4f], _rig.Stays.Select(s => MathF.Round(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture) - start, 1)));
        Assert.False(cup.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARepeatTimeOfZeroReportsOncePerPhysicsStepUntilTheSpotIsLeft()
    {
        StayingInTimeObject cup = _rig.Interactable<StayingInTimeObject>("cup");
        DropSpotObject saucer = _rig.Spot("saucer", x: 1f);
        // Counts the fixed steps the host really runs, so the expected number of reports does not
        // depend on how a second happens to divide into steps.
        FixedStepCounter steps = new GameObject("Steps").AddComponent<FixedStepCounter>();
        _rig.Room.Host.Step();

        cup.OnEnterTriggerInteractable(KindsRig.CollectionOf(saucer));
        int stepsBefore = steps.count;
        _rig.Room.Host.StepSeconds(1f);
        int fixedSteps = steps.count - stepsBefore;
        // The second that runs after the exit must add nothing to the count.
        cup.OnExitTriggerInteractable(KindsRig.CollectionOf(saucer));
        _rig.Room.Host.StepSeconds(1f);

        Assert.InRange(fixedSteps, 49, 51);
        // One report comes from the entry itself and one from each fixed step during the stay.
        Assert.Equal(1 + fixedSteps, _rig.Stays.Count);
        Assert.Null(cup.currentDropSpotTrigger);
    }

    [Fact]
    public void ANegativeRepeatTimeReportsOnceAndAPlainTriggerReportsNothing()
    {
        StayingInTimeObject cup = _rig.Interactable<StayingInTimeObject>("cup");
        cup.repeatTime = -1f;
        ClickEventObject lamp = _rig.Interactable<ClickEventObject>("lamp", x: 2f);

        // The lamp is not a drop spot, so entering it must leave Stays empty; the single report
        // comes from the saucer.
        cup.OnEnterTriggerInteractable(KindsRig.CollectionOf(lamp));
        cup.OnEnterTriggerInteractable(KindsRig.CollectionOf(_rig.Spot("saucer", x: 1f)));
        _rig.Room.Host.StepSeconds(3f);

        Assert.Single(_rig.Stays);
    }

    [Fact]
    public void MovingOnASpotReportsAtMostOncePerMinimumTimeAndRemembersTheLastSpot()
    {
        StayingOnMoveObject brush = _rig.Interactable<StayingOnMoveObject>("brush");
        brush.minimumTimeBetweenMoves = 0.5f;
        InteractableCollection canvas = KindsRig.CollectionOf(_rig.Spot("canvas", x: 1f));
        InteractableCollection frame = KindsRig.CollectionOf(_rig.Interactable<ClickEventObject>("frame", x: 2f));
        _rig.Room.Host.StepSeconds(1f);

        // The frame is no drop spot and no spot has been remembered yet, so there is nothing to
        // report.
        brush.OnStayTriggerInteractable(frame);
        Assert.Empty(_rig.Stays);
        brush.OnStayTriggerInteractable(canvas);
        float firstReport = brush.timeOfLastMove;
        // No time has passed since the first report, and the call 0.3 seconds later is still under
        // the 0.5 second minimum, so both are swallowed.
        brush.OnStayTriggerInteractable(canvas);
        _rig.Room.Host.StepSeconds(0.3f);
        brush.OnStayTriggerInteractable(canvas);
        _rig.Room.Host.StepSeconds(0.3f);
        // After 0.6 seconds a report is due again. The object touched is the frame, but the report
        // names the canvas, the last drop spot seen.
        brush.OnStayTriggerInteractable(frame);

        Assert.Equal(["brush>canvas", "brush>canvas"], _rig.Stays);
        Assert.Equal(Time.RealtimeSinceStartup, brush.timeOfLastMove);
        Assert.True(brush.timeOfLastMove - firstReport > 0.5f);
    }

    [Fact]
    public void EnterAndExitRowsRunTheEventsOfTheObjectTouched()
    {
        OnEnterExitInteractable hand = _rig.Interactable<OnEnterExitInteractable>("hand");
        var seen = new List<string>();
        var row = new TriggerEvent { interactableName = "bell" };
        row.onEnterTrigger.AddListener(() => seen.Add("enter"));
        row.onExitTrigger.AddListener(() => seen.Add("exit"));
        hand.triggerEvents.Add(row);
        InteractableCollection bell = KindsRig.CollectionOf(_rig.Interactable<ClickEventObject>("bell", x: 1f));
        InteractableCollection wall = KindsRig.CollectionOf(_rig.Interactable<ClickEventObject>("wall", x: 2f));

        // The wall matches no row, so it must run neither event; the bell is matched by its
        // interactable name.
        hand.OnEnterTriggerInteractable(wall);
        hand.OnEnterTriggerInteractable(bell);
        hand.OnExitTriggerInteractable(bell);

        Assert.Equal(["enter", "exit"], seen);
        Assert.True(_rig.Room.Host.Log.Contains("Enter something = bell"));
    }
}

/// <summary>Counts fixed steps.</summary>
internal sealed class FixedStepCounter : Component
{
    public int count;

    protected override void FixedUpdate() => count++;
}
