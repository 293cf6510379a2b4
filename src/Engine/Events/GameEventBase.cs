namespace Engine.Events;

/// <summary>
/// The body every event type shares: authored and runtime listeners, the owner and name for log lines,
/// and dispatch over a snapshot with each listener's exception logged and isolated. Declare fields as
/// <see cref="GameEvent"/>, <see cref="GameEvent{T}"/> or <see cref="GameEvent{T1,T2}"/>; only those
/// derive from it.
/// </summary>
/// <typeparam name="TListener">The delegate a listener of this event is.</typeparam>
public abstract class GameEventBase<TListener> : IAuthoredEvent where TListener : Delegate
{
    private readonly ListenerList<TListener> _listeners = new();
    private readonly Type[] _argumentTypes;

    private protected GameEventBase(Type[] argumentTypes) => _argumentTypes = argumentTypes;

    /// <summary>The object that exposes the event, named in log lines; the content loader sets it.</summary>
    public EngineObject? Owner { get; set; }

    /// <summary>The field name, for log lines; the content loader sets it.</summary>
    public string? Name { get; set; }

    public int RuntimeListenerCount => _listeners.RuntimeCount;

    public int AuthoredListenerCount => _listeners.AuthoredCount;

    Type[] IAuthoredEvent.ArgumentTypes => _argumentTypes;

    public void AddListener(TListener listener) => _listeners.AddRuntime(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; harmless when it was never added.</summary>
    public void RemoveListener(TListener listener) => _listeners.RemoveRuntime(listener);

    /// <summary>Removes every runtime listener; authored calls stay.</summary>
    public void RemoveAllListeners() => _listeners.ClearRuntime();

    /// <summary>
    /// Calls every listener of the snapshot through <paramref name="call"/>, which carries the arguments.
    /// A struct keeps dispatch free of allocations and lets the call be inlined.
    /// </summary>
    private protected void Dispatch<TCall>(TCall call) where TCall : struct, IListenerCall<TListener>
    {
        TListener[] listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                call.Call(listeners[i]);
            }
            catch (Exception exception)
            {
                GameEventErrors.Report(exception, Owner, Name);
            }
        }
    }

    /// <summary>A listener that runs <paramref name="call"/> and ignores the event's arguments.</summary>
    private protected abstract TListener IgnoringArguments(Action call);

    void IAuthoredEvent.AddAuthoredCall(Action call) => _listeners.AddAuthored(IgnoringArguments(call));

    void IAuthoredEvent.AddAuthoredDynamicCall(Delegate call) => _listeners.AddAuthored((TListener)call);
}

/// <summary>One dispatch's arguments, applied to each listener in turn.</summary>
internal interface IListenerCall<in TListener> where TListener : Delegate
{
    void Call(TListener listener);
}
