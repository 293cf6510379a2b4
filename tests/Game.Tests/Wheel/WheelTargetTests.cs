/*
 * Checks the wheel dialog's arithmetic by direct calls, without stepping the host. The constructor
 * gives one dialog a pivot and eight weighted prizes; a test then changes the weights, the pivot
 * angle or the pin side and reads back an index or a deceleration. The last two tests run
 * SetupTargetReward, which joins the parts: a drawn target, the current sector, and a table value
 * nudged near sector edges. Draws come from the shared GameRandom, so tests that depend on a drawn
 * value seed it first.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Wheel;

/// <summary>The wheel's arithmetic: the weighted draw, the sector under the pointer and the deceleration that aims at the target.</summary>
public sealed class WheelTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SpinTheWheelDialog _wheel;

    public WheelTargetTests()
    {
        _wheel = new GameObject("Wheel", active: false).AddComponent<SpinTheWheelDialog>();
        _wheel.wheelPivot = new GameObject("Pivot").AddComponent<RectTransform>();
        // The weights add up to 100: items 0 to 6 end at running weights 1 to 7, and the last one
        // covers the rest.
        _wheel.rewardableItems = Weights(1, 1, 1, 1, 1, 1, 1, 93);
    }

    public void Dispose() => _host.Dispose();

    private static List<RewardableItem> Weights(params float[] weights) =>
        weights.Select(w => new RewardableItem { probability = w }).ToList();

    private void TurnTo(float degrees) => _wheel.wheelPivot!.LocalEulerAngles = new System.Numerics.Vector3(0, 0, degrees);

    /// <summary>
    /// A boundary belongs to the item that ends on it: 7 picks index 6, 7.01 moves on to index 7. A
    /// draw above the total, such as 101, falls back to the last item.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(7f, 6)]
    [InlineData(7.01f, 7)]
    [InlineData(100f, 7)]
    [InlineData(101f, 7)]
    public void TheDrawPicksTheFirstItemWhoseRunningWeightReachesIt(float draw, int expected) =>
        Assert.Equal(expected, SpinTheWheelDialog.PickByWeight(_wheel.rewardableItems, draw));

    [Fact]
    public void AHeavyLastSectorIsTheTargetInMostDraws()
    {
        GameRandom.InitState(1234);
        int last = 0;
        const int draws = 10000;
        for (int i = 0; i < draws; i++)
        {
            if (_wheel.GetTargetRewardIndex(_wheel.rewardableItems) == 7)
                last++;
        }
        // The expected share is 93 / 100; with 10000 draws the standard error is about 0.0026, so
        // the bounds lie nearly four errors away.
        Assert.InRange(last / (double)draws, 0.92, 0.94);
    }

    [Fact]
    public void TheDrawIsTheSameForTheSameSeed()
    {
        GameRandom.InitState(7);
        int[] first = Enumerable.Range(0, 20).Select(_ => _wheel.GetTargetRewardIndex(Weights(1, 2, 3, 4, 5, 6, 7, 8))).ToArray();
        GameRandom.InitState(7);
        int[] second = Enumerable.Range(0, 20).Select(_ => _wheel.GetTargetRewardIndex(Weights(1, 2, 3, 4, 5, 6, 7, 8))).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void AWheelWithoutPrizesIsAnErrorNamingTheField()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _wheel.GetTargetRewardIndex(new List<RewardableItem>()));
        Assert.Contains("SpinTheWheelDialog.rewardableItems is empty", error.Message);
    }

    /// <summary>
    /// The angle is cut to whole degrees, then divided by 45: 44.9 becomes 44, sector 0. A pin at
    /// the bottom shifts the count by half a turn: 313 - 180 = 133 is sector 2, and 179 wraps from
    /// -1 to 359, sector 7.
    /// </summary>
    [Theory]
    [InlineData(200f, true, 0)]
    [InlineData(313f, true, 2)]
    [InlineData(0f, false, 0)]
    [InlineData(44.9f, false, 0)]
    [InlineData(45f, false, 1)]
    [InlineData(359.5f, false, 7)]
    [InlineData(179f, true, 7)]
    public void TheSectorComesFromThePivotsWholeDegrees(float angle, bool pinAtTheBottom, int sector)
    {
        _wheel.isPinInTheBottom = pinAtTheBottom;
        TurnTo(angle);
        Assert.Equal(sector, _wheel.GetRewardField());
    }

    /// <summary>
    /// Less than 3 degrees past an edge adds 0.1 (316 is 1 past 315); less than 3 before the next
    /// edge takes 0.1 off (313 is 43 into its sector). The edge itself and exactly 3 degrees change
    /// nothing. Negative angles wrap first: -46 lies 44 degrees into its sector.
    /// </summary>
    [Theory]
    [InlineData(313f, 4.71f)]
    [InlineData(312f, 5f)]
    [InlineData(315f, 5f)]
    [InlineData(316f, 5.1f)]
    [InlineData(318f, 5f)]
    [InlineData(0f, 5f)]
    [InlineData(2.5f, 5.1f)]
    [InlineData(359f, 4.9f)]
    [InlineData(-1f, 4.9f)]
    [InlineData(-44f, 5.1f)]
    [InlineData(-46f, 4.9f)]
    [InlineData(-359f, 5.1f)]
    [InlineData(100f, 5f)]
    public void TheDecelerationIsNudgedNearASectorEdge(float angle, float expected)
    {
        float start = angle == 313f ? 4.81f : 5f;
        Assert.Equal(expected, SpinTheWheelDialog.GetAdjustedDeceleration(start, angle), 4);
    }

    [Theory]
    [InlineData(5, 4.81f)]
    [InlineData(2, 3.013f)]
    [InlineData(1, 2.68f)]
    [InlineData(3, 3.444f)]
    [InlineData(6, 2.012f)]
    public void TheTableEntryFollowsHowFarTheTargetIs(int target, float deceleration)
    {
        _wheel.isPinInTheBottom = true;
        TurnTo(290f); // sector 2, away from its edges
        float[] weights = new float[8];
        // The single non-zero weight settles the draw; only a draw of exactly 0 would pick index 0
        // instead, and the fixed seed keeps the outcome repeatable.
        weights[target] = 1;
        _wheel.rewardableItems = Weights(weights);
        GameRandom.InitState(3);

        _wheel.SetupTargetReward();

        Assert.Equal(deceleration, _wheel.wheelDeceleration, 4);
    }

    [Fact]
    public void ATargetNearASectorEdgeGetsTheNudgedDeceleration()
    {
        _wheel.isPinInTheBottom = true;
        TurnTo(313f);
        _wheel.rewardableItems = Weights(0, 0, 0, 0, 0, 1, 0, 0);
        GameRandom.InitState(3);

        _wheel.SetupTargetReward();

        Assert.Equal(4.71f, _wheel.wheelDeceleration, 4);
    }
}
