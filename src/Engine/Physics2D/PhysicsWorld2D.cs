using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

/// <summary>
/// The colliders and bodies of one runtime: point queries over them and, once per fixed step,
/// body movement and contact hooks. Colliders and bodies join and leave on their own as they are
/// enabled, disabled, activated, deactivated and destroyed. Game code usually goes through the
/// <see cref="Physics2D"/> facade, which forwards to the current runtime's world.
/// <para>Contacts are worked out once per fixed step, after bodies move, between colliders of which
/// at least one has a <see cref="Rigidbody2D"/> (colliders of one body never touch each other).
/// Touching edges count. A pair with a trigger on either side hears OnTriggerEnter2D on the first
/// step it touches, OnTriggerStay2D on every later step while it still does, and OnTriggerExit2D on
/// the first step it no longer does; other pairs hear the OnCollision hooks with a
/// <see cref="Collision2D"/> seen from each side. Every component of both objects hears the other
/// side's collider, enabled or not. When a collider is disabled, deactivated or destroyed the exit
/// comes at the next step; an object that is destroyed by then hears nothing.</para>
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly List<Collider2D> _colliders = new(64);
    private readonly List<Rigidbody2D> _bodies = new(16);

    internal PhysicsWorld2D(EngineRuntime runtime)
    {
        Runtime = runtime;
        _hitOrder = new HitOrder(runtime);
        _hitComparison = _hitOrder.Compare;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>World units per second squared applied to dynamic bodies; (0, -9.81) unless set.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>The names of layers 0-31 used by <see cref="LayerMask"/>.</summary>
    public LayerNames LayerNames { get; } = new();

    /// <summary>Colliders now in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bumped whenever a body joins or leaves, so colliders refresh their cached body.</summary>
    internal int BodyGeneration { get; private set; }

    /// <summary>One fixed step: bodies move, then contacts enter, stay and exit.</summary>
    internal void Step(float fixedDeltaTime)
    {
        Vector2 gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Integrate(fixedDeltaTime, gravity);
        UpdateContacts();
    }

    internal void Register(Collider2D collider)
    {
        if (collider.IsRegistered)
            return;
        collider.IsRegistered = true;
        Insert(_colliders, collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.IsRegistered)
            return;
        collider.IsRegistered = false;
        Remove(_colliders, collider);
    }

    internal void Register(Rigidbody2D body)
    {
        if (body.IsRegistered)
            return;
        body.IsRegistered = true;
        Insert(_bodies, body);
        BodyGeneration++;
    }

    internal void Unregister(Rigidbody2D body)
    {
        if (!body.IsRegistered)
            return;
        body.IsRegistered = false;
        Remove(_bodies, body);
        BodyGeneration++;
    }

    private static void Insert<T>(List<T> list, T item) where T : EngineObject
    {
        int index = list.BinarySearch(item, InstanceIdComparer<T>.Instance);
        list.Insert(index < 0 ? ~index : index, item);
    }

    private static void Remove<T>(List<T> list, T item) where T : EngineObject
    {
        int index = list.BinarySearch(item, InstanceIdComparer<T>.Instance);
        if (index >= 0)
            list.RemoveAt(index);
    }
}
