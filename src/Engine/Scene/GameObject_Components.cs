namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Components in order, the transform first. Live list: do not keep across changes.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a runtime type (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("An object has exactly one Transform", nameof(type));
        if (type == typeof(UI.RectTransform))
            return AddComponent(new UI.RectTransform());
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.FullName}"));
        return AddComponent(component);
    }

    /// <summary>
    /// Attaches an already constructed component. On an object that is active in the hierarchy its
    /// Awake and OnEnable run inside this call (unless a construction batch is open).
    /// </summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{_name}'");
        if (component is UI.RectTransform rect)
            return UseRectTransform(rect);
        component.Attach(this);
        component.Sequence = Scene.NextSequence();
        ComponentList.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>First component assignable to <typeparamref name="T"/> (interfaces too), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (type.IsInstanceOfType(ComponentList[i]) && !ComponentList[i].IsDestroyed)
                return ComponentList[i];
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component of the type, in component order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>
    /// First match on this object or its descendants, pre-order. Inactive objects are skipped unless
    /// <paramref name="includeInactive"/>; this object itself is searched even when inactive only then.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every match on this object and its descendants, pre-order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>First match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
                t.GameObject.AppendComponents(results);
        }
        return results.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        AppendComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>
    /// An object has one transform: adding a rect transform turns the plain one into it in place
    /// (parent, children and local placement kept), and on a UI object returns the one it has.
    /// </summary>
    private UI.RectTransform UseRectTransform(UI.RectTransform rect)
    {
        if (Transform is UI.RectTransform existing)
            return existing;
        if (rect.IsDestroyed || ComponentList.Contains(rect))
            throw new InvalidOperationException($"This RectTransform cannot be added to '{_name}'");
        Transform old = Transform;
        rect.Attach(this);
        old.HandOverTo(rect);
        ComponentList[0] = rect;
        Transform = rect;
        Scene.OnTransformReplaced(old, rect);
        rect.AdoptPlacement();
        return rect;
    }

    internal void RemoveComponentFromList(Component component) => ComponentList.Remove(component);
}
