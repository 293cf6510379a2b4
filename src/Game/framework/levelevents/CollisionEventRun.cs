using System.Collections;
using Engine;
using Engine.Routines;

/// <summary>
/// One delayed run of a <see cref="CollisionEvent"/> as a reusable routine body: it waits the entry's
/// delay, then fires the entry when it is for the partner's name at that moment. The scheduler disposes
/// a body however its routine ends, and disposing hands the run back to its pool, so a contact that goes
/// on (stay, every physics step) allocates nothing once the pool is warm.
/// </summary>
internal sealed class CollisionEventRun : IEnumerator<Wait>
{
    private readonly Stack<CollisionEventRun> _pool;
    private CollisionEvent? _entry;
    private GameObject? _partner;
    private bool _waited;

    private CollisionEventRun(Stack<CollisionEventRun> pool) => _pool = pool;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>A run of <paramref name="entry"/> for <paramref name="partner"/>, from <paramref name="pool"/> when it holds one.</summary>
    public static CollisionEventRun Rent(Stack<CollisionEventRun> pool, CollisionEvent entry, GameObject partner)
    {
        CollisionEventRun run = pool.Count > 0 ? pool.Pop() : new CollisionEventRun(pool);
        run._entry = entry;
        run._partner = partner;
        run._waited = false;
        return run;
    }

    public bool MoveNext()
    {
        if (_entry is null || _partner is null)
            return false;
        if (!_waited)
        {
            _waited = true;
            Current = Wait.Seconds(_entry.delayTime);
            return true;
        }
        if (_entry.IsFor(_partner.Name))
            _entry.collisionEvent.Invoke();
        return false;
    }

    public void Reset() => throw new NotSupportedException("a collision event run is rented again, never reset");

    public void Dispose()
    {
        if (_entry is null)
            return;
        _entry = null;
        _partner = null;
        _pool.Push(this);
    }
}
