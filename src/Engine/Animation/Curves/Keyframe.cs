namespace Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second)
/// arriving and leaving. A NaN tangent means "linear": the curve gives it the slope of the straight line
/// to the neighbouring key. An infinite tangent holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN)
{
    /// <summary>A key whose segments on both sides are stepped.</summary>
    public static Keyframe Stepped(float time, float value) => new(time, value, float.PositiveInfinity, float.PositiveInfinity);
}
