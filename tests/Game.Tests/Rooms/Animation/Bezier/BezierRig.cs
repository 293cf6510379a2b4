using System.Numerics;
using Bezier.BezierAnimation;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Rooms.Animation.Bezier;

/// <summary>
/// A headless host with frames of 1/8 s (exact in binary, so times add up exactly), a target object
/// "Bird" and a transform animation made inactive, so each test sets its fields before it wakes.
/// </summary>
internal sealed class BezierRig : IDisposable
{
    public const float Frame = 0.125f;

    private readonly GameObject _holder;

    public BezierRig(int seed = 0)
    {
        Host = new HeadlessHost(seed, Frame);
        Target = new GameObject("Bird").Transform;
        _holder = new GameObject("Path", active: false);
        Animation = _holder.AddComponent<BezierCurveTransformAnimation>();
        Animation.target = Target;
        Animation.onAnimationEndEvent += () => EndEvents++;
    }

    public HeadlessHost Host { get; }

    public Transform Target { get; }

    public BezierCurveTransformAnimation Animation { get; }

    public int EndEvents { get; private set; }

    /// <summary>Wakes the animation (its creation hooks run).</summary>
    public BezierCurveTransformAnimation Wake()
    {
        _holder.SetActive(true);
        return Animation;
    }

    public BezierCurveTransformPathPoint Point(string name, float x, float y, float degreesZ = 0f)
    {
        var point = new GameObject(name, parent: _holder.Transform);
        point.Transform.Position = new Vector3(x, y, 0f);
        point.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesZ * MathF.PI / 180f);
        return point.AddComponent<BezierCurveTransformPathPoint>();
    }

    public BezierCurveTransformSegment Segment(
        BezierCurveTransformPathPoint? start, BezierCurveTransformPathPoint? end, float duration, AnimationCurve? curve = null)
    {
        var segment = new BezierCurveTransformSegment { startPoint = start, endPoint = end, duration = duration };
        if (curve is not null)
            segment.curve = curve;
        Animation.segments.Add(segment);
        return segment;
    }

    /// <summary>Straight segments A(0, 0) to B(1, 0) in 1 s and B to C(3, 0) in 2 s.</summary>
    public void OneAndTwoSeconds()
    {
        BezierCurveTransformPathPoint a = Point("A", 0f, 0f);
        BezierCurveTransformPathPoint b = Point("B", 1f, 0f);
        BezierCurveTransformPathPoint c = Point("C", 3f, 0f);
        Segment(a, b, 1f);
        Segment(b, c, 2f);
    }

    /// <summary>
    /// One Bezier segment of <paramref name="duration"/> s from (0, 0) to (4, 0) whose tangents both point
    /// 2 up: control points (0, 0), (0, 2), (4, 2), (4, 0).
    /// </summary>
    public void Arch(float duration, AnimationCurve? curve = null)
    {
        Animation.pathMode = BezierCurveTransformAnimation.PathMode.Bezier;
        BezierCurveTransformPathPoint start = Point("Start", 0f, 0f);
        BezierCurveTransformPathPoint end = Point("End", 4f, 0f);
        start.startTangent = new Vector3(0f, 2f, 0f);
        end.endTangent = new Vector3(0f, 2f, 0f);
        Segment(start, end, duration, curve);
    }

    /// <summary>Equal to four decimal places on every axis.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    public void Dispose() => Host.Dispose();
}
