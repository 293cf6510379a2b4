/*
 * Destroys game objects and components, either at the end of a frame or at once, running OnDisable
 * and OnDestroy on the way. Queued targets and timed entries wait in two lists until
 * ProcessDestroys moves the due timed ones into the queue and drains it through DestroyNow. That
 * method picks the whole-subtree path for a game object and the single-component path for a
 * component, and both end in FinishComponent. The disable and error-logging steps are shared with
 * the lifecycle code through Sync, Leave and Guard.
 */
namespace Engine;

public sealed partial class Scene
{
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, float Due)> _timedDestroys = new();

    internal void QueueDestroy(EngineObject target)
    {
        if (!_destroyQueue.Contains(target))
            _destroyQueue.Add(target);
    }

    /// <summary>True when <paramref name="target"/> is queued to be destroyed at the end of this frame.</summary>
    internal bool IsQueuedForDestroy(EngineObject target) => _destroyQueue.Contains(target);

    /// <summary>
    /// Stores an absolute due time: a 2.5 second delay asked for at time 10 is due at 12.5 and goes
    /// in the first ProcessDestroys call at or after that.
    /// </summary>
    internal void QueueDestroy(EngineObject target, float delaySeconds) =>
        _timedDestroys.Add((target, Runtime.Time.Time + delaySeconds));

    /// <summary>End of frame: destroys what was queued this frame and timed destroys now due.</summary>
    internal void ProcessDestroys()
    {
        float now = Runtime.Time.Time;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Due <= now)
            {
                QueueDestroy(_timedDestroys[i].Target);
                _timedDestroys.RemoveAt(i);
            }
        }
        // Hooks may queue more targets while a batch runs; the copy keeps the iteration valid and
        // the loop destroys the newcomers in this same call.
        while (_destroyQueue.Count > 0)
        {
            EngineObject[] batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (EngineObject target in batch)
                DestroyNow(target);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        // A batch can hold both a parent and its child, so the child may already be gone when its
        // turn comes.
        if (target.IsDestroyed)
            return;
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                Diagnostics.Log.Error("A Transform cannot be destroyed on its own; destroy its game object", transform.DescribeForLog());
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject gameObject)
    {
        // Everything below leaves the active hierarchy first (OnDisable), then OnDestroy runs pre-order.
        var subtree = new List<GameObject>();
        CollectSubtree(gameObject, subtree);
        foreach (GameObject node in subtree)
        {
            // Every node is marked before any hook runs, because SetParent throws on marked
            // objects and so hooks cannot move nodes into or out of the collected subtree.
            node.IsBeingDestroyed = true;
            node.ActiveInHierarchyFlag = false;
        }
        foreach (GameObject node in subtree)
        {
            foreach (Component component in node.ComponentList.ToArray())
                Sync(component);
            Runtime.OnObjectDeactivated(node);
        }
        foreach (GameObject node in subtree)
        {
            foreach (Component component in node.ComponentList.ToArray())
                FinishComponent(component);
            node.IsDestroyed = true;
            Runtime.OnObjectDestroyed(node);
        }
        // Must precede DetachForDestroy, which nulls the parent and would make a child look like a
        // root.
        if (gameObject.Transform.Parent is null)
            RemoveRoot(gameObject);
        gameObject.Transform.DetachForDestroy();
    }

    private void DestroyComponent(Component component)
    {
        // Disables by hand because Sync would leave a component running while it is still enabled
        // on an active object.
        if (component.EnabledHookCalled)
        {
            component.EnabledHookCalled = false;
            Leave(component);
            component.OnDeactivatedInternal();
            Guard(component, "OnDisable", static c => c.OnDisable());
        }
        FinishComponent(component);
        component.GameObject.RemoveComponentFromList(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        // OnDestroy is paired with Awake: a component that never woke is marked destroyed without
        // the hook.
        if (component.Awoken)
            Guard(component, "OnDestroy", static c => c.OnDestroy());
        component.IsDestroyed = true;
        Runtime.OnComponentDestroyed(component);
    }

    private static void CollectSubtree(GameObject node, List<GameObject> into)
    {
        // Adding the node before its children gives parent-first order: A with children B and D,
        // and C under B, yields A, B, C, D.
        into.Add(node);
        for (int i = 0; i < node.Transform.ChildCount; i++)
            CollectSubtree(node.Transform.GetChild(i).GameObject, into);
    }

    /// <summary>Destroys every root object at once (hooks run); survivors of reloads are kept when asked.</summary>
    internal void DestroyAll(bool keepSurvivors)
    {
        foreach (GameObject root in _roots.ToArray())
        {
            if (keepSurvivors && root.SurvivesReload)
                continue;
            DestroyNow(root);
        }
        // Pending destroys of survivors (or of objects made by the hooks above) still happen.
        _destroyQueue.RemoveAll(static target => target.IsDestroyed);
        _timedDestroys.RemoveAll(static entry => entry.Target.IsDestroyed);
    }
}
