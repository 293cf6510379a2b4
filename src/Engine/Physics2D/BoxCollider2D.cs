using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> local units centred on <see cref="Collider2D.Offset"/>; rotates and scales with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>Width and height in local units; the sign is ignored.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, WorldShape2D into)
    {
        Vector2 half = Vector2.Abs(_size) * 0.5f;
        Vector2 c = Offset;
        _corners[0] = new Vector2(c.X - half.X, c.Y - half.Y);
        _corners[1] = new Vector2(c.X + half.X, c.Y - half.Y);
        _corners[2] = new Vector2(c.X + half.X, c.Y + half.Y);
        _corners[3] = new Vector2(c.X - half.X, c.Y + half.Y);
        into.BeginPaths();
        into.AddPath(_corners, localToWorld);
        into.EndPaths();
    }
}
