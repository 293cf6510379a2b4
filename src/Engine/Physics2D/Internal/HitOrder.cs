using Engine.Rendering;

namespace Engine.Physics2D.Internal;

/// <summary>
/// Sorts point-query hits top first, the way the player sees them: see the <see cref="Physics2D"/>
/// summary for the rule. The renderer is looked up per comparison, which is cheap next to the
/// handful of hits a tap produces.
/// </summary>
internal sealed class HitOrder : IComparer<Collider2D>
{
    private readonly EngineRuntime _runtime;

    public HitOrder(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// The renderer whose slot in the draw order the collider's object is drawn in; a UI object's is its
    /// canvas's. The nearest renderer decides: a disabled one draws nothing, so its collider ranks as one
    /// without a renderer rather than borrowing a renderer further up. (Its object is active: the collider is.)
    /// The UI's pointer raycast ranks world colliders by the same renderer.
    /// </summary>
    internal static Renderer? SortingRenderer(Collider2D collider) =>
        collider.GameObject.GetComponentInParent<Renderer>() switch
        {
            null or { Enabled: false } => null,
            UI.Canvas canvas => canvas.SortingCanvas,
            Renderer renderer => renderer,
        };

    /// <summary>
    /// The sorting layer rank and order the collider is hit at: its renderer's, else its own
    /// <see cref="Collider2D.HitSortingLayerName"/> and <see cref="Collider2D.HitSortingOrder"/>;
    /// false when it has neither, so it ranks below every sorted collider.
    /// </summary>
    internal static bool TrySortingKey(Collider2D collider, SortingLayers layers, out Renderer? renderer, out int rank, out int order)
    {
        renderer = SortingRenderer(collider);
        if (renderer is not null)
        {
            rank = renderer.SortingRank(layers);
            order = renderer.SortingOrder;
            return true;
        }
        if (collider.HitSortingLayerName is { } layer)
        {
            rank = layers.RankOf(layer);
            order = collider.HitSortingOrder;
            return true;
        }
        rank = 0;
        order = 0;
        return false;
    }

    /// <summary>Negative when <paramref name="x"/> is drawn above <paramref name="y"/>.</summary>
    public int Compare(Collider2D? x, Collider2D? y)
    {
        if (ReferenceEquals(x, y))
            return 0;
        if (x is null)
            return 1;
        if (y is null)
            return -1;
        SortingLayers layers = _runtime.Rendering.SortingLayers;
        bool sortedX = TrySortingKey(x, layers, out Renderer? rx, out int rankX, out int orderX);
        bool sortedY = TrySortingKey(y, layers, out Renderer? ry, out int rankY, out int orderY);
        if (sortedX != sortedY)
            return sortedX ? -1 : 1;
        if (sortedX)
        {
            int byLayer = rankY.CompareTo(rankX);
            if (byLayer != 0)
                return byLayer;
            int byOrder = orderY.CompareTo(orderX);
            if (byOrder != 0)
                return byOrder;
            // Colliders on one canvas: the element drawn later (later in the hierarchy) is on top.
            if (rx is not null && rx == ry && rx is UI.Canvas)
                return UI.HierarchyOrder.Compare(y.Transform, x.Transform);
        }
        // The camera looks toward +z, so the smaller z is nearer.
        int byDepth = x.Transform.Position.Z.CompareTo(y.Transform.Position.Z);
        if (byDepth != 0)
            return byDepth;
        int byObject = y.GameObject.InstanceId.CompareTo(x.GameObject.InstanceId);
        return byObject != 0 ? byObject : y.InstanceId.CompareTo(x.InstanceId);
    }
}
