using System.Net;

namespace Engine.Net;

/// <summary>
/// GET over <see cref="HttpClient"/>: redirects followed up to <see cref="MaxRedirects"/> (only to http
/// and https, never from https to http), no automatic decompression, headers read before the body so the
/// body streams within the caller's size limit. The client is made on the first request.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport
{
    public const int DefaultMaxRedirects = 5;

    private readonly Lazy<HttpClient> _client;

    public HttpClientTransport(int maxRedirects = DefaultMaxRedirects)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxRedirects);
        MaxRedirects = maxRedirects;
        _client = new Lazy<HttpClient>(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int MaxRedirects { get; }

    public async Task<HttpTransportResponse> GetAsync(Uri address, CancellationToken cancellation)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        HttpResponseMessage response;
        try
        {
            response = await _client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        }
        finally
        {
            request.Dispose();
        }
        try
        {
            Stream body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            return new HttpTransportResponse((int)response.StatusCode, response.ReasonPhrase, response.Content.Headers.ContentLength, body, response);
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    private HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = MaxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(1, MaxRedirects),
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        // The service times each request out by the game's clock and cancels it.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public void Dispose()
    {
        if (_client.IsValueCreated)
            _client.Value.Dispose();
    }
}
