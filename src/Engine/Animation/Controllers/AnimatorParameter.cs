namespace Engine.Animation;

/// <summary>A controller parameter and the value each animator starts with (false, 0 or 0.0 unless given).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);
