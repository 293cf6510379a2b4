namespace Engine.Physics2D;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moves under gravity and its velocity each fixed step.</summary>
    Dynamic,

    /// <summary>Moves only by its velocity and by <see cref="Rigidbody2D.MovePosition"/>; no gravity.</summary>
    Kinematic,

    /// <summary>Never moved by the world; still lets its colliders report contacts.</summary>
    Static,
}
