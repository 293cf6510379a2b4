namespace Engine.Events;

/// <summary>
/// An event with two arguments. Same contract as <see cref="GameEvent"/> (authored calls first,
/// snapshot dispatch, exceptions logged and isolated). An authored call without a constant argument
/// whose method takes two parameters accepting <typeparamref name="T1"/> and <typeparamref name="T2"/>
/// receives the event's arguments.
/// </summary>
public sealed class GameEvent<T1, T2> : IAuthoredEvent
{
    private static readonly Type[] s_argumentTypes = [typeof(T1), typeof(T2)];
    private readonly ListenerList<Action<T1, T2>> _listeners = new();

    /// <summary>The object that exposes the event, named in log lines; the content loader sets it.</summary>
    public EngineObject? Owner { get; set; }

    /// <summary>The field name, for log lines; the content loader sets it.</summary>
    public string? Name { get; set; }

    public int RuntimeListenerCount => _listeners.RuntimeCount;

    public int AuthoredListenerCount => _listeners.AuthoredCount;

    Type[] IAuthoredEvent.ArgumentTypes => s_argumentTypes;

    public void AddListener(Action<T1, T2> listener) => _listeners.AddRuntime(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; harmless when it was never added.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.RemoveRuntime(listener);

    /// <summary>Removes every runtime listener; authored calls stay.</summary>
    public void RemoveAllListeners() => _listeners.ClearRuntime();

    public void Invoke(T1 first, T2 second)
    {
        Action<T1, T2>[] listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](first, second);
            }
            catch (Exception exception)
            {
                GameEventErrors.Report(exception, Owner, Name);
            }
        }
    }

    void IAuthoredEvent.AddAuthoredCall(Action call) => _listeners.AddAuthored((_, _) => call());

    void IAuthoredEvent.AddAuthoredDynamicCall(Delegate call) => _listeners.AddAuthored((Action<T1, T2>)call);
}
