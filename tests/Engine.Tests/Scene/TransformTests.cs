/*
 * Checks how a Transform turns local values into world placement and back, alone and under a
 * parent. The tests build game objects, write local values or parents, and compare what is read
 * back with figures worked out by hand. Positions and scales go through a tolerant vector
 * comparison, since matrix work leaves rounding noise. A headless host is created before each test
 * and disposed after it.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Scene;

public class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each InlineData row also
    /// gets its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) => VectorAssert.Near(expected, actual);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(0f, 180f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var t = new GameObject("T").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);

        Vector3 back = t.LocalEulerAngles;
        // The upper bound sits just under 360, so an angle that wraps to a full turn instead of 0
        // fails.
        foreach (float angle in new[] { back.X, back.Y, back.Z })
            Assert.InRange(angle, 0f, 359.999f);
        // The same rotation, whatever the angle triple it reads back as.
        Quaternion again = EulerMath.FromEuler(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. For unit
        // quaternions the dot product is the cosine of half the angle between them, so 0.99999
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void NegativeAnglesWrapAndRotationStaysUnitLength()
    {
        var t = new GameObject("T").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        Assert.Equal(270f, t.LocalEulerAngles.Z, 3);

        // This quaternion has length sqrt(8), about 2.83, so the setter or getter has to normalise
        // it to pass.
        t.LocalRotation = new Quaternion(0f, 0f, 2f, 2f);
        Assert.Equal(1f, t.LocalRotation.Length(), 5);
    }

    [Fact]
    public void WorldPlacementComposesScaleRotationAndTranslationThroughParents()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 5f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("Child", parent: parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // Scale applies first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns 90 degrees to (0, 2, 0), and moves to (10, 2, 5).
        AssertNear(new Vector3(10f, 2f, 5f), child.Position);
        Assert.Equal(90f, child.EulerAngles.Z, 3);
        AssertNear(new Vector3(2f, 2f, 1f), child.LossyScale);

        child.Position = new Vector3(10f, -4f, 5f);
        // The inverse path: (10, -4, 5) less the parent's position is (0, -4, 0), turned back 90
        // degrees is (-4, 0, 0), halved is (-2, 0, 0).
        AssertNear(new Vector3(-2f, 0f, 0f), child.LocalPosition);
    }

    [Fact]
    public void NegativeScaleMirrorsChildren()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalScale = new Vector3(-1f, 1f, 1f);
        var child = new GameObject("Child", parent: parent).Transform;
        child.LocalPosition = new Vector3(3f, 1f, 0f);

        AssertNear(new Vector3(-3f, 1f, 0f), child.Position);
        AssertNear(new Vector3(-1f, 1f, 1f), child.LossyScale);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalPlacementOnRequest()
    {
        var a = new GameObject("A").Transform;
        a.LocalPosition = new Vector3(5f, 5f, 0f);
        var b = new GameObject("B").Transform;
        b.LocalPosition = new Vector3(1f, 2f, 3f);

        b.SetParent(a, worldPositionStays: true);
        AssertNear(new Vector3(1f, 2f, 3f), b.Position);
        // World position less the new parent's: (1 - 5, 2 - 5, 3 - 0).
        AssertNear(new Vector3(-4f, -3f, 3f), b.LocalPosition);

        var c = new GameObject("C").Transform;
        c.LocalPosition = new Vector3(1f, 0f, 0f);
        c.SetParent(a, worldPositionStays: false);
        AssertNear(new Vector3(6f, 5f, 0f), c.Position);
        // B was attached to A first and holds index 0.
        Assert.Equal(1, c.GetSiblingIndex());
    }

    [Fact]
    public void MovingAParentInvalidatesCachedChildMatrices()
    {
        var parent = new GameObject("Parent").Transform;
        var child = new GameObject("Child", parent: parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reading the position fills the cached matrix before the parent moves; without this read
        // a missing invalidation would go unnoticed.
        _ = child.Position;
        int version = child.Version;

        parent.LocalPosition = new Vector3(0f, 3f, 0f);

        AssertNear(new Vector3(1f, 3f, 0f), child.Position);
        Assert.NotEqual(version, child.Version);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B", parent: a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void FindWalksPathsAndSeesInactiveChildren()
    {
        var room = new GameObject("Room").Transform;
        var panel = new GameObject("Panel", active: false, parent: room).Transform;
        var button = new GameObject("Button", parent: panel).Transform;

        Assert.Same(button, room.Find("Panel/Button"));
        Assert.Null(room.Find("Panel/Missing"));
        // An inactive child still counts, but only direct children do: Button is a grandchild, so
        // index 1 is out of range.
        Assert.Same(panel, room.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => room.GetChild(1));
    }
}
