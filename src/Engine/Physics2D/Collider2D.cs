namespace Engine.Physics2D;

/// <summary>Base of 2D colliders. (Shapes, queries and contacts are filled in by the physics layer.)</summary>
public abstract class Collider2D : Component
{
}
