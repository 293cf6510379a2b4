namespace Engine;

/// <summary>
/// The one seedable source of randomness. <see cref="Range(int, int)"/> is [min, max) and
/// <see cref="Range(float, float)"/> is [min, max] inclusive. The static members use the current
/// runtime's generator; create instances only for tools.
/// </summary>
public sealed class GameRandom
{
    private System.Random _random;

    public GameRandom(int seed) => _random = new System.Random(seed);

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>Integer in [minInclusive, maxExclusive); returns min when max is not above it.</summary>
    public int NextInt(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [a, b], both ends included.</summary>
    public float NextFloat(float a, float b)
    {
        // NextDouble is [0, 1); stretch one step so that 1 can come out.
        double t = _random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(a + (b - a) * t);
    }

    private static GameRandom Current => EngineRuntime.RequireCurrent().Random;

    public static int Range(int minInclusive, int maxExclusive) => Current.NextInt(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Current.NextFloat(minInclusive, maxInclusive);

    /// <summary>Float in [0, 1].</summary>
    public static float Value => Current.NextFloat(0f, 1f);

    public static void InitState(int seed) => Current.Reseed(seed);
}
