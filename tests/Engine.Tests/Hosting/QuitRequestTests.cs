/*
 * Checks that asking to quit and shutting down are separate steps: the frame loops stop after the
 * frame that asked, while the quit hooks wait for the runtime's own Quit. A small component asks
 * from a chosen Update and counts its callbacks, and the tests compare those counts with the frame
 * count and the log.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class QuitRequestTests
{
    /// <summary>Asks to quit from its <see cref="quitOnUpdate"/>th Update and counts the hooks that ran.</summary>
    private sealed class QuitOnUpdate : Component
    {
        public int quitOnUpdate = 3;
        public int updates;
        public int lateUpdates;
        public int quitHooks;

        protected internal override void Update()
        {
            // Counts before comparing, so numbering starts at 1, and the equality makes it ask
            // only on that one Update.
            if (++updates == quitOnUpdate)
                Application.Quit();
        }

        protected internal override void LateUpdate() => lateUpdates++;

        protected internal override void OnApplicationQuit() => quitHooks++;
    }

    /// <summary>
    /// Step asks for 100 frames and StepUntil waits for a condition that never holds, so stopping
    /// at frame 3 must come from the quit.
    /// </summary>
    public static TheoryData<string, Func<HeadlessHost, bool>> Loops => new()
    {
        { "Step(frames)", host => { host.Step(100); return true; } },
        { "StepSeconds", host => { host.StepSeconds(10f); return true; } },
        { "StepUntil", host => host.StepUntil(() => false) },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_quit_request_ends_the_host_loop_after_the_frame_that_asked(string loop, Func<HeadlessHost, bool> run)
    {
        using var host = new HeadlessHost();
        QuitOnUpdate quitter = new GameObject("Quitter").AddComponent<QuitOnUpdate>();

        bool result = run(host);
        // A step after the quit must run no frame, so the counts below stay at 3.
        host.Step();

        Assert.True(host.QuitRequested, loop);
        Assert.Equal((3, 3, 3), (quitter.updates, quitter.lateUpdates, host.Runtime.Time.FrameCount));
        // StepUntil reports false because its condition was not met; the other two lambdas return
        // a fixed true.
        Assert.Equal(loop != "StepUntil", result);
    }

    [Fact]
    public void The_quit_hooks_wait_for_the_shutdown_and_run_once()
    {
        using var host = new HeadlessHost();
        QuitOnUpdate quitter = new GameObject("Quitter").AddComponent<QuitOnUpdate>();
        quitter.quitOnUpdate = 1;

        host.Step();
        // Asks a second time, after the one from Update; the log must still hold a single "Quit
        // requested" line.
        host.Runtime.RequestQuit();
        int hooksBeforeShutdown = quitter.quitHooks;
        host.Runtime.Quit();

        Assert.True(Application.IsQuitRequested);
        Assert.Equal((0, 1), (hooksBeforeShutdown, quitter.quitHooks));
        Assert.Equal(1, host.Log.Entries.Count(entry => entry.Message == "Quit requested"));
    }
}
