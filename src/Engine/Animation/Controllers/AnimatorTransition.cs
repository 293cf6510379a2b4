namespace Engine.Animation;

/// <summary>
/// A switch to state number <see cref="Destination"/> of the same layer, taken at once when every
/// condition holds and, with an <see cref="ExitTime"/>, the state's normalized time has reached it: below 1
/// the exit point comes once per cycle (0.8 of every loop), from 1 on it holds for good once reached.
/// An any-state transition skips its own destination unless <see cref="CanTransitionToSelf"/>, so a
/// parameter that keeps holding does not restart the state every update.
/// </summary>
public sealed record AnimatorTransition(int Destination, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime = null, bool CanTransitionToSelf = false);
