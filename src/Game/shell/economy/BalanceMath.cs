/// <summary>
/// Arithmetic on a balance that stops at the ends of <see cref="int"/> instead of wrapping, so a huge
/// reward can never turn a balance negative.
/// </summary>
internal static class BalanceMath
{
    public static int Add(int balance, int amount) => Clamp((long)balance + amount);

    public static int Subtract(int balance, int amount) => Clamp((long)balance - amount);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
