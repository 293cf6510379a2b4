using Engine.Hosting;

namespace Engine.Tests.Scene;

public sealed class FrameSystemTests
{
    private sealed class Recorder(List<string> log, string name, Action<EngineRuntime, Recorder>? onRun = null) : IFrameSystem
    {
        public void Run(EngineRuntime runtime)
        {
            log.Add(name);
            onRun?.Invoke(runtime, this);
        }
    }

    [Theory]
    [InlineData("a", "a b c, b c")] // the running system leaves: the next one still runs this frame
    [InlineData("b", "a c, a c")] // a later one leaves: it does not run
    [InlineData("x", "a b c, a b c")] // removing one that is not there changes nothing
    public void A_system_removed_while_its_phase_runs_skips_no_other(string removed, string expected)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var systems = new Dictionary<string, IFrameSystem>();
        systems["b"] = new Recorder(log, "b");
        systems["c"] = new Recorder(log, "c");
        systems["x"] = new Recorder(log, "x");
        systems["a"] = new Recorder(log, "a", (runtime, self) =>
        {
            if (log.Count == 1)
                runtime.RemoveSystem(FramePhase.Update, systems[removed]);
        });
        foreach (string name in new[] { "a", "b", "c" })
            host.Runtime.AddSystem(FramePhase.Update, systems[name]);

        host.Step();
        string first = string.Join(" ", log);
        log.Clear();
        log.Add("-"); // later frames: "a" does not remove again
        host.Step();
        log.RemoveAt(0);

        Assert.Equal(expected, first + ", " + string.Join(" ", log));
    }
}
