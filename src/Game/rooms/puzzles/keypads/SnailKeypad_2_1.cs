using Engine;
using Game.Framework;

/// <summary>A wheel of the number-wheel keypad <see cref="SnailKeypad_2_1"/>, whose click sound it plays.</summary>
public sealed class SnailKeypadNumber_2_1 : NumberWheel
{
    protected override NumberWheelKeypad? Keypad => SnailKeypad_2_1.instance;
}

/// <summary>
/// A number-wheel keypad over <see cref="SnailKeypadNumber_2_1"/>s, one of the four keypad kinds that behave alike
/// (<see cref="NumberWheelKeypad"/>); the newest one that started is <see cref="instance"/>.
/// </summary>
public sealed class SnailKeypad_2_1 : NumberWheelKeypad<SnailKeypadNumber_2_1>
{
    [ResetOnReload]
    public static SnailKeypad_2_1? instance;

    protected override void RegisterInstance() => Singleton.TakeNewest(ref instance, this);
}
