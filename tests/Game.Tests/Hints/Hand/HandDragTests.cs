/*
 * Follows the drag demo of HintHandController along its timeline, and through the cases that cut
 * it short, delay it or replace it. ShowDragHint starts a routine that waits, pops at the first
 * object, looks, moves to the second, looks again, plays the end clip and parks the hand. MarkTime
 * sets the zero point for the times given to StepTo, so it comes right before the demo starts.
 * "HintFinished" in the log marks a demo that ran to its end.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hints.Hand;

public sealed class HandDragTests : IDisposable
{
    /// <summary>
    /// Slack added after a step's nominal time, three frames of 1/60 s, so that the routine has
    /// surely passed the boundary when the test looks.
    /// </summary>
    private const float Frame = 0.05f;

    // Steps: 1.2 s to look, the pop for 0.6 s, the look for 1.33 s, then the move.
    private const float MoveStart = 1.2f + 0.6f + 1.33f;

    private readonly HandRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheDragDemoMovesAtTenUnitsASecondFromFirstToWhereSecondStood()
    {
        GameObject token = _rig.SceneTarget("Token", -2f, 0f).GameObject;
        GameObject slot = _rig.SceneTarget("Slot", 3f, 0f).GameObject;

        _rig.MarkTime();
        _rig.Hand.ShowDragHint(token, slot);
        // Moving the slot now must not matter: the demo took its end point when it was started, so
        // the hand still goes to (3, 0).
        slot.Transform.Position = new Vector3(9f, 9f, 0f);

        _rig.StepTo(1.2f + Frame);
        Assert.Equal((new Vector3(-2f, 0f, 0f), HintHandController.DragPopClip), (_rig.Position(HandKind.Scene), _rig.Clip(HandKind.Scene)));
        Assert.Equal(0, _rig.Pose(HandKind.Scene));
        _rig.StepTo(MoveStart + Frame);
        Assert.Equal(HintHandController.DragIdleClip, _rig.Clip(HandKind.Scene));

        // 5 units: half a second, half way after a quarter.
        _rig.StepTo(MoveStart + 0.25f);
        // After 0.25 s at 10 units a second the hand has gone 2.5 units, from -2 to 0.5; the range
        // allows about two frames either way.
        Assert.InRange(_rig.Position(HandKind.Scene).X, 0.2f, 0.8f);
        _rig.StepTo(MoveStart + 0.5f + Frame);
        Assert.Equal(HintHandController.DragLookClip, _rig.Clip(HandKind.Scene));
        // The last frame of the move stands short of the end by at most one frame's 10 units a second.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), _rig.Position(HandKind.Scene)) <= 10f / 60f + 1e-3f);

        _rig.StepTo(MoveStart + 0.5f + 1.33f + Frame);
        Assert.Equal(HintHandController.DragEndClip, _rig.Clip(HandKind.Scene));
        // After the move come 1.33 s of look and 0.35 s of end clip, so this demo is over at 3.13
        // + 0.5 + 1.33 + 0.35 = 5.31 s.
        _rig.StepTo(MoveStart + 0.5f + 1.33f + 0.35f + Frame);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.True(_rig.Host.Log.Contains("HintFinished"));
    }

    [Fact]
    public void TwoObjectsAtTheSamePlaceSkipTheMoveAndGoOnWithTheLook()
    {
        GameObject a = _rig.SceneTarget("A", 1f, 1f).GameObject;
        GameObject b = _rig.SceneTarget("B", 1f, 1f).GameObject;

        _rig.MarkTime();
        _rig.Hand.ShowDragHint(a, b);
        _rig.StepTo(MoveStart + Frame);

        // The second look has just begun: the idle clip was replaced in the same step.
        Engine.Animation.Skeletal.SkeletalTrackEntry look = _rig.Hand.hintSkeleton!.AnimationState!.GetCurrent(0)!;
        Assert.Equal(HintHandController.DragLookClip, look.Animation.Name);
        // The first look uses the same clip and would be 1.33 s old by now, so a small track time
        // proves that the clip was started anew.
        Assert.True(look.TrackTime < 2 * Frame);
        Assert.Equal(new Vector3(1f, 1f, 0f), _rig.Position(HandKind.Scene));
        _rig.StepTo(MoveStart + 1.33f + Frame);
        Assert.Equal(HintHandController.DragEndClip, _rig.Clip(HandKind.Scene));
        _rig.StepTo(MoveStart + 1.33f + 0.35f + Frame);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.True(_rig.Host.Log.Contains("HintFinished"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// During the waits the loss shows at the end of the current step: an object destroyed at 1.5
    /// s, in the pop, ends the demo at 1.8 s. During the move it shows within a frame.
    /// </summary>
    public static TheoryData<string, float, bool, float> GoneCases => new()
    {
        // name, when it goes, which one goes (true: first), when the demo has ended
        { "first gone before the demo looks", 0.5f, true, 1.2f },
        { "second gone before the demo looks", 0.5f, false, 1.2f },
        { "first gone during the pop", 1.5f, true, 1.8f },
        { "second gone during the look", 2f, false, MoveStart },
        { "first gone during the move", MoveStart + 0.2f, true, MoveStart + 0.2f + Frame },
        { "second gone during the move", MoveStart + 0.2f, false, MoveStart + 0.2f + Frame },
    };

    [Theory]
    [MemberData(nameof(GoneCases))]
    public void ADemoWhoseObjectIsDestroyedEndsAtItsNextStepWithTheHandParked(string name, float goneAt, bool firstGoes, float endedBy)
    {
        GameObject first = _rig.SceneTarget("First", -2f, 0f).GameObject;
        // The objects are 10 units apart, so the move lasts a full second and the cases at 0.2 s
        // fall well inside it.
        GameObject second = _rig.SceneTarget("Second", 8f, 0f).GameObject;
        _rig.MarkTime();
        _rig.Hand.ShowDragHint(first, second);
        _rig.StepTo(goneAt);

        EngineObject.Destroy(firstGoes ? first : second);
        _rig.StepTo(endedBy + Frame);

        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.False(_rig.Hand.dragingObjectsHandCoroutine.IsRunning, name);
        // An undisturbed demo would be over at 5.81 s, so at 8 s a routine that had gone on would
        // have moved the hand or logged its finish.
        _rig.StepTo(8f);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.False(_rig.Host.Log.Contains("HintFinished"), name);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ThePressOfThePlayerDoesNotStopADragDemo()
    {
        GameObject token = _rig.SceneTarget("Token", -2f, 0f).GameObject;
        GameObject slot = _rig.SceneTarget("Slot", 3f, 0f).GameObject;
        _rig.MarkTime();
        _rig.Hand.ShowDragHint(token, slot);
        _rig.StepTo(0.5f);

        // StopAndHoldHint leaves the drag routine running, so the hand still appears at the token
        // once the first 1.2 s are over.
        _rig.Hand.StopAndHoldHint();
        _rig.StepTo(1.2f + Frame);

        Assert.Equal(new Vector3(-2f, 0f, 0f), _rig.Position(HandKind.Scene));
        Assert.True(_rig.Hand.dragingObjectsHandCoroutine.IsRunning);
    }

    [Fact]
    public void TheDemoWaitsForTheCameraToStop()
    {
        CameraMoveController camera = _rig.Bars.Room.Camera.GameObject.AddComponent<CameraMoveController>();
        GameObject token = _rig.SceneTarget("Token", -2f, 0f).GameObject;
        GameObject slot = _rig.SceneTarget("Slot", 3f, 0f).GameObject;
        _rig.Host.Step();
        camera.movingCamera = true;
        _rig.MarkTime();
        _rig.Hand.ShowDragHint(token, slot);

        // Two seconds are well past the usual 1.2 s wait, so it is the moving camera that keeps
        // the hand parked.
        _rig.StepTo(2f);
        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        camera.movingCamera = false;
        _rig.Host.Step(2);
        Assert.Equal(new Vector3(-2f, 0f, 0f), _rig.Position(HandKind.Scene));
    }

    [Fact]
    public void ASecondDragDemoReplacesTheFirst()
    {
        GameObject a = _rig.SceneTarget("A", -2f, 0f).GameObject;
        GameObject b = _rig.SceneTarget("B", 3f, 0f).GameObject;
        GameObject c = _rig.SceneTarget("C", 0f, 2f).GameObject;
        _rig.MarkTime();
        _rig.Hand.ShowDragHint(a, b);
        _rig.StepTo(1f);
        _rig.Hand.ShowDragHint(c, b);

        // A single StopHint has to be enough. If the first routine were still running beside the
        // second, it would finish at about 5.31 s and leave "HintFinished" in the log.
        _rig.Hand.StopHint();
        _rig.StepTo(8f);

        Assert.Equal(HandRig.Parked, _rig.Position(HandKind.Scene));
        Assert.False(_rig.Host.Log.Contains("HintFinished"));
    }
}
