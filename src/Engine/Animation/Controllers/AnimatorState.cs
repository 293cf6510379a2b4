namespace Engine.Animation;

/// <summary>A state of a layer: the clip it plays (none poses nothing), its speed, and its transitions in order.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed, IReadOnlyList<AnimatorTransition> Transitions);
