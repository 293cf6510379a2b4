namespace Engine.Animation;

/// <summary>The kinds of animator parameter. A trigger is a bool that the transition testing it turns off.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
