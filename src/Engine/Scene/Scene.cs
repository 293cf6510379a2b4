namespace Engine;

/// <summary>
/// The tree of live game objects of one runtime: its root objects in order, the per-frame hook
/// lists, pending Starts and pending destroys. Game code rarely touches it directly; objects,
/// components and <see cref="EngineRuntime"/> drive it.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = new();
    private long _sequence;

    internal Scene(EngineRuntime runtime)
    {
        Runtime = runtime;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Name of the scene file last loaded, or empty.</summary>
    public string Name { get; internal set; } = "";

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal long NextSequence() => ++_sequence;

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    /// <summary>First object with this name, pre-order over the roots.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (GameObject root in _roots.ToArray())
        {
            GameObject? found = FindIn(root, name, includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public GameObject[] FindWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (GameObject gameObject in AllObjects(includeInactive: false))
        {
            if (gameObject.CompareTag(tag))
                results.Add(gameObject);
        }
        return results.ToArray();
    }

    /// <summary>First component of the type anywhere in the scene, pre-order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject root in _roots.ToArray())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var buffer = new List<T>();
        foreach (GameObject root in _roots.ToArray())
        {
            root.GetComponentsInChildren(buffer, includeInactive);
            results.AddRange(buffer);
        }
        return results.ToArray();
    }

    /// <summary>Every live object, pre-order over the roots. Walks a snapshot, so it tolerates changes.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<GameObject>();
        for (int i = _roots.Count - 1; i >= 0; i--)
            stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            GameObject current = stack.Pop();
            if (current.IsDestroyed || (!includeInactive && !current.ActiveInHierarchy))
                continue;
            yield return current;
            for (int i = current.Transform.ChildCount - 1; i >= 0; i--)
                stack.Push(current.Transform.GetChild(i).GameObject);
        }
    }

    private static GameObject? FindIn(GameObject node, string name, bool includeInactive)
    {
        if (!includeInactive && !node.ActiveInHierarchy)
            return null;
        if (node.Name == name)
            return node;
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            GameObject? found = FindIn(node.Transform.GetChild(i).GameObject, name, includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }
}
