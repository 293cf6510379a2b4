using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    private static readonly Action<Component, Collider2D> s_triggerEnter = static (c, other) => c.OnTriggerEnter2D(other);
    private static readonly Action<Component, Collider2D> s_triggerStay = static (c, other) => c.OnTriggerStay2D(other);
    private static readonly Action<Component, Collider2D> s_triggerExit = static (c, other) => c.OnTriggerExit2D(other);
    private static readonly Action<Component, Collision2D> s_collisionEnter = static (c, collision) => c.OnCollisionEnter2D(collision);
    private static readonly Action<Component, Collision2D> s_collisionStay = static (c, collision) => c.OnCollisionStay2D(collision);
    private static readonly Action<Component, Collision2D> s_collisionExit = static (c, collision) => c.OnCollisionExit2D(collision);
    private static readonly Predicate<ContactPair> s_notDelivered = static pair => pair.IsNew;

    private List<ContactPair> _previousPairs = new(64);
    private List<ContactPair> _currentPairs = new(64);
    private readonly List<ContactPair> _exits = new(16);
    private readonly List<Component> _receivers = new(16);

    /// <summary>
    /// Compares this step's touching pairs with the last step's and sends the hooks: every exit first,
    /// then enters and stays, each in pair order (lower collider InstanceId first, and that side hears
    /// first). A pair whose collider left the world (disabled, deactivated, destroyed) exits here; a
    /// destroyed object hears nothing, one that is merely off (or lost only the collider) still hears the exit.
    /// </summary>
    private void UpdateContacts()
    {
        FindTouchingPairs(_currentPairs);
        MatchWithPrevious();

        for (int i = 0; i < _exits.Count; i++)
            SendExit(_exits[i]);
        _exits.Clear();

        for (int i = 0; i < _currentPairs.Count; i++)
        {
            ContactPair pair = _currentPairs[i];
            // A hook earlier in this step may have switched a side off; its exit comes next step.
            if (!pair.A.IsRegistered || !pair.B.IsRegistered)
                continue;
            bool entered = pair.IsNew;
            if (entered)
            {
                pair.IsNew = false;
                _currentPairs[i] = pair;
            }
            SendEnterOrStay(pair, entered);
        }
        // An enter that was never sent must not be followed by an exit.
        _currentPairs.RemoveAll(s_notDelivered);

        (_previousPairs, _currentPairs) = (_currentPairs, _previousPairs);
        _currentPairs.Clear();
    }

    private void FindTouchingPairs(List<ContactPair> into)
    {
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D a = _colliders[i];
            Rigidbody2D? bodyA = a.AttachedRigidbody;
            for (int j = i + 1; j < _colliders.Count; j++)
            {
                Collider2D b = _colliders[j];
                Rigidbody2D? bodyB = b.AttachedRigidbody;
                // Contacts need a body; colliders of one body never touch each other.
                if ((bodyA is null && bodyB is null) || ReferenceEquals(bodyA, bodyB))
                    continue;
                if (Geometry2D.Overlaps(a.WorldShape, b.WorldShape))
                    into.Add(new ContactPair(a, b, a.IsTrigger || b.IsTrigger));
            }
        }
    }

    /// <summary>
    /// Walks both key-sorted lists together: a key only in the previous list exits, one only in the
    /// current list enters, one in both stays (or exits and enters again when its kind changed).
    /// </summary>
    private void MatchWithPrevious()
    {
        _exits.Clear();
        int p = 0;
        int c = 0;
        while (p < _previousPairs.Count || c < _currentPairs.Count)
        {
            long previousKey = p < _previousPairs.Count ? _previousPairs[p].Key : long.MaxValue;
            long currentKey = c < _currentPairs.Count ? _currentPairs[c].Key : long.MaxValue;
            if (previousKey < currentKey)
            {
                _exits.Add(_previousPairs[p++]);
                continue;
            }
            ContactPair current = _currentPairs[c];
            if (previousKey == currentKey && _previousPairs[p].IsTrigger == current.IsTrigger)
            {
                current.ViewOfA = _previousPairs[p].ViewOfA;
                current.ViewOfB = _previousPairs[p].ViewOfB;
            }
            else
            {
                if (previousKey == currentKey)
                    _exits.Add(_previousPairs[p]);
                current.IsNew = true;
                if (!current.IsTrigger)
                {
                    current.ViewOfA = new Collision2D(current.B, current.A);
                    current.ViewOfB = new Collision2D(current.A, current.B);
                }
            }
            if (previousKey == currentKey)
                p++;
            _currentPairs[c++] = current;
        }
    }

    private void SendEnterOrStay(in ContactPair pair, bool entered)
    {
        if (pair.IsTrigger)
        {
            Action<Component, Collider2D> hook = entered ? s_triggerEnter : s_triggerStay;
            string name = entered ? nameof(Component.OnTriggerEnter2D) : nameof(Component.OnTriggerStay2D);
            Deliver(pair.A, name, pair.B, hook);
            Deliver(pair.B, name, pair.A, hook);
        }
        else
        {
            Action<Component, Collision2D> hook = entered ? s_collisionEnter : s_collisionStay;
            string name = entered ? nameof(Component.OnCollisionEnter2D) : nameof(Component.OnCollisionStay2D);
            Deliver(pair.A, name, pair.ViewOfA!, hook);
            Deliver(pair.B, name, pair.ViewOfB!, hook);
        }
    }

    private void SendExit(in ContactPair pair)
    {
        if (pair.IsTrigger)
        {
            Deliver(pair.A, nameof(Component.OnTriggerExit2D), pair.B, s_triggerExit);
            Deliver(pair.B, nameof(Component.OnTriggerExit2D), pair.A, s_triggerExit);
        }
        else
        {
            Deliver(pair.A, nameof(Component.OnCollisionExit2D), pair.ViewOfA!, s_collisionExit);
            Deliver(pair.B, nameof(Component.OnCollisionExit2D), pair.ViewOfB!, s_collisionExit);
        }
    }

    /// <summary>
    /// Calls the hook on every live component of the receiver's object. A destroyed object hears
    /// nothing; one that only lost the collider still hears through its other components.
    /// </summary>
    private void Deliver<TArg>(Collider2D receiver, string hookName, TArg argument, Action<Component, TArg> hook)
    {
        if (receiver.GameObject.IsDestroyed)
            return;
        // Snapshot: hooks may add or destroy components.
        _receivers.Clear();
        _receivers.AddRange(receiver.GameObject.ComponentList);
        for (int i = 0; i < _receivers.Count; i++)
        {
            if (!_receivers[i].IsDestroyed)
                Scene.Guard(_receivers[i], hookName, argument, hook);
        }
        _receivers.Clear();
    }
}
