namespace Engine.Animation;

/// <summary>One test of a transition: parameter number <see cref="Parameter"/> of the controller, by <see cref="Mode"/>.</summary>
public sealed record AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
