namespace Engine;

/// <summary>
/// Work that completes on a later frame (catalog loads, downloads). Routines can wait for it;
/// callers poll <see cref="IsDone"/> or subscribe to completion.
/// </summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>True when done and it worked; false while running or after a failure.</summary>
    bool Succeeded { get; }

    /// <summary>Why it failed, or null.</summary>
    string? Error { get; }
}
