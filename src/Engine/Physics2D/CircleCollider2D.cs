using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

/// <summary>
/// A disc of <see cref="Radius"/> local units around <see cref="Collider2D.Offset"/>. It stays round
/// under any transform: non-uniform scale (or a tilt about x or y) uses the larger absolute world
/// scale of the x and y axes, so the disc covers the stretched shape.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; the sign is ignored.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, WorldShape2D into)
    {
        // Length of each local axis once projected onto the xy plane.
        float scaleX = new Vector2(localToWorld.M11, localToWorld.M12).Length();
        float scaleY = new Vector2(localToWorld.M21, localToWorld.M22).Length();
        Vector2 center = WorldShape2D.Transform2D(Offset, localToWorld);
        into.SetCircle(center, Math.Abs(_radius) * Math.Max(scaleX, scaleY));
    }
}
