namespace Engine.Net;

/// <summary>
/// Bounds of one web request: how long it may take and how large its body may be. A body over
/// <see cref="MaxBytes"/> fails the request as soon as the limit is passed; it is never read whole.
/// </summary>
public sealed record WebRequestLimits
{
    /// <summary>10 s and 8 MB.</summary>
    public static WebRequestLimits Default { get; } = new();

    /// <summary>From the call to the last byte, in real seconds; measured by the runtime's clock.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public long MaxBytes { get; init; } = 8L * 1024 * 1024;
}
