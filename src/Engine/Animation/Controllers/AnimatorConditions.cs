/*
 * Decides whether a condition mode can test a parameter type, which a controller checks for each
 * of its conditions while it is being constructed, and words the exception message when the two do
 * not fit.
 */
namespace Engine.Animation;

/// <summary>Which condition modes fit which parameter types.</summary>
internal static class AnimatorConditions
{
    public static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Int => mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals
            or AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
    };

    public static string Misfit(AnimatorParameter parameter, AnimatorConditionMode mode) =>
        $"\"{parameter.Name}\" is a {parameter.Type} parameter: it cannot be tested with {mode} ({Allowed(parameter.Type)})";

    /// <summary>
    /// Repeats the rules of Fits in words, so a change to one needs the same change in the other.
    /// The last arm is the one floats reach.
    /// </summary>
    private static string Allowed(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Trigger => "a trigger takes If",
        AnimatorParameterType.Bool => "a bool takes If or IfNot",
        AnimatorParameterType.Int => "an int takes Equals, NotEquals, Greater or Less",
        _ => "a float takes Greater or Less",
    };
}
