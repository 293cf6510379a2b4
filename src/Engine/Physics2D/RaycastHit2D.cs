using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Result of a point ray cast. The default value means no hit: <see cref="Collider"/> is null and
/// the hit converts to false (<c>if (hit) ...</c>).
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point)
    {
        Collider = collider;
        Point = point;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }

    /// <summary>The world point that was tested.</summary>
    public Vector2 Point { get; }

    public Transform? Transform => Collider?.Transform;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
