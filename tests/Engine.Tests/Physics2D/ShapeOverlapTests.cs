/*
 * Checks the pairwise overlap test on filled areas, so holes, notches and empty corners must not
 * count. Make turns a shape name into a real collider, and the tests hand the colliders' world
 * shapes to Geometry2D.Overlaps. The names keep the theory rows readable, and a row works only if
 * both its names have a case in Make.
 */
using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Tests.Physics2D;

using Engine.Physics2D;
using static PhysicsScene;

/// <summary>Pair tests between shapes, through real colliders so world transforms are part of it.</summary>
public sealed class ShapeOverlapTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Collider2D Make(string shape) => shape switch
    {
        "Ring" => Ring("Ring", 0, 0),                          // 4 × 4 with a 2 × 2 hole
        "U" => UShape("U", 0, 0),                              // notch x in (-1, 1), y above -1
        "CircleInHole" => Circle("c", 0, 0, 0.9f),
        "CircleOnRing" => Circle("c", 1.5f, 0, 0.2f),
        "CircleAcrossHoleEdge" => Circle("c", 0.5f, 0, 0.6f),
        "CircleNearCorner" => Circle("c", 2.5f, 2.5f, 0.6f),   // bounds overlap, shape does not
        "CircleTouching" => Circle("c", 2.5f, 0, 0.5f),
        "BoxInHole" => Box("b", 0, 0, 1.8f, 1.8f),
        "BoxOverRing" => Box("b", 0, 0, 6, 6),                 // swallows the whole ring
        "BoxInNotch" => Box("b", 0, 0.5f, 1.5f, 2),
        "BoxOnArm" => Box("b", 1.5f, 1, 0.4f, 0.4f),
        "Diamond" => Turned(Box("b", 2.6f, 2.6f, 1, 1), 45),   // bounds overlap a corner, shape does not
        "DiamondTip" => Turned(Box("b", 2.6f, 0, 1.5f, 1.5f), 45),
        "SmallBox" => Box("b", 0.5f, 0.5f, 0.2f, 0.2f),
        "BigBox" => Box("B", 0, 0, 4, 4),
        "Disc" => Circle("d", 0, 0, 1),
        "FarDisc" => Circle("d", 2.1f, 0, 1),
        "NearDisc" => Circle("d", 1.9f, 0, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// Rotates about z after the box is placed, so its centre stays put while its corners swing
    /// out. A unit box at 45 degrees reaches 0.707 from its centre instead of 0.5.
    /// </summary>
    private static Collider2D Turned(Collider2D collider, float degrees)
    {
        collider.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return collider;
    }

    /// <summary>
    /// Several rows pass only with an exact shape test. CircleNearCorner is 0.707 from the corner
    /// (2, 2) but has radius 0.6, so it misses although its bounds start at 1.9. CircleTouching
    /// reaches exactly x = 2, so contact at the edge counts as overlap. BoxOverRing crosses no edge
    /// of the ring, so looking for edge crossings alone would miss it.
    /// </summary>
    [Theory]
    [InlineData("Disc", "FarDisc", false)]
    [InlineData("Disc", "NearDisc", true)]
    [InlineData("Ring", "CircleInHole", false)]
    [InlineData("Ring", "CircleOnRing", true)]
    [InlineData("Ring", "CircleAcrossHoleEdge", true)]
    [InlineData("BigBox", "CircleNearCorner", false)]
    [InlineData("BigBox", "CircleTouching", true)]
    [InlineData("Ring", "BoxInHole", false)]
    [InlineData("Ring", "BoxOverRing", true)]
    [InlineData("U", "BoxInNotch", false)]
    [InlineData("U", "BoxOnArm", true)]
    [InlineData("BigBox", "Diamond", false)]
    [InlineData("BigBox", "DiamondTip", true)]
    [InlineData("BigBox", "SmallBox", true)]
    [InlineData("Ring", "SmallBox", false)]
    public void ShapesOverlapOnlyWhereBothAreFilled(string first, string second, bool expected)
    {
        Collider2D a = Make(first);
        Collider2D b = Make(second);

        Assert.Equal(expected, Geometry2D.Overlaps(a.WorldShape, b.WorldShape));
        // The swapped call guards symmetry: the answer must not depend on which shape comes first.
        Assert.Equal(expected, Geometry2D.Overlaps(b.WorldShape, a.WorldShape));
    }

    [Fact]
    public void DegeneratePathsEncloseNothing()
    {
        // One path has two points and the other none, so neither bounds an area, even though the
        // line runs through the box and the queried points.
        PolygonCollider2D sliver = Polygon("Sliver", 0, 0, new[] { new Vector2(-5, 0), new Vector2(5, 0) }, Array.Empty<Vector2>());
        Collider2D box = Box("Box", 0, 0, 2, 2);

        Assert.False(sliver.OverlapPoint(Vector2.Zero));
        Assert.False(Geometry2D.Overlaps(sliver.WorldShape, box.WorldShape));
        // The box ends at x = 1, so only the sliver could be hit here.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4, 0)));
    }
}
