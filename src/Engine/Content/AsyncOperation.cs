using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// The handle of work that finishes on a later frame (catalog operations). Poll <see cref="IsDone"/>,
/// wait for it in a routine, or subscribe to <see cref="Completed"/>: handlers run once, when the
/// operation completes, or at once if it already has. A throwing handler is logged; the others still run.
/// </summary>
public sealed class AsyncOperation<T> : IAsyncOperation
{
    private Action<AsyncOperation<T>>? _completed;

    internal AsyncOperation(string description)
    {
        Description = description;
    }

    /// <summary>What the operation does ("Instantiate 'Room_01/Door'"), for log lines.</summary>
    public string Description { get; }

    public AsyncOperationStatus Status { get; private set; }

    /// <summary>The value on success; default while running or after a failure.</summary>
    public T? Result { get; private set; }

    public string? Error { get; private set; }

    public bool IsDone => Status != AsyncOperationStatus.Running;

    public bool Succeeded => Status == AsyncOperationStatus.Succeeded;

    public event Action<AsyncOperation<T>> Completed
    {
        add
        {
            if (IsDone)
                Notify(value);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Succeed(T result)
    {
        Result = result;
        Finish(AsyncOperationStatus.Succeeded);
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish(AsyncOperationStatus.Failed);
    }

    private void Finish(AsyncOperationStatus status)
    {
        if (IsDone)
            return;
        Status = status;
        Action<AsyncOperation<T>>? handlers = _completed;
        _completed = null;
        if (handlers is null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
            Notify((Action<AsyncOperation<T>>)handler);
    }

    private void Notify(Action<AsyncOperation<T>> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Description);
        }
    }

    public override string ToString() => $"{Description} ({Status})";
}
