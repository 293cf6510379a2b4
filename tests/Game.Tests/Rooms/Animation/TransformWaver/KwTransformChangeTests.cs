/*
 * Checks the changes that KwTransform.Play or a direct call starts over time, and the routine
 * handles rotationCo, scaleCo and moveCo that stand for them. OneShot, WholeTurns and Mover build
 * the animators; the tests then step the rig's host and compare the pose, the handles and the
 * events heard. Frames last 0.125 s and a change takes its first step inside the call that starts
 * it, so the times below are counted one frame ahead. A newer turn or move stops the older one of
 * its sort, so tests keep the old handle when they need to look at it later.
 */
using System.Numerics;
using Engine;
using Engine.Routines;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>The timed one-shot changes a play starts: turns, whole turns, scales and moves.</summary>
public sealed class KwTransformChangeTests : IDisposable
{
    private readonly TransformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, float, Vector3, Vector3> OneShots => new()
    {
        // kind, duration, pose halfway (3 frames after the call: the call's own step counts one), pose at the end
        { "rotateOnce 90", 1f, new Vector3(0, 0, 45), new Vector3(0, 0, 90) },
        { "rotateOnce -90", 1f, new Vector3(0, 0, -45), new Vector3(0, 0, -90) },
        { "rotateToDegree local 270 (short way)", 1f, new Vector3(0, 0, -45), new Vector3(0, 0, -90) },
        { "rotateToDegree global 90 under a turned parent", 1f, new Vector3(0, 0, 60), new Vector3(0, 0, 90) },
        { "scaleTo", 1f, new Vector3(1.5f, 2f, 1f), new Vector3(2f, 3f, 1f) },
        { "moveToPosition local", 1f, new Vector3(2.5f, 1f, 0f), new Vector3(4f, 1f, 0f) },
        { "moveToPosition global under a moved parent", 1f, new Vector3(2.5f, 1f, 0f), new Vector3(4f, 1f, 0f) },
        { "moveFor", 1f, new Vector3(1f, 2f, 0f), new Vector3(1f, 3f, 0f) },
        { "scaleTo", 0f, new Vector3(2f, 3f, 1f), new Vector3(2f, 3f, 1f) },
        { "moveFor", -1f, new Vector3(1f, 3f, 0f), new Vector3(1f, 3f, 0f) },
        { "rotateOnce 90", 0f, new Vector3(0, 0, 90), new Vector3(0, 0, 90) },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void APlayMovesEvenlyToTheEndOverItsDuration(string kind, float duration, Vector3 halfway, Vector3 end)
    {
        KwTransform mover = OneShot(kind, duration);

        mover.Play();
        _rig.Host.Step(3);
        // Three frames and the call's own step are 0.5 s, half of the 1 s duration.
        TransformRig.Near(halfway, Pose(kind, mover));

        // Runs well past the end, so a change that overshoots or keeps its routine alive shows.
        _rig.Host.StepSeconds(2f);
        TransformRig.Near(end, Pose(kind, mover));
        Assert.False(mover.rotationCo.IsRunning || mover.scaleCo.IsRunning || mover.moveCo.IsRunning);
    }

    [Fact]
    public void AScaleFiresItsFinishOnceTheFrameAfterItArrivesAndAtOnceWithoutDuration()
    {
        var heard = new List<string>();
        // Two frames long: Play takes the first step and the next frame arrives at the scale.
        KwTransform mover = OneShot("scaleTo", 0.25f);
        mover.onScaleToFinish = TransformRig.Counting(heard, "finished");

        mover.Play();
        _rig.Host.Step();
        Assert.Equal(new Vector3(2f, 3f, 1f), mover.Transform.LocalScale);
        Assert.Empty(heard);
        _rig.Host.Step();
        Assert.Equal(["finished"], heard);

        mover.scaleToTime = 0f;
        mover.Play();
        // With no time the scale and its event both happen inside Play, before any frame is
        // stepped.
        Assert.Equal(["finished", "finished"], heard);
        // Further frames must not fire the event a second time.
        _rig.Host.Step(4);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void PlayFiresOnPlayAndRunsOneTurnOneMoveAndTheScaleSideBySide()
    {
        var heard = new List<string>();
        KwTransform mover = _rig.Make<KwTransform>("Box", new Vector3(1f, 1f, 0f));
        mover.onPlay = TransformRig.Counting(heard, "play");
        // Both turns are asked for, but they share rotationCo and only one can run. The end at 30
        // degrees below shows that rotateOnce goes first.
        mover.rotateOnce = mover.rotateFullCircle = true;
        mover.rotateOnceDegree = 30f;
        mover.rotateOnceTime = mover.rotateFullCircleTime = 1f;
        mover.numberOfRotations = 3;
        // The same holds for the two moves: the end at (4, 1, 0) is that of moveToPosition, while
        // moveFor would have ended at y = 11.
        mover.moveToPosition = mover.moveFor = true;
        mover.newPosition = new Vector3(4f, 1f, 0f);
        mover.moveForPosition = new Vector3(0f, 10f, 0f);
        mover.moveToPositionTime = mover.moveForTime = 1f;
        mover.scaleTo = true;
        mover.scale = new Vector3(2f, 2f, 1f);
        mover.scaleToTime = 1f;

        mover.Play();
        Assert.Equal(["play"], heard);
        Assert.True(mover.rotationCo.IsRunning && mover.scaleCo.IsRunning && mover.moveCo.IsRunning);
        // Longer than the three whole turns would take at 1 s a turn, so a turn running on beside
        // the other would have had its effect.
        _rig.Host.StepSeconds(4f);

        TransformRig.Near(30f, TransformRig.SignedZ(mover.Transform.LocalRotation));
        Assert.Equal(new Vector3(4f, 1f, 0f), mover.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), mover.Transform.LocalScale);
    }

    [Theory]
    [InlineData(KwTransform.Direction.CW, 90f)]
    [InlineData(KwTransform.Direction.CCW, -90f)]
    public void WholeTurnsGoTheirWayHalfATurnAtATimeAndStopAfterTheirCount(KwTransform.Direction direction, float quarter)
    {
        KwTransform mover = WholeTurns(direction, turns: 2);

        // Play and one frame make 0.25 s of a 1 s turn, so the wheel stands at 90 degrees; CW goes
        // with a positive z angle.
        mover.Play();
        _rig.Host.Step();
        // A quarter of a whole turn in: half of the first half turn.
        TransformRig.Near(quarter, TransformRig.SignedZ(mover.Transform.LocalRotation));
        _rig.Host.Step(2);
        // A half turn can read as 180 or -180, so the size is compared on its own and given the
        // sign of the direction.
        TransformRig.Near(2f * quarter, MathF.Abs(TransformRig.SignedZ(mover.Transform.LocalRotation)) * MathF.Sign(quarter), 0.05f);
        _rig.Host.Step(2);
        // Three quarters of a turn, 270 degrees, read as a signed angle is -90, the opposite of
        // the first quarter.
        TransformRig.Near(-quarter, TransformRig.SignedZ(mover.Transform.LocalRotation));

        // 0.75 s of the 2 s have run (the call's own step counts one frame).
        _rig.Host.StepSeconds(1f);
        Assert.True(mover.rotationCo.IsRunning);
        // Brings the time run to 2.25 s, past the 2 s of two turns.
        _rig.Host.StepSeconds(0.5f);
        Assert.False(mover.rotationCo.IsRunning);
        TransformRig.Near(0f, TransformRig.SignedZ(mover.Transform.LocalRotation));
    }

    [Fact]
    public void NoTurnsMeansNoTurnAndForEverNeverEnds()
    {
        KwTransform none = WholeTurns(KwTransform.Direction.CW, turns: 0);
        none.Play();
        _rig.Host.Step(3);
        Assert.False(none.rotationCo.IsRunning);
        Assert.Equal(Quaternion.Identity, none.Transform.LocalRotation);

        KwTransform endless = WholeTurns(KwTransform.Direction.CW, turns: 0);
        // For ever takes precedence over the count, which is still 0 here.
        endless.rotateFullCircleDontStop = true;
        endless.Play();
        _rig.Host.StepSeconds(20f);
        Assert.True(endless.rotationCo.IsRunning);
    }

    [Fact]
    public void AWholeTurnOfNoTimeDoesNothingAndNeverSpinsInPlace()
    {
        KwTransform mover = WholeTurns(KwTransform.Direction.CW, turns: 3);
        mover.rotateFullCircleTime = 0f;
        // Endless turns that last no time would have no frame to wait for, so the time has to be
        // checked before the repeat flag has any say.
        mover.rotateFullCircleDontStop = true;

        mover.Play();
        _rig.Host.Step(3);

        Assert.False(mover.rotationCo.IsRunning);
        Assert.Equal(Quaternion.Identity, mover.Transform.LocalRotation);
    }

    [Fact]
    public void ATurnToADegreeStopsRunningWholeTurnsWhereTheyStand()
    {
        KwTransform mover = WholeTurns(KwTransform.Direction.CW, turns: 5);
        mover.Play();
        // Kept because rotationCo holds the new turn's handle after RotateToDegree.
        RoutineHandle wholeTurns = mover.rotationCo;
        _rig.Host.Step();

        mover.rotateToDegreeDegree = 10f;
        mover.rotateToDegreeTime = 0.5f;
        mover.RotateToDegree();

        Assert.False(wholeTurns.IsRunning);
        // The five whole turns would last 5 s, so if they were still running they would pull the
        // angle away from 10 here.
        _rig.Host.StepSeconds(3f);
        TransformRig.Near(10f, TransformRig.SignedZ(mover.Transform.LocalRotation));
    }

    [Fact]
    public void ANewMoveReplacesTheRunningOneButAReturnRunsBesideIt()
    {
        KwTransform mover = _rig.Make<KwTransform>("Box", new Vector3(1f, 0f, 0f));
        mover.moveFor = true;
        mover.moveForPosition = new Vector3(0f, 4f, 0f);
        mover.moveForTime = 1f;
        // The play's own step already moves the box by 4 * 0.125 = 0.5, so the second move starts
        // from y = 0.5.
        mover.Play();
        RoutineHandle first = mover.moveCo;

        mover.MoveFor();
        Assert.False(first.IsRunning);

        mover.ReturnToStartPosition();
        Assert.True(mover.moveCo.IsRunning);
        _rig.Host.StepSeconds(2f);
        // The second move ends at 0.5 + 4 = 4.5 in spite of the return, so the return neither
        // stops it nor has the last word.
        Assert.Equal(new Vector3(1f, 4.5f, 0f), mover.Transform.LocalPosition);
    }

    [Fact]
    public void StartPlaysAfterItsDelayAndEachEnableCanPlayAgain()
    {
        var heard = new List<string>();
        // Created inactive, so the fields are set before the component is enabled and started.
        var gameObject = new GameObject("Box", active: false);
        KwTransform mover = gameObject.AddComponent<KwTransform>();
        mover.onPlay = TransformRig.Counting(heard, "play");
        mover.playOnStart = true;
        mover.playOnEnable = true;
        mover.delayOnStart = 0.5f;

        gameObject.SetActive(true);
        _rig.Host.Step();
        Assert.Empty(heard);
        _rig.Host.StepSeconds(0.5f);
        // Both the enable and the start have played, each after the same delay of 0.5 s.
        Assert.Equal(["play", "play"], heard);

        mover.Enabled = false;
        mover.delayOnStart = 0f;
        // Enabling again plays at once without a delay, and only once, as a component starts a
        // single time in its life.
        mover.Enabled = true;
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void ADisabledAnimatorMovesOnButASwitchedOffOrDestroyedOneStops()
    {
        KwTransform disabled = Mover(new Vector3(0f, 0f, 0f));
        KwTransform switchedOff = Mover(new Vector3(0f, 1f, 0f));
        KwTransform destroyed = Mover(new Vector3(0f, 2f, 0f));
        // With the play's own step this is 0.5 s, so the movers are halfway, at about x = 2.
        _rig.Host.Step(3);

        // Disabling the component leaves its routine running, while switching off or destroying
        // the object ends it.
        disabled.Enabled = false;
        switchedOff.GameObject.SetActive(false);
        Vector3 heldAt = switchedOff.Transform.LocalPosition;
        EngineObject.Destroy(destroyed.GameObject);
        _rig.Host.StepSeconds(2f);

        Assert.Equal(new Vector3(4f, 0f, 0f), disabled.Transform.LocalPosition);
        // Shows that the mover was stopped on its way; at 0 or 4 the next check would prove
        // nothing.
        Assert.InRange(heldAt.X, 1f, 3f);
        Assert.Equal(heldAt, switchedOff.Transform.LocalPosition);
        Assert.False(switchedOff.moveCo.IsRunning);
        Assert.False(destroyed.moveCo.IsRunning);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ASlideWithoutItsMarksSaysSoAndKeepsItsLimits()
    {
        KwTransform slider = _rig.Make<KwTransform>("Slider", new Vector3(1f, 1f, 0f));
        slider.dragg = true;
        slider.xLimits = new Vector2(-1f, 1f);

        // The animator has neither a start nor an end mark, so the play and the press have nothing
        // to take limits or a position from.
        slider.Play();
        slider.MouseDown(Vector3.Zero);

        Assert.Equal(new Vector2(-1f, 1f), slider.xLimits);
        Assert.Equal(new Vector3(1f, 1f, 0f), slider.Transform.Position);
        Assert.Equal(2, _rig.Host.Log.Errors.Count());
        // The object's name in the message lets a reader of the log find the animator.
        Assert.All(_rig.Host.Log.Errors, e => Assert.Contains("Slider", e.ToString()));
    }

    [Fact]
    public void TheSmallOperationsSetScaleAxesTheRawQuaternionAndTheFollowedObject()
    {
        KwTransform mover = _rig.Make<KwTransform>("Box", new Vector3(2f, 3f, 0f));
        var other = new GameObject("Other");

        mover.SetScaleXAxis(4f);
        mover.SetScaleYAxis(5f);
        // Moves the object passed in to the animator's place, not the other way round, so other
        // ends at (2, 3, 0). Null is accepted and changes nothing.
        mover.FollowObject(other.Transform);
        mover.FollowObject(null);
        mover.RotateObjectToAngle(1f);

        Assert.Equal(new Vector3(4f, 5f, 1f), mover.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 0f), other.Transform.Position);
        // (0, 0, 1, 1) normalised: a quarter turn about z.
        TransformRig.Near(90f, TransformRig.SignedZ(mover.Transform.LocalRotation));
    }

    // Moving 4 along x in 1 s.
    private KwTransform Mover(Vector3 position)
    {
        KwTransform mover = _rig.Make<KwTransform>("Mover", position);
        mover.moveFor = true;
        mover.moveForPosition = new Vector3(4f, 0f, 0f);
        mover.moveForTime = 1f;
        mover.Play();
        return mover;
    }

    /// <summary>
    /// Builds an animator set up for the one change that the kind names, at world (1, 1, 0) with or
    /// without a parent. It is not played yet.
    /// </summary>
    private KwTransform OneShot(string kind, float duration)
    {
        bool underParent = kind.Contains("parent", StringComparison.Ordinal);
        var parent = new GameObject("Parent");
        if (kind.Contains("moved parent", StringComparison.Ordinal))
            parent.Transform.Position = new Vector3(-3f, 0f, 0f);
        if (kind.Contains("turned parent", StringComparison.Ordinal))
            parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        var gameObject = new GameObject("Mover", active: true, parent: underParent ? parent.Transform : null);
        // Set in world space after the parent has been placed, so the animator starts at the same
        // world point whatever the parent does.
        gameObject.Transform.Position = new Vector3(1f, 1f, 0f);
        KwTransform mover = gameObject.AddComponent<KwTransform>();
        switch (kind.Split(' ')[0])
        {
            case "rotateOnce":
                mover.rotateOnce = true;
                // The second word of the kind is the degree, so a rotateOnce kind without one
                // would throw here.
                mover.rotateOnceDegree = float.Parse(kind.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
                mover.rotateOnceTime = duration;
                break;
            case "rotateToDegree":
                mover.rotateToDegree = true;
                mover.rotateToDegreeSpace = kind.Contains("global", StringComparison.Ordinal) ? KwTransform.Space.Global : KwTransform.Space.Local;
                mover.rotateToDegreeDegree = kind.Contains("270", StringComparison.Ordinal) ? 270f : 90f;
                mover.rotateToDegreeTime = duration;
                break;
            case "scaleTo":
                mover.scaleTo = true;
                mover.scale = new Vector3(2f, 3f, 1f);
                mover.scaleToTime = duration;
                break;
            case "moveToPosition":
                mover.moveToPosition = true;
                mover.moveToPositionSpace = kind.Contains("global", StringComparison.Ordinal) ? KwTransform.Space.Global : KwTransform.Space.Local;
                mover.newPosition = new Vector3(4f, 1f, 0f);
                mover.moveToPositionTime = duration;
                break;
            case "moveFor":
                mover.moveFor = true;
                mover.moveForPosition = new Vector3(0f, 2f, 0f);
                mover.moveForTime = duration;
                break;
        }
        // Lets the start frame pass first, so the frames a test counts begin with its own Play.
        _rig.Host.Step();
        return mover;
    }

    // Rotations as signed world z angles, positions in world space (local and world agree without a
    // parent), scales as they are.
    private static Vector3 Pose(string kind, KwTransform mover) => kind.Split(' ')[0] switch
    {
        "rotateOnce" or "rotateToDegree" => new Vector3(0f, 0f, TransformRig.SignedZ(
            kind.Contains("global", StringComparison.Ordinal) ? mover.Transform.Rotation : mover.Transform.LocalRotation)),
        "scaleTo" => mover.Transform.LocalScale,
        _ => mover.Transform.Position,
    };

    /// <summary>
    /// A turn lasts 1 s, so the count is also the length in seconds. It is returned unplayed so
    /// that a test can still change its fields.
    /// </summary>
    private KwTransform WholeTurns(KwTransform.Direction direction, int turns)
    {
        KwTransform mover = _rig.Make<KwTransform>("Wheel");
        mover.rotateFullCircle = true;
        mover.fullRotateDir = direction;
        mover.numberOfRotations = turns;
        mover.rotateFullCircleTime = 1f;
        return mover;
    }
}
