/*
 * Builds a ring of 31 bulbs and checks which look each bulb shows after timed frames or after a
 * direct call of one pattern step. Look 0 is unlit and looks 1 to 4 are the colours. Expected
 * rings come from a function of the bulb's index.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Wheel;

/// <summary>The bulb ring's four patterns over a ring of 31 bulbs, each with an unlit look and four coloured ones.</summary>
public sealed class WheelLampsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LampsSpinTheWheel _ring;

    public WheelLampsTests()
    {
        var ring = new GameObject("Lamps");
        for (int i = 0; i < 31; i++)
        {
            var bulb = new GameObject("Bulb" + i);
            bulb.Transform.SetParent(ring.Transform);
            for (int look = 0; look < 5; look++)
                new GameObject("Look" + look).Transform.SetParent(bulb.Transform);
        }
        // Added last, when the bulbs and their looks already hang under the ring.
        _ring = ring.AddComponent<LampsSpinTheWheel>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The look each bulb shows (-1 for none).</summary>
    private int[] Looks => Enumerable.Range(0, 31).Select(i =>
    {
        Transform bulb = _ring.Transform.GetChild(i);
        // Single throws if a bulb shows two looks at once, so each reading also checks that.
        return Enumerable.Range(0, bulb.ChildCount).Where(l => bulb.GetChild(l).GameObject.ActiveSelf).DefaultIfEmpty(-1).Single();
    }).ToArray();

    private static int[] Ring(Func<int, int> look) => Enumerable.Range(0, 31).Select(look).ToArray();

    [Fact]
    public void TheRingFlashesFromItsFirstFrameEvenBulbsAndDarkInTurn()
    {
        _host.Step();
        _host.StepSeconds(0.45f);
        Assert.Equal(0, _ring.currentSpinStep);

        _host.StepSeconds(0.1f);
        Assert.Equal(Ring(_ => 0), Looks);

        _host.StepSeconds(0.7f);
        Assert.Equal(Ring(i => i % 2 == 0 ? 2 : 0), Looks);
    }

    [Fact]
    public void ThePairStepLightsTheOtherHalfEachTime()
    {
        _ring.PairAnimationStep();
        Assert.Equal(Ring(i => i % 2 == 1 ? 2 : 0), Looks);
        _ring.PairAnimationStep();
        Assert.Equal(Ring(i => i % 2 == 0 ? 2 : 0), Looks);
    }

    /// <summary>
    /// A step moves on by one and wraps at 31: from 29 it goes to 30 and lights 29, 30 and 0.
    /// Colours follow the index, so bulb 29 shows 29 % 4 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(29, new[] { 29, 30, 0 })]
    [InlineData(30, new[] { 0, 1 })]
    public void TheSpinStepMovesARunOfLitBulbsAroundTheRing(int from, int[] lit)
    {
        _ring.currentSpinStep = from;

        _ring.DoSpinStep();

        Assert.Equal(Ring(i => lit.Contains(i) ? i % 4 + 1 : 0), Looks);
        Assert.True(_host.Log.Contains(((from + 1) % 31).ToString()));
    }

    [Fact]
    public void TheGroupStepLightsEightBulbsAtATimeInTheGroupsColourAndWraps()
    {
        _ring.DoGroupStep();
        Assert.Equal(Ring(i => i < 8 ? 1 : 0), Looks);
        _ring.DoGroupStep();
        _ring.DoGroupStep();
        _ring.DoGroupStep();
        // The fourth group is short: bulbs 24 to 30 are only seven.
        Assert.Equal(Ring(i => i >= 24 ? 4 : 0), Looks);
        _ring.DoGroupStep();
        // The fifth step has wrapped back to the first group.
        Assert.Equal(0, _ring.currentGroupStep);
    }
}
