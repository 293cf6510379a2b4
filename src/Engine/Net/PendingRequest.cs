namespace Engine.Net;

/// <summary>
/// One request in flight: the worker writes <see cref="Outcome"/> once, the game's thread reads it in
/// its frame pass, delivers it and forgets the request. Delivery happens once; a late outcome after a
/// timeout is dropped.
/// </summary>
internal sealed class PendingRequest
{
    private readonly CancellationTokenSource _cancellation = new();
    private readonly Action<RequestOutcome> _deliver;
    private RequestOutcome? _outcome;
    private bool _delivered;

    public PendingRequest(string url, WebRequestLimits limits, double deadline, Action<RequestOutcome> deliver)
    {
        Url = url;
        Limits = limits;
        Deadline = deadline;
        _deliver = deliver;
    }

    public string Url { get; }

    public WebRequestLimits Limits { get; }

    /// <summary>Clock time at which the request fails as timed out.</summary>
    public double Deadline { get; }

    public CancellationToken Token => _cancellation.Token;

    public RequestOutcome? Outcome
    {
        get => Volatile.Read(ref _outcome);
        set => Interlocked.CompareExchange(ref _outcome, value, null);
    }

    public void Cancel()
    {
        try
        {
            _cancellation.Cancel();
        }
        catch (AggregateException)
        {
            // A cancellation callback of the transport threw; the request is over either way.
        }
    }

    /// <summary>Game thread only.</summary>
    public void Deliver(RequestOutcome outcome)
    {
        if (_delivered)
            return;
        _delivered = true;
        _deliver(outcome);
    }
}

/// <summary>What a request produced: its converted value, or why it failed.</summary>
internal sealed record RequestOutcome(object? Value, string? Error)
{
    public static RequestOutcome Succeeded(object value) => new(value, null);

    public static RequestOutcome Failed(string error) => new(null, error);
}
