namespace Engine.Events;

/// <summary>
/// Listener storage shared by the event types: authored listeners (from content, kept for the
/// event's life) and runtime listeners, dispatched authored first, each group in the order added.
/// Dispatch reads an immutable snapshot array that is rebuilt only after a change, so steady-state
/// dispatch allocates nothing and re-entrant or mid-dispatch changes never disturb a running walk.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _authored = new();
    private readonly List<TDelegate> _runtime = new();
    private TDelegate[] _snapshot = [];
    private bool _dirty;

    public int AuthoredCount => _authored.Count;

    public int RuntimeCount => _runtime.Count;

    public void AddRuntime(TDelegate listener)
    {
        _runtime.Add(listener);
        _dirty = true;
    }

    public void AddAuthored(TDelegate listener)
    {
        _authored.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the most recently added equal runtime listener; unknown listeners are ignored.</summary>
    public void RemoveRuntime(TDelegate listener)
    {
        int index = _runtime.LastIndexOf(listener);
        if (index < 0)
            return;
        _runtime.RemoveAt(index);
        _dirty = true;
    }

    public void ClearRuntime()
    {
        if (_runtime.Count == 0)
            return;
        _runtime.Clear();
        _dirty = true;
    }

    /// <summary>The listeners to call for one dispatch. Never mutated after it is handed out.</summary>
    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            var next = new TDelegate[_authored.Count + _runtime.Count];
            _authored.CopyTo(next, 0);
            _runtime.CopyTo(next, _authored.Count);
            _snapshot = next;
            _dirty = false;
        }
        return _snapshot;
    }
}
