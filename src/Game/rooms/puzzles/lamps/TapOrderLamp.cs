using Engine;

/// <summary>
/// A tappable lamp of a tap-order puzzle: <see cref="sequenceObj"/> carries the 2D box collider and is
/// matched by name against the tapped object; <see cref="sequencePress"/> shows or hides with the taps.
/// The puzzles' own <c>Sequence</c> records derive from it.
/// </summary>
public abstract class TapOrderLamp
{
    public GameObject? sequenceObj;
    public GameObject? sequencePress;

    /// <summary>Kept for content that sets it; nothing reads it.</summary>
    public bool isActive;
}
