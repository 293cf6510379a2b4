/*
 * Checks the pose a path gives its target at a chosen time, mostly without running frames. A test
 * adds points and segments to the rig, calls Process to seek, and compares the target's transform
 * with values worked out by hand. Other tests call the static helpers or GetPoint directly to
 * reach a single step of that calculation. The rig is built anew for each test, so segments never
 * carry over.
 */
using System.Numerics;
using Bezier.BezierAnimation;
using Engine;
using Engine.Animation;
using PathMode = Bezier.BezierAnimation.BezierCurveTransformAnimation.PathMode;

namespace Game.Tests.Rooms.Animation.Bezier;

/// <summary>Where the transform animation puts its target: lines, cubics, rotation, world scale and the edges of a path.</summary>
public sealed class BezierPlacementTests : IDisposable
{
    private readonly BezierRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The last row seeks past the 2 s length and must hold the end point instead of running on
    /// along the line.
    /// </summary>
    public static TheoryData<float, float, float> StraightTimes => new()
    {
        // seek time, x, y on the straight 2 s line from (0, 0) to (4, 2)
        { 0f, 0f, 0f },
        { 0.5f, 1f, 0.5f },
        { 1.5f, 3f, 1.5f },
        { 2f, 4f, 2f },
        { 5f, 4f, 2f },
    };

    [Theory]
    [MemberData(nameof(StraightTimes))]
    public void AStraightSegmentIsTheLinearBlendOfItsPoints(float seconds, float x, float y)
    {
        _rig.Segment(_rig.Point("A", 0f, 0f), _rig.Point("B", 4f, 2f), 2f);

        _rig.Animation.Process(seconds);

        BezierRig.AssertNear(new Vector3(x, y, 0f), _rig.Target.Position);
    }

    /// <summary>
    /// At 0.5 s, t is 0.25 and the weights are 0.421875, 0.421875, 0.140625 and 0.015625, so x = 4
    /// * (0.140625 + 0.015625) = 0.625 and y = 2 * (0.421875 + 0.140625) = 1.125.
    /// </summary>
    public static TheoryData<float, float, float> ArchTimes => new()
    {
        // seek time in the 2 s arch, x, y of B(t) with control points (0, 0), (0, 2), (4, 2), (4, 0)
        { 0f, 0f, 0f },
        { 0.5f, 0.625f, 1.125f },
        { 1f, 2f, 1.5f },
        { 1.5f, 3.375f, 1.125f },
        { 2f, 4f, 0f },
    };

    [Theory]
    [MemberData(nameof(ArchTimes))]
    public void ABezierSegmentFollowsTheCubicThroughBothTangents(float seconds, float x, float y)
    {
        _rig.Arch(2f);

        _rig.Animation.Process(seconds);

        BezierRig.AssertNear(new Vector3(x, y, 0f), _rig.Target.Position);
    }

    [Fact]
    public void TangentsTurnWithTheirPointButNeitherScaleNorMove()
    {
        _rig.Animation.pathMode = PathMode.Bezier;
        BezierCurveTransformPathPoint start = _rig.Point("Start", 0f, 0f, degreesZ: 90f);
        start.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        start.startTangent = new Vector3(2f, 0f, 0f);
        BezierCurveTransformPathPoint end = _rig.Point("End", 4f, 0f);
        end.endTangent = new Vector3(0f, 2f, 0f);

        // The 90 degree turn takes (2, 0) to (0, 2); if the point's scale of 3 counted, the result
        // would be (0, 6).
        BezierRig.AssertNear(new Vector3(0f, 2f, 0f), start.startTangentPosition);
        // The control points come out as (0, 0), (0, 2), (4, 2) and (4, 0), the same as the arch,
        // hence its middle point.
        BezierRig.AssertNear(new Vector3(2f, 1.5f, 0f), BezierCurveTransformAnimation.CalcBezierPoint(start, end, 0.5f));
    }

    [Fact]
    public void AnUnbrokenPointMirrorsItsStartTangentUntilCodeSetsTheEndTangent()
    {
        BezierCurveTransformPathPoint point = _rig.Point("P", 1f, 1f);
        point.startTangent = new Vector3(1f, 2f, 0f);
        Assert.Equal(new Vector3(-1f, -2f, 0f), point.endTangent);

        // A broken tangent stops mirroring, so the end tangent's own stored value shows instead of
        // (-1, -2, 0).
        point.brokenTangent = true;
        Assert.Equal(new Vector3(0f, 0f, 1f), point.endTangent);

        point.brokenTangent = false;
        point.endTangent = new Vector3(5f, 0f, 0f);
        // The assigned value must win over the earlier mirror, although the point was set back to
        // unbroken just before.
        Assert.Equal(new Vector3(5f, 0f, 0f), point.endTangent);
        BezierRig.AssertNear(new Vector3(6f, 1f, 0f), point.endTangentPosition);
    }

    /// <summary>
    /// At t = 1.2 the last three weights are 0.144, -0.864 and 1.728, so x = 4 * (1.728 - 0.864) =
    /// 3.456 and y = 2 * (0.144 - 0.864) = -1.44.
    /// </summary>
    public static TheoryData<PathMode, float, float> Overshoots => new()
    {
        // path mode, x, y at progress 1.2 on the arch: the Bezier runs on along the cubic, the line holds its end
        { PathMode.Bezier, 3.456f, -1.44f },
        { PathMode.Linear, 4f, 0f },
    };

    [Theory]
    [MemberData(nameof(Overshoots))]
    public void AnOvershootingCurveOvershootsOnlyABezierPath(PathMode mode, float x, float y)
    {
        // The curve ends at 1.2, so seeking to the full second asks for a progress beyond the
        // segment.
        _rig.Arch(1f, AnimationCurve.Linear(0f, 0f, 1f, 1.2f));
        _rig.Animation.pathMode = mode;

        _rig.Animation.Process(1f);

        // Progress is reported unclamped in both modes; just the linear placement holds at the
        // end.
        Assert.Equal(1.2f, _rig.Animation.segmentProcess, 5);
        BezierRig.AssertNear(new Vector3(x, y, 0f), _rig.Target.Position);
        BezierRig.AssertNear(Vector3.One, _rig.Target.LossyScale);
    }

    [Fact]
    public void RotationAndWorldScaleBlendFromPointToPoint()
    {
        BezierCurveTransformPathPoint a = _rig.Point("A", 0f, 0f);
        BezierCurveTransformPathPoint b = _rig.Point("B", 2f, 0f, degreesZ: 90f);
        b.Transform.LocalScale = new Vector3(3f, 5f, 1f);
        _rig.Segment(a, b, 1f);
        var parent = new GameObject("Cage").Transform;
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        // Under a scaled parent the blended world scale and the local scale differ: halfway from
        // (1, 1, 1) to (3, 5, 1) is (2, 3, 1), and dividing by (2, 2, 1) gives (1, 1.5, 1).
        _rig.Target.SetParent(parent);

        _rig.Animation.Process(0.5f);

        BezierRig.AssertNear(new Vector3(0f, 0f, 45f), _rig.Target.EulerAngles);
        BezierRig.AssertNear(new Vector3(2f, 3f, 1f), _rig.Target.LossyScale);
        BezierRig.AssertNear(new Vector3(1f, 1.5f, 1f), _rig.Target.LocalScale);
    }

    /// <summary>
    /// A zero or nearly zero parent axis gives a local scale of 0, where plain division would give
    /// infinity or a million. A negative axis keeps its sign, so -2 gives -0.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ParentScales => new()
    {
        // parent world scale, wanted world scale, local scale given
        { new Vector3(2f, 2f, 1f), new Vector3(1f, 1f, 1f), new Vector3(0.5f, 0.5f, 1f) },
        { new Vector3(-2f, 1f, 1f), new Vector3(1f, 1f, 1f), new Vector3(-0.5f, 1f, 1f) },
        { new Vector3(0f, 1e-6f, -1e-6f), new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 0f) },
        { new Vector3(4f, 0.5f, 1f), new Vector3(2f, 2f, 3f), new Vector3(0.5f, 4f, 3f) },
    };

    [Theory]
    [MemberData(nameof(ParentScales))]
    public void SetLossyScaleDividesByTheParentsWorldScale(Vector3 parentScale, Vector3 wanted, Vector3 local)
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalScale = parentScale;
        var child = new GameObject("Child", parent: parent).Transform;

        BezierCurveTransformAnimation.SetLossyScale(child, wanted);

        BezierRig.AssertNear(local, child.LocalScale);
    }

    [Fact]
    public void WithoutAParentSetLossyScaleSetsTheLocalScale()
    {
        BezierCurveTransformAnimation.SetLossyScale(_rig.Target, new Vector3(2f, 3f, 4f));

        Assert.Equal(new Vector3(2f, 3f, 4f), _rig.Target.LocalScale);
    }

    [Fact]
    public void GetPointPastTheLastSectionGivesTheLastEndPointOrWrapsWithLoop()
    {
        _rig.OneAndTwoSeconds();
        BezierCurveTransformAnimation animation = _rig.Animation;

        // The path runs from x = 0 to 1 to 3 in two segments. Without looping, section 5 ignores
        // the progress of 0.5 and holds the end at x = 3.
        Assert.True(animation.GetPoint(out Vector3 held, out _, out _, 5, 0.5f, loop: false));
        Assert.Equal(new Vector3(3f, 0f, 0f), held);
        // Section 3 wraps to section 1, whose middle between x = 1 and x = 3 is 2.
        Assert.True(animation.GetPoint(out Vector3 wrapped, out _, out _, 3, 0.5f, loop: true));
        Assert.Equal(new Vector3(2f, 0f, 0f), wrapped);
    }

    [Fact]
    public void ANegativeSectionIsLoggedAndPlacesNothing()
    {
        _rig.OneAndTwoSeconds();

        // Looping wraps sections past the end but not negative ones, which count as a caller's
        // error.
        Assert.False(_rig.Animation.GetPoint(out _, out _, out _, -1, 0.5f, loop: true));

        string error = Assert.Single(_rig.Host.Log.Errors).Message;
        Assert.Contains("section", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptyPathHasNoPointEvenWhenLooping(bool loop)
    {
        // With no segments there is nothing to wrap into, so looping must fail quietly too, unlike
        // a negative section.
        Assert.False(_rig.Animation.GetPoint(out _, out _, out _, 0, 0.5f, loop));
        Assert.False(_rig.Animation.GetPoint(out _, out _, out _, 4, 0.5f, loop));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ASegmentMissingAPointOrWithADestroyedOneLeavesTheTargetWhereItIs()
    {
        BezierCurveTransformPathPoint a = _rig.Point("A", 0f, 0f);
        BezierCurveTransformPathPoint b = _rig.Point("B", 2f, 0f);
        _rig.Segment(a, null, 1f);
        _rig.Segment(a, b, 1f);
        // A start position away from both points makes any unwanted placement show.
        _rig.Target.Position = new Vector3(7f, 7f, 0f);

        _rig.Animation.Process(0.5f);
        Assert.Equal(new Vector3(7f, 7f, 0f), _rig.Target.Position);

        // Immediate destruction means the point is already gone at the next seek, which lands 0.5
        // s into the second segment.
        EngineObject.DestroyImmediate(b.GameObject);
        _rig.Animation.Process(1.5f);
        Assert.Equal(new Vector3(7f, 7f, 0f), _rig.Target.Position);
        // Holding the last end point needs that point alive, so this fails as well.
        Assert.False(_rig.Animation.GetPoint(out _, out _, out _, 5, 0f, loop: false));
    }

    [Fact]
    public void ReversingRunsThePathBackwards()
    {
        _rig.OneAndTwoSeconds();
        BezierCurveTransformAnimation animation = _rig.Animation;

        animation.ReverseSegments();
        // Both the order and each segment's direction flip: A to B, B to C becomes C to B, B to A,
        // and each duration travels with its segment.
        Assert.Equal(["C", "B"], animation.segments.Select(s => s.startPoint!.GameObject.Name));
        Assert.Equal(2f, animation.segments[0].duration);
        animation.Process(0f);
        Assert.Equal(new Vector3(3f, 0f, 0f), _rig.Target.Position);

        // Index 1 turns B to A back into A to B; 2 and -1 lie outside the two segments and are
        // ignored.
        animation.ReverseSegment(1);
        animation.ReverseSegment(2);
        animation.ReverseSegment(-1);
        Assert.Equal("A", animation.segments[1].startPoint!.GameObject.Name);
    }
}
