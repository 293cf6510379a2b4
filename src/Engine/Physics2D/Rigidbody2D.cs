using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Makes the colliders on its object and its children able to report contacts, and moves the object
/// once per fixed step (after FixedUpdate, before contacts are worked out). There is no collision
/// response: bodies pass through each other and only hear about it.
/// <para>Dynamic bodies gain <see cref="PhysicsWorld2D.Gravity"/> × <see cref="GravityScale"/> in
/// velocity each step, then move by the velocity. Kinematic bodies move by their velocity only.
/// <see cref="MovePosition"/> places any body at the next step. Units are world units and seconds.</para>
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2? _pendingPosition;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>Multiplier of the world's gravity for a dynamic body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while the body is in its world (enabled and its object active).</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>World position of the object on the xy plane; setting it moves the object at once.</summary>
    public Vector2 Position
    {
        get
        {
            Vector3 position = Transform.Position;
            return new Vector2(position.X, position.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Moves the body to <paramref name="position"/> (world xy) at the next fixed step; the latest call wins.</summary>
    public void MovePosition(Vector2 position) => _pendingPosition = position;

    internal void Integrate(float deltaTime, Vector2 gravity)
    {
        if (_pendingPosition is Vector2 target)
        {
            _pendingPosition = null;
            Position = target;
        }
        switch (BodyType)
        {
            case RigidbodyType2D.Dynamic:
                Velocity += gravity * (GravityScale * deltaTime);
                break;
            case RigidbodyType2D.Static:
                return;
        }
        if (Velocity != Vector2.Zero)
            Position += Velocity * deltaTime;
    }

    internal override void OnActivatedInternal() => GameObject.Scene.Runtime.Physics.Register(this);

    internal override void OnDeactivatedInternal() => GameObject.Scene.Runtime.Physics.Unregister(this);
}
