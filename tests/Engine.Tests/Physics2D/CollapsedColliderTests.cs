/*
 * Checks that colliders with no area, through a zero scale or a zero radius, are not found by
 * point queries. The queries aim at the collider's own position, the point that a degenerate shape
 * could still report as inside.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public sealed class CollapsedColliderTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The second circle has x and y scaled to 0 with z left at 1; the last box loses just its
    /// height and becomes a line.
    /// </summary>
    public static TheoryData<string, Vector3> Collapsed => new()
    {
        { "circle", Vector3.Zero },
        { "box", Vector3.Zero },
        { "polygon", Vector3.Zero },
        { "circle", new Vector3(0f, 0f, 1f) },
        { "box", new Vector3(1f, 0f, 1f) },
    };

    // Shrinking to scale 0 is how a prop is often hidden; its centre must not keep catching taps.
    [Theory]
    [MemberData(nameof(Collapsed))]
    public void A_collider_scaled_to_nothing_is_not_hit_at_its_centre(string kind, Vector3 scale)
    {
        Collider2D collider = kind switch
        {
            "circle" => PhysicsScene.Circle("Shrunk", 2f, 3f, 1f),
            "box" => PhysicsScene.Box("Shrunk", 2f, 3f),
            _ => PhysicsScene.Polygon("Shrunk", 2f, 3f, PhysicsScene.Square(1f)),
        };
        collider.Transform.LocalScale = scale;
        var hits = new List<Collider2D>();

        Assert.Null(_scene.World.OverlapPoint(new Vector2(2f, 3f)));
        Assert.Equal(0, _scene.World.OverlapPointAll(new Vector2(2f, 3f), hits));
        // Dividing by a zero scale could give NaN, which makes later bounds comparisons false
        // without an error.
        Assert.False(float.IsNaN(collider.Bounds.Min.X) || float.IsNaN(collider.Bounds.Max.Y));

        // Restoring the scale shows that collapsing did not remove the collider from the world for
        // good.
        collider.Transform.LocalScale = Vector3.One;
        Assert.Same(collider, _scene.World.OverlapPoint(new Vector2(2f, 3f)));
    }

    [Fact]
    public void A_circle_of_radius_zero_is_not_hit()
    {
        CircleCollider2D circle = PhysicsScene.Circle("Dot", 0f, 0f, 0f);

        Assert.False(circle.OverlapPoint(Vector2.Zero));
        Assert.Null(_scene.World.OverlapPoint(Vector2.Zero));
    }
}
