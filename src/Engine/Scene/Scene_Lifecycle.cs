namespace Engine;

public sealed partial class Scene
{
    private static readonly Action<Component> s_update = static c => c.Scene_RunUpdate();
    private static readonly Action<Component> s_lateUpdate = static c => c.Scene_RunLateUpdate();
    private static readonly Action<Component> s_fixedUpdate = static c => c.Scene_RunFixedUpdate();
    private static readonly Comparison<Component> s_bySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private readonly PhaseList _update = new();
    private readonly PhaseList _lateUpdate = new();
    private readonly PhaseList _fixedUpdate = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _batchPending = new();
    private int _batchDepth;

    /// <summary>
    /// Opens a construction batch: objects and components created until it is disposed get their
    /// Awake and OnEnable only then, in creation order, once the whole tree exists and its fields
    /// are set. Content loading and template creation use it. Batches nest.
    /// </summary>
    public ConstructionBatch BeginConstruction()
    {
        _batchDepth++;
        return new ConstructionBatch(this);
    }

    internal void EndConstruction()
    {
        if (--_batchDepth > 0)
            return;
        // Sync in creation order; hooks may add more, which sync at once since the batch is closed.
        Component[] pending = _batchPending.ToArray();
        _batchPending.Clear();
        Array.Sort(pending, static (a, b) => a.Sequence.CompareTo(b.Sequence));
        foreach (Component component in pending)
        {
            Sync(component);
            // Deactivation inside the batch deferred this, like the hooks.
            if (component.HostedRoutines is { Count: > 0 } && !component.IsDestroyed && !component.GameObject.ActiveInHierarchy)
                Runtime.Routines.StopAll(component);
        }
    }

    internal void OnObjectCreated(GameObject gameObject)
    {
        if (_batchDepth > 0)
            _batchPending.Add(gameObject.Transform);
    }

    internal void OnTransformReplaced(Transform old, Transform replacement)
    {
        int pending = _batchPending.IndexOf(old);
        if (pending >= 0)
            _batchPending[pending] = replacement;
    }

    internal void OnComponentAdded(Component component)
    {
        if (_batchDepth > 0)
        {
            _batchPending.Add(component);
            return;
        }
        Sync(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (_batchDepth > 0)
        {
            _batchPending.Add(component);
            return;
        }
        Sync(component);
    }

    /// <summary>Recomputes activity below <paramref name="changed"/> after SetActive or a re-parent.</summary>
    internal void RefreshActivity(GameObject changed)
    {
        List<GameObject> affected = RentObjects();
        try
        {
            bool parentActive = changed.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
            SetActivityFlags(changed, parentActive, affected);
            if (affected.Count == 0)
                return;

            if (_batchDepth > 0)
            {
                foreach (GameObject gameObject in affected)
                    _batchPending.AddRange(gameObject.ComponentList);
                return;
            }

            foreach (GameObject gameObject in affected)
            {
                // A snapshot: hooks may add or remove components of this object.
                List<Component> components = RentComponents();
                components.AddRange(gameObject.ComponentList);
                foreach (Component component in components)
                    Sync(component);
                Return(components);
                if (!gameObject.ActiveInHierarchy)
                    Runtime.OnObjectDeactivated(gameObject);
            }
        }
        finally
        {
            Return(affected);
        }
    }

    private static void SetActivityFlags(GameObject node, bool parentActive, List<GameObject> affected)
    {
        bool active = parentActive && node.ActiveSelf && !node.IsDestroyed;
        if (active != node.ActiveInHierarchyFlag)
        {
            node.ActiveInHierarchyFlag = active;
            affected.Add(node);
        }
        for (int i = 0; i < node.Transform.ChildCount; i++)
            SetActivityFlags(node.Transform.GetChild(i).GameObject, active, affected);
    }

    /// <summary>
    /// Brings one component's hooks in line with its state: Awake the first time its object is active,
    /// then OnEnable or OnDisable so that the enable hook has run exactly when it is active and enabled.
    /// </summary>
    internal void Sync(Component component)
    {
        if (component.IsDestroyed)
            return;
        GameObject gameObject = component.GameObject;
        if (gameObject.ActiveInHierarchy && !component.Awoken)
        {
            component.Awoken = true;
            Guard(component, "Awake", static c => c.Awake());
            if (component.IsDestroyed)
                return;
        }

        bool shouldRun = component.Awoken && component.Enabled && gameObject.ActiveInHierarchy;
        if (shouldRun && !component.EnabledHookCalled)
        {
            component.EnabledHookCalled = true;
            Join(component);
            component.OnActivatedInternal();
            Guard(component, "OnEnable", static c => c.OnEnable());
        }
        else if (!shouldRun && component.EnabledHookCalled)
        {
            component.EnabledHookCalled = false;
            Leave(component);
            component.OnDeactivatedInternal();
            Guard(component, "OnDisable", static c => c.OnDisable());
        }
    }

    private void Join(Component component)
    {
        ComponentHooks hooks = ComponentHooks.For(component.GetType());
        if (hooks.Update)
            _update.Add(component);
        if (hooks.LateUpdate)
            _lateUpdate.Add(component);
        if (hooks.FixedUpdate)
            _fixedUpdate.Add(component);
        if (!component.Started && !component.InStartQueue)
        {
            component.InStartQueue = true;
            _startQueue.Add(component);
        }
    }

    private void Leave(Component component)
    {
        ComponentHooks hooks = ComponentHooks.For(component.GetType());
        if (hooks.Update)
            _update.Remove(component);
        if (hooks.LateUpdate)
            _lateUpdate.Remove(component);
        if (hooks.FixedUpdate)
            _fixedUpdate.Remove(component);
    }

    /// <summary>Runs Start on every component enabled since the last call, in creation order.</summary>
    internal void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            List<Component> batch = RentComponents();
            batch.AddRange(_startQueue);
            _startQueue.Clear();
            batch.Sort(s_bySequence);
            try
            {
                foreach (Component component in batch)
                {
                    component.InStartQueue = false;
                    if (component.Started || !component.IsActiveAndEnabled)
                        continue;
                    component.Started = true;
                    Guard(component, "Start", static c => c.Start());
                }
            }
            finally
            {
                Return(batch);
            }
        }
    }

    internal void RunFixedUpdate() => _fixedUpdate.Walk(s_fixedUpdate);

    internal void RunUpdate() => _update.Walk(s_update);

    internal void RunLateUpdate() => _lateUpdate.Walk(s_lateUpdate);

    /// <summary>Calls a hook, logging (not rethrowing) what it throws, with the component's path.</summary>
    internal static void Guard(Component component, string hook, Action<Component> call) =>
        Guard(component, hook, call, static (c, action) => action(c));

    /// <summary>Same as the plain form, for hooks that take an argument (contacts), without a capturing delegate.</summary>
    internal static void Guard<TArg>(Component component, string hook, TArg argument, Action<Component, TArg> call)
    {
        try
        {
            call(component, argument);
        }
        catch (Exception exception)
        {
            Diagnostics.Log.Error($"{hook} threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", component.DescribeForLog());
        }
    }
}

/// <summary>Closes a construction batch opened by <see cref="Scene.BeginConstruction"/>; a second Dispose does nothing.</summary>
public sealed class ConstructionBatch : IDisposable
{
    private Scene? _scene;

    internal ConstructionBatch(Scene scene) => _scene = scene;

    public void Dispose()
    {
        Scene? scene = _scene;
        _scene = null;
        scene?.EndConstruction();
    }
}
