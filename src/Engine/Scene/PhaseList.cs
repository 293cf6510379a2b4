namespace Engine;

/// <summary>
/// Components that receive one per-frame hook, kept in creation order. Safe to change while it is
/// being walked: removals leave a hole that is compacted afterwards, additions wait until the walk ends.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component?> _items = new(256);
    private readonly List<Component> _pendingAdds = new();
    private int _walkDepth;
    private bool _hasHoles;

    public int Count => _items.Count;

    public void Add(Component component)
    {
        if (_walkDepth > 0)
        {
            _pendingAdds.Add(component);
            return;
        }
        Insert(component);
    }

    public void Remove(Component component)
    {
        int pending = _pendingAdds.IndexOf(component);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        int index = IndexOf(component);
        if (index < 0)
            return;
        if (_walkDepth > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Calls <paramref name="hook"/> on every live entry in creation order.</summary>
    public void Walk(Action<Component> hook)
    {
        _walkDepth++;
        try
        {
            // Entries added during the walk are not in _items yet, so Count is stable.
            for (int i = 0; i < _items.Count; i++)
            {
                Component? component = _items[i];
                if (component is not null)
                    hook(component);
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0)
                Settle();
        }
    }

    private void Settle()
    {
        if (_hasHoles)
        {
            _items.RemoveAll(static c => c is null);
            _hasHoles = false;
        }
        for (int i = 0; i < _pendingAdds.Count; i++)
            Insert(_pendingAdds[i]);
        _pendingAdds.Clear();
    }

    private void Insert(Component component)
    {
        int index = LowerBound(component.Sequence);
        if (index < _items.Count && ReferenceEquals(_items[index], component))
            return;
        _items.Insert(index, component);
    }

    private int IndexOf(Component component)
    {
        int index = LowerBound(component.Sequence);
        return index < _items.Count && ReferenceEquals(_items[index], component) ? index : -1;
    }

    // Holes keep their slot, so the list stays sorted by sequence except for nulls; skip them while searching.
    private int LowerBound(long sequence)
    {
        int lo = 0;
        int hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            int probe = mid;
            while (probe < hi && _items[probe] is null)
                probe++;
            if (probe == hi)
            {
                hi = mid;
                continue;
            }
            if (_items[probe]!.Sequence < sequence)
                lo = probe + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
