using System.Net;
using System.Text;

namespace Engine.Net;

/// <summary>
/// A transport for tests that answers from a table instead of the network: each address gets a
/// scripted answer (a body with a status, a connection failure, or no answer at all until the request
/// is cancelled). Answers are given at once, on the calling thread, so a test only has to step a frame
/// for the result. Every address asked for is recorded in <see cref="Requested"/>; an address missing
/// from the table fails as an unreachable host.
/// <code>
/// var transport = new ScriptedHttpTransport()
///     .Answer("https://example.test/icon.png", pngBytes)
///     .Hang("https://slow.test/");
/// </code>
/// </summary>
public sealed class ScriptedHttpTransport : IHttpTransport
{
    private readonly Dictionary<string, ScriptedAnswer> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly object _gate = new();
    private int _cancelled;

    /// <summary>Absolute addresses in the order they were requested.</summary>
    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (_gate)
                return _requested.ToArray();
        }
    }

    /// <summary>How many hanging requests were cancelled (by a timeout or by disposing the service).</summary>
    public int CancelledCount => Volatile.Read(ref _cancelled);

    /// <summary>Answers with <paramref name="body"/>; <paramref name="declaredLength"/> null sends no length, as a chunked reply does.</summary>
    public ScriptedHttpTransport Answer(string url, byte[] body, int status = 200, long? declaredLength = -1)
    {
        _answers[Key(url)] = new ScriptedAnswer(status, body, declaredLength == -1 ? body.LongLength : declaredLength, Failure: null, Hangs: false);
        return this;
    }

    public ScriptedHttpTransport Answer(string url, string text, int status = 200) => Answer(url, Encoding.UTF8.GetBytes(text), status);

    /// <summary>The connection fails with <paramref name="message"/>, as an unreachable host does.</summary>
    public ScriptedHttpTransport Fail(string url, string message)
    {
        _answers[Key(url)] = new ScriptedAnswer(0, [], null, message, Hangs: false);
        return this;
    }

    /// <summary>Never answers; the request ends only when it is cancelled (by its timeout).</summary>
    public ScriptedHttpTransport Hang(string url)
    {
        _answers[Key(url)] = new ScriptedAnswer(0, [], null, Failure: null, Hangs: true);
        return this;
    }

    public Task<HttpTransportResponse> GetAsync(Uri address, CancellationToken cancellation)
    {
        lock (_gate)
            _requested.Add(address.AbsoluteUri);
        if (!_answers.TryGetValue(address.AbsoluteUri, out ScriptedAnswer? answer))
            return Task.FromException<HttpTransportResponse>(new HttpRequestException($"no scripted answer for {address.AbsoluteUri}"));
        if (answer.Hangs)
            return HangAsync(cancellation);
        if (answer.Failure is not null)
            return Task.FromException<HttpTransportResponse>(new HttpRequestException(answer.Failure));
        string reason = Enum.IsDefined(typeof(HttpStatusCode), answer.Status) ? ((HttpStatusCode)answer.Status).ToString() : "";
        return Task.FromResult(new HttpTransportResponse(answer.Status, reason, answer.DeclaredLength, new MemoryStream(answer.Body, writable: false)));
    }

    public void Dispose()
    {
    }

    private async Task<HttpTransportResponse> HangAsync(CancellationToken cancellation)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Interlocked.Increment(ref _cancelled);
            throw;
        }
        throw new InvalidOperationException("unreachable: an infinite delay ended without cancellation");
    }

    // The service asks with the parsed address; keys are normalised the same way.
    private static string Key(string url) => new Uri(url, UriKind.Absolute).AbsoluteUri;

    private sealed record ScriptedAnswer(int Status, byte[] Body, long? DeclaredLength, string? Failure, bool Hangs);
}
