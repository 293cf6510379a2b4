namespace Engine.Physics2D;

/// <summary>
/// A non-trigger contact between two colliders, as seen from the receiving side: the receiver's
/// components get one in OnCollisionEnter2D, Stay and Exit. The same instance is passed for the
/// whole contact. On exit the other side may already be disabled or destroyed.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody2D? Rigidbody => Collider.IsDestroyed ? null : Collider.AttachedRigidbody;

    /// <summary>The receiving side's body, or null.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.IsDestroyed ? null : OtherCollider.AttachedRigidbody;
}
