using Engine;
using Game.Framework;

/// <summary>A wheel of the number-wheel keypad <see cref="Keypad_Room_02_01"/>, whose click sound it plays.</summary>
public sealed class KeypadNumbers_Room_02_01 : NumberWheel
{
    protected override NumberWheelKeypad? Keypad => Keypad_Room_02_01.instance;
}

/// <summary>
/// A number-wheel keypad over <see cref="KeypadNumbers_Room_02_01"/>s, one of the four keypad kinds that behave alike
/// (<see cref="NumberWheelKeypad"/>); the newest one that started is <see cref="instance"/>.
/// </summary>
public sealed class Keypad_Room_02_01 : NumberWheelKeypad<KeypadNumbers_Room_02_01>
{
    [ResetOnReload]
    public static Keypad_Room_02_01? instance;

    protected override void RegisterInstance() => Singleton.TakeNewest(ref instance, this);
}
