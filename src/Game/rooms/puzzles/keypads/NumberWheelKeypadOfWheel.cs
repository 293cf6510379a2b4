using System.Numerics;
using Engine;
using Engine.Physics2D;

/// <summary>
/// A number-wheel keypad over wheels of one type: a press on one of its <see cref="numbers"/> (the
/// wheel component on the hit object) makes that wheel <see cref="keypadNumber"/>, which then gets the
/// held frames and the release. Each keypad kind derives this with its own wheel type and its own
/// static instance, so a keypad works only with wheels of its kind.
/// </summary>
public abstract class NumberWheelKeypad<TWheel> : NumberWheelKeypad where TWheel : NumberWheel
{
    /// <summary>The keypad's wheels.</summary>
    public TWheel?[] numbers = [];

    /// <summary>The wheel under the current press, or none.</summary>
    public TWheel? keypadNumber;

    protected sealed override NumberWheel?[] Wheels => numbers;

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (finished)
            return;
        keypadNumber = OwnWheelUnder(hitObject);
        keypadNumber?.Pressed(position);
    }

    public override void Holding(Vector3 position)
    {
        base.Holding(position);
        if (!finished && keypadNumber.IsAlive())
            keypadNumber.Holding(position);
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        if (finished)
            return;
        if (keypadNumber.IsAlive())
            keypadNumber.Released(position, isClick);
        keypadNumber = null;
    }

    // Only this keypad's own wheels: another keypad of the same kind handles its wheels itself.
    private TWheel? OwnWheelUnder(RaycastHit2D hit)
    {
        if (hit.Collider is not { } collider || !collider.IsAlive())
            return null;
        TWheel? wheel = collider.GameObject.GetComponent<TWheel>();
        return wheel is not null && Array.IndexOf(numbers, wheel) >= 0 ? wheel : null;
    }
}
