using System.Numerics;
using Engine;
using Engine.Animation;

namespace Bezier.BezierAnimation;

public sealed partial class BezierCurveTransformAnimation
{
    /// <summary>The range of each component of a random tangent: (minimum, maximum) per axis.</summary>
    public struct RandomTangent
    {
        public Vector2 minMaxX;
        public Vector2 minMaxY;
        public Vector2 minMaxZ;

        public RandomTangent(Vector2 minMaxX, Vector2 minMaxY, Vector2 minMaxZ)
        {
            this.minMaxX = minMaxX;
            this.minMaxY = minMaxY;
            this.minMaxZ = minMaxZ;
        }

        /// <summary>A vector with each component drawn uniformly from its range by the game's seeded random numbers (x, then y, then z).</summary>
        public readonly Vector3 Draw() => new(
            GameRandom.Range(minMaxX.X, minMaxX.Y),
            GameRandom.Range(minMaxY.X, minMaxY.Y),
            GameRandom.Range(minMaxZ.X, minMaxZ.Y));
    }

    /// <summary>
    /// Flies <paramref name="target"/> once from <paramref name="startPosition"/> to <paramref name="endPosition"/>
    /// (world positions) on a Bezier curve with random tangents, over <paramref name="duration"/> seconds (0 or
    /// more) of linear progress. Makes a root object "Bezier " + the target's name holding the animation and
    /// its two points "Start" and "End", plays it at once and destroys it 0.2 s after the flight; the target
    /// stays where the flight left it. The start point's outgoing tangent is drawn from
    /// <paramref name="startTangent"/>, then the end point's incoming tangent from <paramref name="endTangent"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public static BezierCurveTransformAnimation CreateRandomBezier(
        Transform target, Vector3 startPosition, Vector3 endPosition, RandomTangent startTangent, RandomTangent endTangent, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var holder = new GameObject("Bezier " + target.GameObject.Name);
        holder.Transform.Position = Vector3.Zero;
        BezierCurveTransformAnimation animation = holder.AddComponent<BezierCurveTransformAnimation>();
        animation.loopMode = LoopMode.Default;
        animation.playOnAwake = false;
        animation.restartOnEnable = false;
        animation.pathMode = PathMode.Bezier;
        animation.target = target;

        BezierCurveTransformPathPoint start = AddPoint(holder, "Start", startPosition);
        BezierCurveTransformPathPoint end = AddPoint(holder, "End", endPosition);
        start.startTangent = startTangent.Draw();
        end.endTangent = endTangent.Draw();

        var segment = new BezierCurveTransformSegment
        {
            startPoint = start,
            endPoint = end,
            duration = duration,
            curve = new AnimationCurve(),
        };
        animation.segments.Add(segment);
        animation.Play();
        EngineObject.Destroy(holder, segment.duration + 0.2f);
        return animation;
    }

    private static BezierCurveTransformPathPoint AddPoint(GameObject holder, string name, Vector3 position)
    {
        var point = new GameObject(name, parent: holder.Transform);
        point.Transform.Position = position;
        return point.AddComponent<BezierCurveTransformPathPoint>();
    }
}
