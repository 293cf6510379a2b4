namespace Engine.Animation.Skeletal;

/// <summary>How a key moves to the next one: straight, held until the next key, or along an easing.</summary>
public enum KeyCurveKind
{
    Linear,
    Stepped,
    Eased,
}

/// <summary>The curve from one key to the next; <see cref="Apply"/> turns the fraction between them into the blend weight.</summary>
public readonly record struct KeyCurve(KeyCurveKind Kind, Ease Ease = Ease.Linear)
{
    public static KeyCurve Linear => new(KeyCurveKind.Linear);

    public static KeyCurve Stepped => new(KeyCurveKind.Stepped);

    public float Apply(float fraction) => Kind switch
    {
        KeyCurveKind.Stepped => 0f,
        KeyCurveKind.Eased => Easing.Evaluate(Ease, fraction),
        _ => fraction,
    };
}
