/*
 * Runs WebRequestService over real sockets against LoopbackHttpServer, covering plain answers,
 * HTTP errors, redirects, the body cap and timeouts. Each test starts an operation and passes it
 * to Finish, which steps the host until the answer is delivered. Two clocks are involved: network
 * waits use real time, while request timeouts follow the runtime clock, which a test moves through
 * FrameSeconds.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Net;

namespace Engine.Tests.Net;

/// <summary>The real HttpClient transport against a loopback server; the runtime clock stands still unless a test moves it.</summary>
public class HttpClientTransportTests : IDisposable
{
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(30);

    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// Frames of zero seconds let Finish step as often as it likes without bringing a request
    /// closer to its timeout.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0f);
    private readonly WebRequestService _web;

    public HttpClientTransportTests()
    {
        _web = new WebRequestService(_host.Runtime, new HttpClientTransport(maxRedirects: 3));
        _host.Step();
    }

    public void Dispose()
    {
        // Takes down the client side before the server, so the service is gone by the time the
        // listener stops.
        _web.Dispose();
        _host.Dispose();
        _server.Dispose();
    }

    private T Finish<T>(AsyncOperation<T> operation)
    {
        // Waits for the loopback answer, stepping frames so the game's thread delivers it; the bound only guards a hang.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            _host.Step();
            return operation.IsDone;
        }, s_bound), $"{operation.Description} did not finish");
        // The result can be null when the operation failed, so callers that expect an error look
        // at operation.Error instead.
        return operation.Result!;
    }

    [Fact]
    public void A_plain_answer_arrives()
    {
        AsyncOperation<string> operation = _web.GetText(_server.Base + "/ok");

        Assert.Equal("hello", Finish(operation));
    }

    [Fact]
    public void A_missing_page_is_an_http_error()
    {
        AsyncOperation<string> operation = _web.GetText(_server.Base + "/nothing");
        Finish(operation);

        Assert.Contains("HTTP 404", operation.Error);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Redirects_are_followed_up_to_the_cap(int redirects, bool arrives)
    {
        AsyncOperation<string> operation = _web.GetText($"{_server.Base}/redirect/{redirects}");
        Finish(operation);

        // With a cap of 3, /redirect/3 passes through 2 and 1 to 0 and arrives. /redirect/4 needs
        // one more hop, so the last 302 is reported as the error.
        Assert.Equal(arrives, operation.Succeeded);
        if (arrives)
            Assert.Equal("arrived", operation.Result);
        else
            Assert.Contains("HTTP 302", operation.Error);
    }

    [Fact]
    public void A_body_without_a_length_is_cut_off_at_the_cap()
    {
        // The cap is 262,144 bytes: 200,000 fits and 5,000,000 does not. The server declares no
        // length for these paths, so the excess can only be noticed while reading.
        var limits = new WebRequestLimits { MaxBytes = 256 * 1024 };

        AsyncOperation<byte[]> small = _web.GetBytes(_server.Base + "/big/200000", limits);
        AsyncOperation<byte[]> large = _web.GetBytes(_server.Base + "/big/5000000", limits);
        Finish(small);
        Finish(large);

        Assert.Equal(200_000, small.Result!.Length);
        Assert.Contains("cut off", large.Error);
    }

    [Fact]
    public void A_timed_out_request_closes_its_connection()
    {
        AsyncOperation<byte[]> operation = _web.GetBytes(_server.Base + "/hang");
        // Waits until the server holds the request before moving the clock, so that there is an
        // open connection for the timeout to close.
        Assert.True(_server.HangReceived.Wait(s_bound));

        // A single frame of 11 s passes the 10 s default timeout.
        _host.FrameSeconds = 11f;
        _host.Step();

        Assert.Contains("timed out after 10 s", operation.Error);
        Assert.True(_server.HangClosed.Wait(s_bound));
    }
}
