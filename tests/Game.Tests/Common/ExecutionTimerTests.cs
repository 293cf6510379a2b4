/*
 * Checks the text ExecutionTimer logs on disposal, using a host whose clock moves 0.1 s per frame
 * so that the durations are exact. Frames stepped inside the using block are the measured time.
 */
using Engine.Hosting;

namespace Game.Tests.Common;

public sealed class ExecutionTimerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    // The first frame runs at time 0; after it every frame moves the clock by 0.1 s.
    public ExecutionTimerTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WithoutCheckpointsItLogsTheTotalOnOneLine()
    {
        using (new ExecutionTimer("Load"))
            _host.Step(3);

        Assert.True(_host.Log.Contains("Load: 300 ms."));
    }

    [Fact]
    public void CheckpointsAreListedWithTheTimeSinceThePreviousOneAndUnnamedOnesByIndex()
    {
        using (var timer = new ExecutionTimer("Level"))
        {
            _host.Step(2);
            timer.Flash("holders");
            _host.Step();
            // An empty name is replaced by the zero-based position, so the second checkpoint
            // prints as Checkpoint1. The total is 2 + 1 + 4 frames, or 700 ms.
            timer.Flash("");
            _host.Step(4);
            timer.Flash("setup");
        }

        Assert.True(_host.Log.Contains("Level:\nTotal: 700 ms.\nholders: 200 ms.\nCheckpoint1: 100 ms.\nsetup: 400 ms."));
    }
}
