/*
 * Checks that a routine can wait on a web request: Probe.Fetch asks for a text, yields until the
 * operation is done, and logs the frame number at each stage. Both tests prepare the transport,
 * step the host once, start the routine and step on, then read the log.
 */
using Engine.Net;
using Engine.Routines;

namespace Engine.Tests.Net;

public class WebRoutineTests : IDisposable
{
    private readonly WebFixture _web = new();

    public void Dispose() => _web.Dispose();

    private sealed class Probe : Component
    {
        public readonly List<string> Steps = new();
        public int ResumedOnThread;

        public IEnumerator<Wait> Fetch(string url)
        {
            var operation = EngineRuntime.RequireCurrent().Services.Require<IWebRequests>().GetText(url);
            // Logging IsDone before the yield shows that even an answer prepared in advance is not
            // delivered inside GetText.
            Steps.Add($"asked@{Time.FrameCount} done={operation.IsDone}");
            yield return Wait.For(operation);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            Steps.Add($"resumed@{Time.FrameCount} {(operation.Succeeded ? operation.Result : operation.Error)}");
        }
    }

    [Fact]
    public void A_routine_waits_for_a_request_and_resumes_on_the_game_thread_a_frame_later()
    {
        _web.Transport.Answer("https://probe.test/", "online");
        var probe = new GameObject("Probe").AddComponent<Probe>();
        _web.Host.Step();

        probe.StartRoutine(probe.Fetch("https://probe.test/"));
        _web.Host.Step(2);

        Assert.Equal(new[] { "asked@2 done=False", "resumed@3 online" }, probe.Steps);
        Assert.Equal(Environment.CurrentManagedThreadId, probe.ResumedOnThread);
    }

    [Fact]
    public void A_routine_waiting_on_an_unanswered_request_resumes_with_the_timeout()
    {
        _web.Transport.Hang("https://probe.test/");
        var probe = new GameObject("Probe").AddComponent<Probe>();
        _web.Host.Step();

        probe.StartRoutine(probe.Fetch("https://probe.test/"));
        // 10.2 s goes just past the 10 s limit; Fetch then logs Error because Succeeded is false.
        _web.Host.StepSeconds(10.2f);

        Assert.Equal(2, probe.Steps.Count);
        Assert.Contains("timed out after 10 s", probe.Steps[1]);
    }
}
