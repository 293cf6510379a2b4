namespace Engine.Events;

/// <summary>
/// An event without arguments that components expose as a field, wired by content (authored calls)
/// and by code (<see cref="AddListener"/>).
/// <para>Order: authored calls first, in file order, then runtime listeners in the order added.</para>
/// <para>Dispatch walks a snapshot taken when <see cref="Invoke"/> starts: a listener added during a
/// dispatch is first called by the next one; a listener removed during a dispatch still runs in that
/// dispatch if it had not run yet. Listeners may raise this or other events (re-entrancy is fine).
/// An exception in one listener is logged with <see cref="Owner"/> and the rest still run.</para>
/// <para>Authored calls belong to the content and are never removed by <see cref="RemoveAllListeners"/>.
/// An authored call whose target has been destroyed is skipped.</para>
/// </summary>
public sealed class GameEvent : IAuthoredEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>The object that exposes the event, named in log lines; the content loader sets it.</summary>
    public EngineObject? Owner { get; set; }

    /// <summary>The field name, for log lines; the content loader sets it.</summary>
    public string? Name { get; set; }

    public int RuntimeListenerCount => _listeners.RuntimeCount;

    public int AuthoredListenerCount => _listeners.AuthoredCount;

    Type[] IAuthoredEvent.ArgumentTypes => Type.EmptyTypes;

    public void AddListener(Action listener) => _listeners.AddRuntime(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; harmless when it was never added.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveRuntime(listener);

    /// <summary>Removes every runtime listener; authored calls stay.</summary>
    public void RemoveAllListeners() => _listeners.ClearRuntime();

    public void Invoke()
    {
        Action[] listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception exception)
            {
                GameEventErrors.Report(exception, Owner, Name);
            }
        }
    }

    void IAuthoredEvent.AddAuthoredCall(Action call) => _listeners.AddAuthored(call);

    void IAuthoredEvent.AddAuthoredDynamicCall(Delegate call) => _listeners.AddAuthored((Action)call);
}
