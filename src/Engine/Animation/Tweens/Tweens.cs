using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Makes tweens and sequences on the current runtime's <see cref="TweenSystem"/> and controls them by
/// id or target. <c>To</c> tweens any value through a getter and a setter; the shortcuts on
/// <see cref="Transform"/> and <see cref="Rendering.SpriteRenderer"/> (<see cref="TransformTweens"/>,
/// <see cref="SpriteRendererTweens"/>) cover the usual ones and set the target for you.
/// A duration of 0 or less ends on the end value in the frame's animation phase, never inside the call.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => TweenSystem.For(EngineRuntime.RequireCurrent());

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(System.NewFloat(), getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(System.NewVector2(), getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(System.NewVector3(), getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(System.NewColor(), getter, setter, end, duration);

    /// <summary>An empty sequence; fill it in the frame it is made.</summary>
    public static Sequence Sequence() => new(System.NewSequence());

    /// <inheritdoc cref="TweenSystem.Kill"/>
    public static int Kill(object idOrTarget, bool complete = false) => System.Kill(idOrTarget, complete);

    public static int Complete(object idOrTarget) => System.Complete(idOrTarget);

    public static int Pause(object idOrTarget) => System.Pause(idOrTarget);

    public static int Play(object idOrTarget) => System.Play(idOrTarget);

    public static bool IsTweening(object idOrTarget) => System.IsTweening(idOrTarget);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    internal static Tween Make<T>(ValueTween<T> tween, Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        tween.Setup(getter, setter, end);
        tween.Duration = float.IsNaN(duration) ? 0 : Math.Max(0f, duration);
        return new Tween(tween);
    }

    /// <summary>A 3-vector tween whose end is worked out from the start once it is read (angles the short way).</summary>
    internal static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, Func<Vector3, Vector3, Vector3> endFromStart)
    {
        Vector3Tween tween = System.NewVector3();
        tween.EndFromStart = endFromStart;
        return Make(tween, getter, setter, end, duration);
    }
}
