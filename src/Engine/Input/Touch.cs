using System.Numerics;

namespace Engine.Input;

/// <summary>One touch: screen position in pixels (origin bottom left, y up), movement since last frame, phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
