namespace Engine.Net;

/// <summary>
/// What actually sends a GET: <see cref="HttpClientTransport"/> in the game, <see cref="ScriptedHttpTransport"/>
/// in tests. It returns once the status and headers are in; <see cref="WebRequestService"/> reads the body
/// within its size limit, checks the status and decodes. Cancelling the token must end the request.
/// </summary>
public interface IHttpTransport : IDisposable
{
    Task<HttpTransportResponse> GetAsync(Uri address, CancellationToken cancellation);
}

/// <summary>Status, declared length and the unread body of one response; disposing it closes the body.</summary>
public sealed class HttpTransportResponse : IDisposable
{
    public HttpTransportResponse(int statusCode, string? reasonPhrase, long? contentLength, Stream body, IDisposable? owner = null)
    {
        StatusCode = statusCode;
        ReasonPhrase = reasonPhrase;
        ContentLength = contentLength;
        Body = body;
        _owner = owner;
    }

    private readonly IDisposable? _owner;

    public int StatusCode { get; }

    public string? ReasonPhrase { get; }

    /// <summary>The length the server declared, or null when it did not say.</summary>
    public long? ContentLength { get; }

    public Stream Body { get; }

    public void Dispose()
    {
        Body.Dispose();
        _owner?.Dispose();
    }
}
