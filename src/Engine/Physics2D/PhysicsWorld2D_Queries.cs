using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    private readonly HitOrder _hitOrder;

    // Sorting through an IComparer makes a new delegate per call; this one is made once.
    private readonly Comparison<Collider2D> _hitComparison;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer in
    /// <paramref name="layerMask"/> whose shape holds the world point, top first, triggers included.
    /// Returns the count.
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = Physics2D.DefaultMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D collider = _colliders[i];
            if (Accepts(collider, point, layerMask))
                results.Add(collider);
        }
        if (results.Count > 1)
            results.Sort(_hitComparison);
        return results.Count;
    }

    /// <summary>The top collider at the world point (triggers included), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultMask)
    {
        Collider2D? best = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D collider = _colliders[i];
            if (Accepts(collider, point, layerMask) && (best is null || _hitOrder.Compare(collider, best) < 0))
                best = collider;
        }
        return best;
    }

    /// <summary>A ray cast straight into the screen at the world point: the same top hit as <see cref="OverlapPoint"/>.</summary>
    public RaycastHit2D Raycast(Vector2 point, int layerMask = Physics2D.DefaultMask)
    {
        Collider2D? hit = OverlapPoint(point, layerMask);
        return hit is null ? default : new RaycastHit2D(hit, point);
    }

    private static bool Accepts(Collider2D collider, Vector2 point, int layerMask) =>
        LayerMask.Contains(layerMask, collider.GameObject.Layer) && collider.OverlapPoint(point);
}
