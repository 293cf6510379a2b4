/*
 * Accepts connections in a background loop and serves each in a task of its own, so a hanging
 * request does not hold up the others. A task reads the request head, picks the answer from the
 * path and then closes the socket. The two events let a test wait for the hanging request's
 * progress, and one cancellation token, passed to the accept and to every read and write, stops
 * the work on disposal.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for testing the real transport. Paths: <c>/ok</c> (200 "hello"),
/// <c>/big/N</c> (N bytes without a declared length), <c>/redirect/N</c> (N redirects, then 200 "arrived"),
/// <c>/hang</c> (reads the request, never answers; <see cref="HangClosed"/> is set when the client gives
/// up). Every connection closes after its answer; disposing stops the server.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer()
    {
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    /// <summary>
    /// The real port is known only once the listener has started, which the constructor has done
    /// before anyone can read this.
    /// </summary>
    public string Base => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public ManualResetEventSlim HangReceived { get; } = new();

    public ManualResetEventSlim HangClosed { get; } = new();

    public void Dispose()
    {
        // Cancelling ends pending reads and writes as well as the accept; stopping the listener
        // then gives up the port. Tasks still under way are not waited for.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The normal way out: disposal makes the pending accept throw one of these.
                return;
            }
            // Not awaited, so the loop can accept the next client at once.
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        // Leaving this block closes the connection, which is also what marks the end of a /big
        // body.
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadRequestPathAsync(stream);
                await AnswerAsync(stream, path);
            }
            catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task AnswerAsync(NetworkStream stream, string path)
    {
        // Dropping empty entries turns "/redirect/2" into ["redirect", "2"], the shape the
        // patterns below match.
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        switch (parts)
        {
            case ["ok"]:
                await WriteAsync(stream, "200 OK", "Content-Length: 5\r\n", "hello"u8.ToArray());
                break;
            case ["big", string size]:
                await WriteAsync(stream, "200 OK", "", []);
                var chunk = new byte[16 * 1024];
                // A full chunk is subtracted even for a short last write, so left may end below
                // zero. For 200,000 bytes, 12 full chunks carry 196,608 and the last write sends
                // 3,392.
                for (long left = long.Parse(size); left > 0; left -= chunk.Length)
                    await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)), _stop.Token);
                break;
            // Each hop points to the next lower number; at 0 the guard fails and the following
            // case answers "arrived".
            case ["redirect", string count] when int.Parse(count) > 0:
                await WriteAsync(stream, "302 Found", $"Location: {Base}/redirect/{int.Parse(count) - 1}\r\nContent-Length: 0\r\n", []);
                break;
            case ["redirect", _]:
                await WriteAsync(stream, "200 OK", "Content-Length: 7\r\n", "arrived"u8.ToArray());
                break;
            case ["hang"]:
                HangReceived.Set();
                // Read until the client closes the connection.
                var buffer = new byte[256];
                // A read of 0 bytes means the client has closed its side.
                while (await stream.ReadAsync(buffer, _stop.Token) > 0)
                {
                }
                HangClosed.Set();
                break;
            default:
                await WriteAsync(stream, "404 Not Found", "Content-Length: 0\r\n", []);
                break;
        }
    }

    /// <summary>
    /// The headers text must be empty or end in its own line break, because the Connection header
    /// is joined straight onto it.
    /// </summary>
    private async Task WriteAsync(NetworkStream stream, string status, string headers, byte[] body)
    {
        byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}Connection: close\r\n\r\n");
        await stream.WriteAsync(head, _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // One request may arrive over several reads, so the search runs on the joined text and
        // finds the closing blank line even when it was split.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            // The client closed early; whatever has arrived is still parsed below.
            if (read == 0)
                break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        string firstLine = request.ToString().Split("\r\n")[0];
        string[] words = firstLine.Split(' ');
        // "GET /ok HTTP/1.1" gives "/ok". A line without a space gives "/", which is answered with
        // 404.
        return words.Length > 1 ? words[1] : "/";
    }
}
