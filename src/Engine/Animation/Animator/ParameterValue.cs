namespace Engine.Animation;

/// <summary>An animator's current value of one parameter (bools and triggers in <see cref="Bool"/>).</summary>
internal struct ParameterValue
{
    public float Float;
    public int Int;
    public bool Bool;

    public static ParameterValue DefaultOf(AnimatorParameter parameter) =>
        new() { Float = parameter.DefaultFloat, Int = parameter.DefaultInt, Bool = parameter.DefaultBool };
}
