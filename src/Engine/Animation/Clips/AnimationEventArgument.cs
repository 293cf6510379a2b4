namespace Engine.Animation;

/// <summary>What kind of constant a clip event hands its receivers.</summary>
public enum AnimationEventArgumentKind
{
    None,
    Bool,
    Int,
    Float,
    String,
}

/// <summary>The one optional constant of a clip event, kept unboxed so firing an event allocates nothing.</summary>
public readonly record struct AnimationEventArgument(AnimationEventArgumentKind Kind, bool Bool, int Int, float Float, string? String)
{
    public static AnimationEventArgument None => default;

    public static AnimationEventArgument From(bool value) => new(AnimationEventArgumentKind.Bool, value, 0, 0f, null);

    public static AnimationEventArgument From(int value) => new(AnimationEventArgumentKind.Int, false, value, 0f, null);

    public static AnimationEventArgument From(float value) => new(AnimationEventArgumentKind.Float, false, 0, value, null);

    public static AnimationEventArgument From(string value) => new(AnimationEventArgumentKind.String, false, 0, 0f, value);

    /// <summary>The parameter type a receiving method takes, or null for none.</summary>
    public Type? ParameterType => Kind switch
    {
        AnimationEventArgumentKind.Bool => typeof(bool),
        AnimationEventArgumentKind.Int => typeof(int),
        AnimationEventArgumentKind.Float => typeof(float),
        AnimationEventArgumentKind.String => typeof(string),
        _ => null,
    };

    public override string ToString() => Kind switch
    {
        AnimationEventArgumentKind.Bool => Bool ? "true" : "false",
        AnimationEventArgumentKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AnimationEventArgumentKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AnimationEventArgumentKind.String => $"\"{String}\"",
        _ => "none",
    };
}
