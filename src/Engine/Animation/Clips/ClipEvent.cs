namespace Engine.Animation;

/// <summary>
/// A clip event: at <paramref name="Time"/> seconds the method named <paramref name="Method"/> is called on
/// every component of the animated object that has a public method of that name taking
/// <paramref name="Argument"/>'s type (or nothing, for an event without one).
/// </summary>
public sealed record ClipEvent(float Time, string Method, AnimationConstant Argument = default);
