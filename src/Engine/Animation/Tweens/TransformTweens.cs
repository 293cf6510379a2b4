using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Tween shortcuts on a transform, each from the value it has when the tween starts, with the
/// transform as target (a destroyed object ends its tweens quietly).
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, value => transform.Position = value, end, duration).SetTarget(transform);

    public static Tween MoveLocalTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration).SetTarget(transform);

    /// <summary>World x alone; y and z stay as they are each step.</summary>
    public static Tween MoveXTo(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.Position.X, value => transform.Position = transform.Position with { X = value }, end, duration)
            .SetTarget(transform);

    /// <summary>World y alone; x and z stay as they are each step.</summary>
    public static Tween MoveYTo(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.Position.Y, value => transform.Position = transform.Position with { Y = value }, end, duration)
            .SetTarget(transform);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, value => transform.LocalScale = value, end, duration).SetTarget(transform);

    /// <summary>
    /// Local rotation to Euler angles in degrees, each axis the short way from where it starts
    /// (a turn of exactly 180 degrees goes the positive way).
    /// </summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Tweens.To(() => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, endEulerDegrees, duration, ShortWay)
            .SetTarget(transform);

    /// <summary>
    /// The end angles moved by whole turns to lie within half a turn of the start, ties positive: the
    /// end a short-way turn from <paramref name="start"/> aims at. Code that tweens angles through its own
    /// kept getter and setter (<see cref="Tweens.To(Func{Vector3}, Action{Vector3}, Vector3, float)"/>,
    /// which makes no delegates per tween) aims there from the angles it reads.
    /// </summary>
    public static Vector3 ShortWay(Vector3 start, Vector3 end) =>
        new(start.X + ShortTurn(end.X - start.X), start.Y + ShortTurn(end.Y - start.Y), start.Z + ShortTurn(end.Z - start.Z));

    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    internal static float ShortTurn(float degrees)
    {
        float turn = degrees % 360f;
        if (turn > 180f)
            turn -= 360f;
        else if (turn <= -180f)
            turn += 360f;
        return turn;
    }
}
