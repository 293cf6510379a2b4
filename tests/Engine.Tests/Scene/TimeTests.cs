/*
 * Checks the clock rules that game code relies on: frame deltas, clamping, time scale, fixed steps
 * and seeded random numbers. The host advances its manual clock by 0.1 s per step, and the results
 * are read through the static Time and GameRandom, which serve the current runtime. The first
 * frame has no delta, so most tests step once before measuring.
 */
using Engine.Hosting;

namespace Engine.Tests.Scene;

public class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7, frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void FirstFrameHasNoDeltaThenFollowsTheClock()
    {
        _host.Step();
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1, Time.FrameCount);

        _host.Step();
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.TimeSinceStartup, 5);
    }

    [Fact]
    public void AStallIsClampedSoGameTimeDoesNotJumpButRealTimeDoes()
    {
        _host.Step();
        // Moves the clock by hand and runs the frame directly, since Step would use the normal
        // frame length.
        _host.Clock.Advance(5.0);
        _host.Runtime.RunFrame();

        Assert.Equal(_host.Runtime.Time.MaximumDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(5f, Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void TimeScaleScalesGameTimeOnly()
    {
        _host.Step();
        Time.TimeScale = 0.5f;
        _host.Step();

        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Theory]
    [InlineData(0.02f, 10, 5)]   // 0.1 s frames: five 0.02 s steps per frame after the first
    [InlineData(0.1f, 10, 1)]
    [InlineData(0.25f, 10, 0)]   // fewer than one step per frame on average: some frames have none
    public void FixedStepsFollowScaledTime(float fixedStep, int frames, int stepsPerFrame)
    {
        // Only frames after the first add time. Ten frames give 0.9 s: 9 * 5 = 45 steps of 0.02 s,
        // or 3 steps of 0.25 s with 0.15 s left over.
        _host.Runtime.Time.FixedDeltaTime = fixedStep;
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        _host.Step(frames);

        if (stepsPerFrame > 0)
            Assert.Equal((frames - 1) * stepsPerFrame, counter.Steps);
        else
            Assert.Equal((int)((frames - 1) * 0.1f / fixedStep), counter.Steps);
    }

    [Fact]
    public void RandomIsSeededAndRangesHonourTheirBounds()
    {
        using var other = new HeadlessHost(seed: 7);
        int[] a = Enumerable.Range(0, 20).Select(_ => other.Runtime.Random.NextInt(0, 100)).ToArray();
        // Makes this host's runtime current again after the second host was built, so GameRandom
        // draws from the untouched seed 7 sequence.
        _host.Runtime.MakeCurrent();
        int[] b = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 100)).ToArray();
        Assert.Equal(a, b);

        for (int i = 0; i < 2000; i++)
        {
            // The integer upper bound is exclusive, so 3 to 5 yields 3 or 4; an empty range
            // returns its lower bound.
            Assert.InRange(GameRandom.Range(3, 5), 3, 4);
            Assert.InRange(GameRandom.Range(1f, 2f), 1f, 2f);
        }
        Assert.Equal(4, GameRandom.Range(4, 4));
    }

    [Fact]
    public void AHighTimeScaleCatchesUpAtMostTheMaximumDeltaOfFixedStepsPerFrame()
    {
        _host.Runtime.Time.FixedDeltaTime = 0.02f;
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        _host.Step();
        Time.TimeScale = 100f;
        _host.Step();

        // The scaled delta is 0.1 * 100 = 10 s, which would need 500 fixed steps of 0.02 s. Only
        // 12 or 13 run, so one frame cannot drown in catching up.
        Assert.Equal(10f, Time.DeltaTime, 3);
        Assert.InRange(counter.Steps, 12, 13);
    }
}
