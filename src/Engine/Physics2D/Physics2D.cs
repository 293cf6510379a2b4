using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Point queries over the current runtime's <see cref="PhysicsWorld2D"/> (the same methods exist on
/// the world for code that holds one). Points are world xy; masks are <see cref="LayerMask"/> bit masks.
/// <para>Queries include triggers, so a tap on a trigger drop spot hits it. Results never expose
/// the world's own lists: <see cref="OverlapPointAll"/> fills the caller's list.</para>
/// <para>First-hit rule (the collider the player sees on top wins), used by every query:</para>
/// <list type="number">
/// <item>colliders whose object, or else nearest parent, has a <see cref="Rendering.Renderer"/> rank above those without;
/// a disabled renderer draws nothing, so its colliders rank as without one (a hidden object never takes a tap
/// from a visible one); a collider without a renderer that sets <see cref="Collider2D.HitSortingLayerName"/>
/// ranks as if drawn on that layer at <see cref="Collider2D.HitSortingOrder"/>;</item>
/// <item>higher sorting layer rank (<see cref="Rendering.SortingLayers.RankOf"/>) wins, then higher <see cref="Rendering.Renderer.SortingOrder"/>;</item>
/// <item>then the smaller world z of the collider's object (the camera looks toward +z, so smaller z is nearer);</item>
/// <item>then the newer object (higher <see cref="EngineObject.InstanceId"/>), then the newer collider.</item>
/// </list>
/// <para>Inside engine code under the <c>Engine</c> namespace the name <c>Physics2D</c> means the
/// namespace; reach the world through <c>runtime.Physics</c> there.</para>
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer except <see cref="LayerMask.IgnoreRaycastLayer"/>; the default for queries.</summary>
    public const int DefaultMask = ~(1 << LayerMask.IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private static PhysicsWorld2D World => EngineRuntime.RequireCurrent().Physics;

    /// <summary>The current world's gravity in world units per second squared.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld2D.OverlapPointAll"/>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultMask) =>
        World.OverlapPointAll(point, results, layerMask);

    /// <inheritdoc cref="PhysicsWorld2D.OverlapPoint"/>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultMask) => World.OverlapPoint(point, layerMask);

    /// <inheritdoc cref="PhysicsWorld2D.Raycast"/>
    public static RaycastHit2D Raycast(Vector2 point, int layerMask = DefaultMask) => World.Raycast(point, layerMask);

    /// <summary>Whether the object carries a 2D collider of any kind, enabled or not.</summary>
    public static bool HasCollider(GameObject? gameObject) =>
        gameObject.IsAlive() && gameObject.GetComponent<Collider2D>() is not null;
}
