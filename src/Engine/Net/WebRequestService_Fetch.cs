/*
 * Carries one accepted GET from the transport to a stored outcome. FetchAsync checks the status
 * and the declared length, has ReadCappedAsync collect the body, converts the bytes and writes
 * request.Outcome, which Run picks up in a frame pass. Only the first outcome written is kept, and
 * failures become outcome text as well.
 */
using System.Globalization;

namespace Engine.Net;

public sealed partial class WebRequestService
{
    private const int ReadChunkBytes = 81920;

    // Runs on the caller's thread until the transport first waits, then on the thread pool. It only
    // writes the request's outcome; the game's thread delivers it.
    private async Task FetchAsync(PendingRequest request, Uri address, Func<byte[], Uri, object> convert)
    {
        try
        {
            using HttpTransportResponse response = await _transport.Value.GetAsync(address, request.Token).ConfigureAwait(false);
            if (response.StatusCode is < 200 or > 299)
            {
                request.Outcome = RequestOutcome.Failed(StatusError(response));
                return;
            }
            long limit = request.Limits.MaxBytes;
            // A null ContentLength compares as false, so a reply without a declared length goes on
            // to the capped read, which counts the bytes that really arrive.
            if (response.ContentLength > limit)
            {
                request.Outcome = RequestOutcome.Failed($"the response is {Bytes(response.ContentLength.Value)}, over the limit of {Bytes(limit)}");
                return;
            }
            byte[]? body = await ReadCappedAsync(response.Body, limit, request.Token).ConfigureAwait(false);
            if (body is null)
            {
                request.Outcome = RequestOutcome.Failed($"the response is over the limit of {Bytes(limit)}; cut off");
                return;
            }
            // The conversion runs here, before the outcome is set, so an exception it throws
            // becomes a failed outcome through the catches below.
            request.Outcome = RequestOutcome.Succeeded(convert(body, address));
        }
        catch (OperationCanceledException) when (request.Token.IsCancellationRequested)
        {
            // Timed out or disposed: the game's thread has already answered the operation.
        }
        catch (InvalidDataException exception)
        {
            request.Outcome = RequestOutcome.Failed(exception.Message);
        }
        catch (HttpRequestException exception)
        {
            request.Outcome = RequestOutcome.Failed($"cannot connect: {exception.Message}");
        }
        catch (Exception exception)
        {
            // Start discards the task, so an exception escaping here would go unseen and the
            // request would end only at its deadline.
            request.Outcome = RequestOutcome.Failed($"{exception.GetType().Name}: {exception.Message}");
        }
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="limit"/> bytes.</summary>
    internal static async Task<byte[]?> ReadCappedAsync(Stream body, long limit, CancellationToken cancellation)
    {
        using var collected = new MemoryStream();
        var chunk = new byte[ReadChunkBytes];
        while (true)
        {
            int read = await body.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0)
                return collected.ToArray();
            // Checked before the write, so the collected bytes never exceed the limit. With a
            // limit of 100,000, reads of 81,920 and 18,080 pass; one more byte returns null.
            if (collected.Length + read > limit)
                return null;
            collected.Write(chunk, 0, read);
        }
    }

    private string StatusError(HttpTransportResponse response)
    {
        // TrimEnd drops the space left by an empty reason phrase.
        string text = $"HTTP {response.StatusCode} {response.ReasonPhrase}".TrimEnd();
        if (response.StatusCode is >= 300 and <= 399)
            text += " (a redirect that was not followed: too many, or to an address that is not allowed)";
        return text;
    }

    private static string Bytes(long count) => count.ToString("N0", CultureInfo.InvariantCulture) + " bytes";
}
