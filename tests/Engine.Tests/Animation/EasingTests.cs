/*
 * Checks the easing functions in two ways: rules that hold for every member of Ease, and known
 * values for particular ones. The general theories take their cases from AllEases, so a member
 * added to the enum is tested without further work. The rest compares midpoints and the spring
 * with their formulas, fixes the number behind each easing, and covers the helper that eases
 * between two values.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    /// <summary>
    /// Exact equality, because a finished ease should land on its target. The plain exponential
    /// 2^(10t - 10), for one, gives about 0.001 at 0 and not 0, so a formula alone doesn't ensure
    /// this.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtExactlyZeroAndEndsAtExactlyOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Guards against a jump between an exact end value and the formula beside it. The margin is
    /// far wider than the time step because some curves are steep at an end: a circular ease-out is
    /// already near 0.0014 at one millionth.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuousNearBothEnds(Ease ease)
    {
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void NotANumberCountsAsTheEndAndTimeIsClamped(Ease ease)
    {
        // 0f / 0f is NaN. Comparisons with NaN are false, so an ordinary clamp can let it through
        // into the result; here it must give the end value.
        Assert.Equal(1f, Easing.Evaluate(ease, 0f / 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, float.PositiveInfinity));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NegativeInfinity));
    }

    /// <summary>
    /// At 0.5 an In ease and its Out partner add up to 1, as with 0.25 and 0.75 for Quad or
    /// -0.0876975 and 1.0876975 for Back, and the InOut forms pass through 0.5. InExpo, for
    /// example, is 2^(5 - 10) = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void MidpointsMatchTheStandardEquations(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void SpringFollowsItsFormulaAndOvershoots()
    {
        // The expected curve, computed in double. At t = 1 every factor of 1 - t is 0, which
        // leaves exactly 1.
        static double Spring(double t) =>
            (Math.Sin(Math.PI * t * (0.2 + 2.5 * t * t * t)) * Math.Pow(1 - t, 2.2) + t) * (1 + 1.2 * (1 - t));

        float peak = 0f;
        // Samples 0.01 to 0.99 only; the two ends are covered exactly by the theory for all eases.
        // The peak shows that values above 1 are not cut off.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            float value = Easing.Evaluate(Ease.Spring, t);
            Assert.Equal(Spring(t), value, 4);
            peak = Math.Max(peak, value);
        }
        Assert.True(peak > 1f, "a spring swings past its end");
    }

    /// <summary>
    /// Pins the number of each easing, since reordering the enum would silently change what a
    /// stored number means. Up to 20 the families come in threes as In, Out, InOut; Linear at 21
    /// and Spring at 22 stand alone, and the threes resume at 23.
    /// </summary>
    [Theory]
    [InlineData(0, Ease.InQuad)]
    [InlineData(1, Ease.OutQuad)]
    [InlineData(2, Ease.InOutQuad)]
    [InlineData(3, Ease.InCubic)]
    [InlineData(11, Ease.InOutQuint)]
    [InlineData(12, Ease.InSine)]
    [InlineData(15, Ease.InExpo)]
    [InlineData(18, Ease.InCirc)]
    [InlineData(20, Ease.InOutCirc)]
    [InlineData(21, Ease.Linear)]
    [InlineData(22, Ease.Spring)]
    [InlineData(23, Ease.InBounce)]
    [InlineData(25, Ease.InOutBounce)]
    [InlineData(26, Ease.InBack)]
    [InlineData(28, Ease.InOutBack)]
    [InlineData(29, Ease.InElastic)]
    [InlineData(31, Ease.InOutElastic)]
    public void StoredNumbersNameTheirEasings(int stored, Ease ease)
    {
        Assert.Equal(ease, (Ease)stored);
        Assert.True(Easing.IsDefined(stored));
    }

    [Fact]
    public void ThereAreExactlyThirtyTwoNumberedWithoutGaps()
    {
        // GetValues returns the members sorted by value, so equality with 0 to 31 proves both the
        // count and the absence of gaps or duplicates.
        Assert.Equal(Enumerable.Range(0, 32), Enum.GetValues<Ease>().Select(e => (int)e));
        Assert.False(Easing.IsDefined(32));
        Assert.False(Easing.IsDefined(-1));
    }

    [Fact]
    public void EaseBetweenTwoValuesScalesTheProgress()
    {
        // InQuad at 0.5 is 0.25, so the result is 4 + (6 - 4) * 0.25 = 4.5. NaN counts as the end
        // here too and gives the target value.
        Assert.Equal(4.5f, Easing.Ease(Ease.InQuad, 4f, 6f, 0.5f), 5);
        Assert.Equal(6f, Easing.Ease(Ease.InOutCubic, 4f, 6f, 0f / 0f));
    }
}
