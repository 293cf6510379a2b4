using System.Numerics;

namespace Engine.Tests.Physics2D;

using Engine.Physics2D;
using static PhysicsScene;

public sealed class PointQueryTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Shapes side by side, each probing one way a shape can be wrong.</summary>
    private void BuildShapes()
    {
        // A ring drawn over a disc at the origin.
        Render(Ring("Ring", 0, 0), order: 1);
        Render(Circle("Disc", 0, 0, 1.5f));

        // A 4 × 1 bar turned 45° about z at (10, 10).
        BoxCollider2D bar = Box("Bar", 10, 10, 4, 1);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        UShape("U", 20, 0);

        // A unit box under a parent scaled by 2: world extent x in [31, 33].
        GameObject scaled = Object("Scaled", 30, 0);
        scaled.Transform.LocalScale = new Vector3(2, 2, 1);
        Box("ScaledChild", 1, 0, parent: scaled.Transform);

        // A right triangle to the +x side, mirrored by the parent to the -x side of x = 40.
        GameObject mirror = Object("Mirror", 40, 0);
        mirror.Transform.LocalScale = new Vector3(-1, 1, 1);
        PolygonCollider2D triangle = Object("Triangle", parent: mirror.Transform).AddComponent<PolygonCollider2D>();
        triangle.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) };

        // A circle of radius 0.5 offset by 1 under scale (-2, 1): centre (48, 0), radius 1 (the larger scale).
        GameObject stretched = Object("Stretched", 50, 0);
        stretched.Transform.LocalScale = new Vector3(-2, 1, 1);
        CircleCollider2D disc = Object("StretchedDisc", parent: stretched.Transform).AddComponent<CircleCollider2D>();
        disc.Offset = new Vector2(1, 0);

        // A 2 × 2 box tilted 60° about x: seen from the camera it is 2 wide and 1 tall.
        BoxCollider2D tilted = Box("Tilted", 60, 0, 2, 2);
        tilted.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
    }

    [Theory]
    [InlineData(0f, 0f, "Disc")]          // in the ring's hole
    [InlineData(1.5f, 0f, "Ring")]        // on the ring, drawn over the disc
    [InlineData(1.9f, 1.9f, "Ring")]
    [InlineData(2.5f, 0f, null)]
    [InlineData(11f, 11f, "Bar")]         // along the turned bar
    [InlineData(11.5f, 10f, null)]        // inside the bar only if it were not turned
    [InlineData(20f, 0.5f, null)]         // in the U's notch
    [InlineData(20f, -1.5f, "U")]
    [InlineData(21.5f, 1.5f, "U")]
    [InlineData(32.9f, 0f, "ScaledChild")]
    [InlineData(30.9f, 0f, null)]
    [InlineData(38.5f, 0.5f, "Triangle")]
    [InlineData(40.5f, 0.5f, null)]       // where the triangle would be without the mirror
    [InlineData(47.2f, 0f, "StretchedDisc")]
    [InlineData(48f, 0.9f, "StretchedDisc")]
    [InlineData(52f, 0f, null)]
    [InlineData(60.9f, 0f, "Tilted")]
    [InlineData(60f, 0.4f, "Tilted")]
    [InlineData(60f, 0.8f, null)]
    public void TapHitsTheShapeTheTransformPutsThere(float x, float y, string? expected)
    {
        BuildShapes();
        var point = new Vector2(x, y);

        Collider2D? hit = Physics2D.OverlapPoint(point);
        RaycastHit2D ray = Physics2D.Raycast(point);

        Assert.Equal(expected, hit?.Name);
        Assert.Equal(expected, ray.Collider?.Name);
        Assert.Equal(expected is not null, (bool)ray);
    }

    /// <summary>Hidden: a Foreground renderer, order 100, that is disabled.</summary>
    public enum Look { Unrendered, Background, Default, Foreground, Hidden }

    [Theory]
    [InlineData(Look.Foreground, 0, 0f, Look.Default, 5, 0f, "A")]     // sorting layer beats order
    [InlineData(Look.Default, 1, 0f, Look.Default, 0, -5f, "A")]       // order beats z
    [InlineData(Look.Default, 0, -1f, Look.Default, 0, 0f, "A")]       // smaller z is nearer the camera
    [InlineData(Look.Default, 0, 0f, Look.Default, 0, 0f, "B")]        // newest wins a full tie
    [InlineData(Look.Background, -10, 5f, Look.Unrendered, 0, -10f, "A")] // any renderer beats none
    [InlineData(Look.Unrendered, 0, -1f, Look.Unrendered, 0, 0f, "A")]
    [InlineData(Look.Unrendered, 0, 0f, Look.Unrendered, 0, 0f, "B")]
    [InlineData(Look.Hidden, 0, -5f, Look.Background, -10, 5f, "B")]    // a hidden object never wins over a drawn one
    [InlineData(Look.Hidden, 0, -1f, Look.Unrendered, 0, 0f, "A")]     // hidden ranks as unrendered: z decides
    [InlineData(Look.Unrendered, 0, -1f, Look.Hidden, 0, 0f, "A")]
    [InlineData(Look.Hidden, 0, 0f, Look.Hidden, 0, 0f, "B")]
    public void FirstHitIsTheOneDrawnOnTop(Look lookA, int orderA, float zA, Look lookB, int orderB, float zB, string expected)
    {
        BoxCollider2D a = Box("A", 0, 0, 2, 2);
        BoxCollider2D b = Box("B", 0, 0, 2, 2);
        a.Transform.LocalPosition = new Vector3(0, 0, zA);
        b.Transform.LocalPosition = new Vector3(0.5f, 0, zB);
        Dress(a, lookA, orderA);
        Dress(b, lookB, orderB);

        var all = new List<Collider2D>();
        Physics2D.OverlapPointAll(new Vector2(0.2f, 0), all);

        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(0.2f, 0))?.Name);
        Assert.Equal(expected, all[0].Name);
        Assert.Equal(2, all.Count);
    }

    private static void Dress(Collider2D collider, Look look, int order)
    {
        if (look == Look.Hidden)
            Render(collider, nameof(Look.Foreground), 100).Enabled = false;
        else if (look != Look.Unrendered)
            Render(collider, look.ToString(), order);
    }

    [Fact]
    public void NearestRendererUpTheParentsDecides()
    {
        GameObject sprite = Object("Sprite");
        Render(sprite.Transform, order: 5);
        Box("PartOfSprite", 0, 0, 2, 2, parent: sprite.Transform);
        Render(Box("Loose", 0, 0, 2, 2), order: 1);
        Assert.Equal("PartOfSprite", Physics2D.OverlapPoint(Vector2.Zero)?.Name);

        // Its own renderer overrides the parent's.
        GameObject own = Object("OwnLook", parent: sprite.Transform);
        Render(own.AddComponent<BoxCollider2D>(), order: 0);
        var all = new List<Collider2D>();
        Physics2D.OverlapPointAll(Vector2.Zero, all);
        Assert.Equal(new[] { "PartOfSprite", "Loose", "OwnLook" }, all.Select(c => c.Name));
    }

    [Fact]
    public void DisabledRendererHidesItsCollidersRankAndEnablingItRestoresIt()
    {
        GameObject room = Object("Room");
        Render(room.Transform, "Foreground", order: 9);
        GameObject door = Object("Door", parent: room.Transform);
        TestRenderer doorLook = Render(door.AddComponent<BoxCollider2D>(), order: 5);
        Render(Box("Key", 0, 0, 2, 2), order: 0);
        doorLook.Enabled = false;

        // The door's own hidden renderer decides; the room's renderer further up does not lend it a rank.
        Assert.Equal("Key", Physics2D.OverlapPoint(Vector2.Zero)?.Name);

        doorLook.Enabled = true;
        Assert.Equal("Door", Physics2D.OverlapPoint(Vector2.Zero)?.Name);

        // With the door's renderer gone the room's renderer is the nearest again.
        doorLook.Enabled = false;
        EngineObject.DestroyImmediate(doorLook);
        Assert.Equal("Door", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void AnUnrenderedColliderWithAHitLayerRanksBetweenTheDrawnLayers()
    {
        // Default < Foreground < ZoomZone0 < ZoomZone1 in the default order.
        Render(Box("Room", 0, 0, 4, 4), "Foreground", order: 50);
        Render(Box("LowerZone", 0, 0, 4, 4), "ZoomZone0", order: 10);
        Render(Box("TopZone", 1, 0, 2, 2), "ZoomZone1", order: 0);
        BoxCollider2D blocker = Box("Blocker", 0, 0, 10, 10);
        blocker.HitSortingLayerName = "ZoomZone1";
        blocker.HitSortingOrder = int.MinValue;

        var all = new List<Collider2D>();
        Physics2D.OverlapPointAll(new Vector2(1f, 0f), all);
        Assert.Equal(new[] { "TopZone", "Blocker", "LowerZone", "Room" }, all.Select(c => c.Name));
        Assert.Equal("Blocker", Physics2D.OverlapPoint(new Vector2(-1.5f, 0f))?.Name);

        // Without its hit layer the blocker is an unrendered collider again: below everything drawn.
        blocker.HitSortingLayerName = null;
        Assert.Equal("LowerZone", Physics2D.OverlapPoint(new Vector2(-1.5f, 0f))?.Name);
    }

    [Fact]
    public void ARendererStillDecidesOverTheColliderHitLayer()
    {
        BoxCollider2D sprite = Box("Sprite", 0, 0, 2, 2);
        Render(sprite, "Background", order: 0);
        sprite.HitSortingLayerName = "UI";
        Render(Box("Floor", 0, 0, 2, 2), "Default", order: 0);

        Assert.Equal("Floor", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void LayerMasksChooseWhatATapSees()
    {
        Box("Plain", 0, 0).GameObject.Layer = 0;
        Box("Ignored", 0, 0).GameObject.Layer = LayerMask.IgnoreRaycastLayer;
        Box("Wet", 0, 0).GameObject.Layer = LayerMask.NameToLayer("Water");
        var found = new List<Collider2D> { null! }; // stale content must be cleared

        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero, found));
        Assert.DoesNotContain(found, c => c.Name == "Ignored");
        Assert.Equal(3, Physics2D.OverlapPointAll(Vector2.Zero, found, Physics2D.AllLayers));
        Assert.Equal("Wet", Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask("Water"))?.Name);
        Assert.Equal("Ignored", Physics2D.OverlapPoint(Vector2.Zero, 1 << LayerMask.IgnoreRaycastLayer)?.Name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask("UI")));
    }

    [Fact]
    public void TriggersAreHitAndOnlyActiveEnabledCollidersCount()
    {
        BoxCollider2D spot = Box("DropSpot", 0, 0);
        spot.IsTrigger = true;
        Assert.Equal("DropSpot", Physics2D.OverlapPoint(Vector2.Zero)?.Name);

        spot.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        spot.Enabled = true;
        spot.GameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        spot.GameObject.SetActive(true);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));

        Assert.True(Physics2D.HasCollider(spot.GameObject));
        Assert.False(Physics2D.HasCollider(Object("Bare")));
    }

    [Fact]
    public void MovedOrReshapedCollidersAreFoundWhereTheyNowAre()
    {
        GameObject parent = Object("Parent");
        BoxCollider2D box = Box("Box", 0, 0, parent: parent.Transform);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));

        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5, 0)));

        box.Size = new Vector2(4, 1);
        box.Offset = new Vector2(0, 3);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(6.8f, 3)));
        Assert.Equal(new Bounds2D(new Vector2(3, 2.5f), new Vector2(7, 3.5f)), box.Bounds);
    }

    [Fact]
    public void BoundsAreTheWorldBoxAroundTheShape()
    {
        BoxCollider2D turned = Box("Turned", 0, 0, 2, 2);
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        float reach = MathF.Sqrt(2f);

        Bounds2D bounds = turned.Bounds;

        Assert.Equal(-reach, bounds.Min.X, 4);
        Assert.Equal(reach, bounds.Max.Y, 4);
        Vector2 closest = turned.ClosestPoint(new Vector2(5, 0));
        Assert.Equal(reach, closest.X, 4);
        Assert.Equal(0f, closest.Y, 4);
        Assert.Equal(new Vector2(0.5f, 0.5f), turned.ClosestPoint(new Vector2(0.5f, 0.5f)));
        Assert.True(bounds.Contains(new Vector2(1.2f, 1.2f)));
        Assert.False(turned.OverlapPoint(new Vector2(1.2f, 1.2f))); // in the bounds, outside the diamond
    }
}
