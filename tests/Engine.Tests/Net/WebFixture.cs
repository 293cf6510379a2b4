using Engine.Hosting;
using Engine.Net;

namespace Engine.Tests.Net;

/// <summary>A headless runtime with a web service that answers from a scripted table.</summary>
internal sealed class WebFixture : IDisposable
{
    public WebFixture()
    {
        Host.Step();
        Web = new WebRequestService(Host.Runtime, Transport);
        Host.Runtime.Services.Set<IWebRequests>(Web);
    }

    public HeadlessHost Host { get; } = new(frameSeconds: 0.1f);

    public ScriptedHttpTransport Transport { get; } = new();

    public WebRequestService Web { get; }

    public void Dispose() => Host.Dispose();
}
