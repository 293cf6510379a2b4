/*
 * Checks that a render backend which throws on each Present neither stops the frame loop nor
 * floods the log.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BackendFailureTests
{
    private sealed class FailingBackend : IRenderBackend
    {
        public int Presents { get; private set; }

        public void Present(RenderWorld world)
        {
            Presents++;
            throw new InvalidOperationException("Drawing needs OpenGL vertex arrays, which this context lacks");
        }
    }

    [Fact]
    public void A_backend_that_fails_every_frame_is_logged_once_and_the_frames_go_on()
    {
        using var fixture = new RenderFixture();
        var backend = new FailingBackend();
        fixture.World.Backend = backend;

        fixture.Host.Step(60);

        // Sixty presents show that the host kept calling the backend after the first failure,
        // while the same error was logged once.
        Assert.Equal(60, backend.Presents);
        Assert.Single(fixture.Host.Log.Errors, e => e.Message.Contains("vertex arrays"));
    }
}
