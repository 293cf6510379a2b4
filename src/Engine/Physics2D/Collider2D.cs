using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

/// <summary>
/// Base of 2D colliders: a shape on the xy plane that taps hit and that reports contacts.
/// The shape follows the object's full world transform (<see cref="Transform.LocalToWorldMatrix"/>):
/// position, rotation about z, rotation about x or y as a projection onto the xy plane, and scale
/// (negative scale mirrors). <see cref="Offset"/> is in the object's local units.
/// <para>A collider takes part in queries and contacts while it is enabled and its object is active
/// in the hierarchy; it joins the runtime's <see cref="PhysicsWorld2D"/> then and leaves when that ends,
/// without game subclasses having to call base hooks. World-space shape data is rebuilt only after
/// the transform (or a parent) or a shape property changed.</para>
/// <para>Without a <see cref="Rigidbody2D"/> on its object or a parent the collider is static.</para>
/// </summary>
public abstract class Collider2D : Component
{
    private readonly WorldShape2D _worldShape = new();
    private Vector2 _offset;
    private bool _shapeDirty = true;
    private int _cachedTransformVersion;

    // Body lookup cache; see PhysicsWorld2D.BodyGeneration.
    private Rigidbody2D? _body;
    private int _bodyGeneration = -1;
    private int _bodyTransformVersion;

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Triggers report OnTrigger hooks instead of OnCollision ones. Point queries hit triggers too,
    /// so a tap on a drop spot finds it.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// The sorting layer this collider ranks on in point queries when no renderer on its object or a
    /// parent gives it one (null: it ranks below every rendered collider). Lets an invisible blocker sit
    /// between drawn layers, such as a backdrop that catches taps between two stacked views.
    /// </summary>
    [Rendering.SortingLayerName]
    public string? HitSortingLayerName { get; set; }

    /// <summary>The order within <see cref="HitSortingLayerName"/> for point queries; read only while that is set.</summary>
    public int HitSortingOrder { get; set; }

    /// <summary>True while the collider is in its world (enabled and its object active).</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public Bounds2D Bounds => WorldShape.Bounds;

    /// <summary>The enabled body on this object or its nearest parent that has one, or null (static collider).</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            int generation = GameObject.Scene.Runtime.Physics.BodyGeneration;
            int version = Transform.Version;
            if (generation != _bodyGeneration || version != _bodyTransformVersion)
            {
                _body = FindBody();
                _bodyGeneration = generation;
                _bodyTransformVersion = version;
            }
            return _body;
        }
    }

    /// <summary>Whether the world point lies inside the shape (edges count as inside for circles).</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.ContainsPoint(point);

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>; the point itself when inside the bounds.</summary>
    public Vector2 ClosestPoint(Vector2 point) => Bounds.ClosestPoint(point);

    /// <summary>The world shape, rebuilt first when the transform or the shape changed since the last build.</summary>
    internal WorldShape2D WorldShape
    {
        get
        {
            int version = Transform.Version;
            if (_shapeDirty || version != _cachedTransformVersion)
            {
                BuildWorldShape(Transform.LocalToWorldMatrix, _worldShape);
                _cachedTransformVersion = version;
                _shapeDirty = false;
            }
            return _worldShape;
        }
    }

    /// <summary>Writes the shape in world space; called only when something changed.</summary>
    private protected abstract void BuildWorldShape(in Matrix4x4 localToWorld, WorldShape2D into);

    /// <summary>Subclasses call this whenever a property that shapes the collider changes.</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    internal override void OnActivatedInternal() => GameObject.Scene.Runtime.Physics.Register(this);

    internal override void OnDeactivatedInternal() => GameObject.Scene.Runtime.Physics.Unregister(this);

    private Rigidbody2D? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D { IsRegistered: true } body)
                    return body;
            }
        }
        return null;
    }
}
