using System.Text;
using Engine.Content;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Net;

/// <summary>
/// The game's <see cref="IWebRequests"/>: checks the address, sends the GET through an
/// <see cref="IHttpTransport"/> (HttpClient unless a test passes a scripted one), reads the body within
/// its size limit off the game's thread, and completes each operation in
/// <see cref="FramePhase.EarlyUpdate"/> of a later frame. Timeouts are measured with the runtime's
/// clock (so headless tests time out by stepping the manual clock); a request past its time fails and
/// is cancelled. Refused addresses and the offline switch fail on the next frame without a request.
/// Disposing fails and cancels whatever is still under way.
/// </summary>
public sealed partial class WebRequestService : IWebRequests, IFrameSystem, IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly Lazy<IHttpTransport> _transport;
    private readonly List<PendingRequest> _pending = new();
    private bool _disposed;

    /// <param name="transport">null: an <see cref="HttpClientTransport"/>, made on the first request.</param>
    public WebRequestService(EngineRuntime runtime, IHttpTransport? transport = null)
    {
        _runtime = runtime;
        _transport = transport is null ? new Lazy<IHttpTransport>(() => new HttpClientTransport()) : new Lazy<IHttpTransport>(transport);
        runtime.AddSystem(FramePhase.EarlyUpdate, this);
    }

    public bool Offline { get; set; }

    /// <summary>Limits of calls that pass none.</summary>
    public WebRequestLimits DefaultLimits { get; set; } = WebRequestLimits.Default;

    /// <summary>Requests whose operation has not completed yet.</summary>
    public int PendingCount => _pending.Count;

    public AsyncOperation<byte[]> GetBytes(string url, WebRequestLimits? limits = null) =>
        Start(url, limits, static (bytes, _) => bytes);

    public AsyncOperation<string> GetText(string url, WebRequestLimits? limits = null) =>
        Start(url, limits, static (bytes, _) => DecodeText(bytes));

    public AsyncOperation<Texture> GetTexture(string url, WebRequestLimits? limits = null) =>
        Start(url, limits, static (bytes, address) => PngCodec.Decode(bytes, address.AbsoluteUri));

    void IFrameSystem.Run(EngineRuntime runtime)
    {
        if (_pending.Count == 0)
            return;
        double now = _runtime.Clock.Now;
        // Completion handlers may start new requests: those join the list and wait for the next frame.
        int count = _pending.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            PendingRequest request = _pending[i];
            RequestOutcome? outcome = request.Outcome;
            if (outcome is null && now >= request.Deadline)
            {
                outcome = RequestOutcome.Failed($"timed out after {FormatSeconds(request.Limits.Timeout)}");
                request.Cancel();
            }
            if (outcome is null)
                _pending[kept++] = request;
            else
                request.Deliver(outcome);
        }
        _pending.RemoveRange(kept, count - kept);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _runtime.RemoveSystem(FramePhase.EarlyUpdate, this);
        PendingRequest[] open = _pending.ToArray();
        _pending.Clear();
        foreach (PendingRequest request in open)
        {
            request.Cancel();
            request.Deliver(RequestOutcome.Failed("the web request service has been disposed"));
        }
        if (_transport.IsValueCreated)
            _transport.Value.Dispose();
    }

    private AsyncOperation<T> Start<T>(string url, WebRequestLimits? limits, Func<byte[], Uri, T> convert)
    {
        var operation = new AsyncOperation<T>($"GET {url}");
        WebRequestLimits used = limits ?? DefaultLimits;
        var request = new PendingRequest(url, used, _runtime.Clock.Now + used.Timeout.TotalSeconds, outcome =>
        {
            if (outcome.Error is null)
                operation.Succeed((T)outcome.Value!);
            else
                operation.Fail($"GET {url} failed: {outcome.Error}");
        });
        if (_disposed)
        {
            request.Deliver(RequestOutcome.Failed("the web request service has been disposed"));
            return operation;
        }
        _pending.Add(request);
        if (Offline)
            request.Outcome = RequestOutcome.Failed("no connection (offline)");
        else if (!UrlRules.TryParseWebAddress(url, out Uri address, out string reason))
            request.Outcome = RequestOutcome.Failed($"refused: {reason}");
        else
            _ = FetchAsync(request, address, (bytes, uri) => convert(bytes, uri)!);
        return operation;
    }

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static string FormatSeconds(TimeSpan span) =>
        span.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s";
}
