namespace Engine.Animation;

/// <summary>What kind of value an <see cref="AnimationConstant"/> holds.</summary>
public enum AnimationConstantKind
{
    None,
    Bool,
    Int,
    Float,
    String,
}

/// <summary>One constant of animation content (a clip event's argument, a controller parameter's default), kept unboxed so firing an event allocates nothing.</summary>
public readonly record struct AnimationConstant(AnimationConstantKind Kind, bool Bool, int Int, float Float, string? String)
{
    public static AnimationConstant None => default;

    public static AnimationConstant From(bool value) => new(AnimationConstantKind.Bool, value, 0, 0f, null);

    public static AnimationConstant From(int value) => new(AnimationConstantKind.Int, false, value, 0f, null);

    public static AnimationConstant From(float value) => new(AnimationConstantKind.Float, false, 0, value, null);

    public static AnimationConstant From(string value) => new(AnimationConstantKind.String, false, 0, 0f, value);

    /// <summary>The parameter type a receiving method takes, or null for none.</summary>
    public Type? ParameterType => Kind switch
    {
        AnimationConstantKind.Bool => typeof(bool),
        AnimationConstantKind.Int => typeof(int),
        AnimationConstantKind.Float => typeof(float),
        AnimationConstantKind.String => typeof(string),
        _ => null,
    };

    public override string ToString() => Kind switch
    {
        AnimationConstantKind.Bool => Bool ? "true" : "false",
        AnimationConstantKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AnimationConstantKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AnimationConstantKind.String => $"\"{String}\"",
        _ => "none",
    };
}
