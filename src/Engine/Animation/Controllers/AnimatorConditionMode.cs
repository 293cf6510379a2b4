namespace Engine.Animation;

/// <summary>
/// How a transition condition tests its parameter: If and IfNot for bools (If alone for triggers), Equals,
/// NotEquals, Greater and Less for ints, Greater and Less for floats, against the condition's threshold.
/// </summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEquals,
}
