/*
 * Checks how components and objects are looked up: on one object, down through children, up
 * through parents and by name in a scene, plus the range rule for layers. Each test builds a small
 * hierarchy and compares the results by identity and order, since callers can depend on which
 * match comes first. The private component types exist only to give the searches a base class, an
 * interface and an unrelated type to match.
 */
using Engine.Hosting;

namespace Engine.Tests.Scene;

public class ComponentQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private interface IMarker { }

    private class Base : Component { }

    private sealed class Derived : Base, IMarker { }

    private sealed class Other : Component { }

    [Fact]
    public void GetComponentFindsFirstAssignableInComponentOrder()
    {
        // The Derived instance is added before the plain Base one, so a search for Base returns
        // it: assignability and position decide, and an exact type gets no preference.
        var gameObject = new GameObject("Box");
        var other = gameObject.AddComponent<Other>();
        var derived = gameObject.AddComponent<Derived>();
        var second = gameObject.AddComponent<Base>();

        Assert.Same(derived, gameObject.GetComponent<Base>());
        Assert.Same(derived, gameObject.GetComponent<IMarker>());
        Assert.Equal(new Base[] { derived, second }, gameObject.GetComponents<Base>());
        Assert.Same(other, gameObject.GetComponent(typeof(Other)));
        // The transform holds index 0, ahead of the components added later.
        Assert.Same(gameObject.Transform, gameObject.Components[0]);
    }

    [Fact]
    public void ChildrenSearchIsPreOrderAndSkipsInactiveUnlessAsked()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A", parent: root.Transform);
        var a1 = new GameObject("A1", parent: a.Transform);
        var b = new GameObject("B", active: false, parent: root.Transform);
        // Added in the order A1, B, A, so the expected A, A1, B can come only from walking the
        // hierarchy, not from creation order.
        var inA1 = a1.AddComponent<Other>();
        var inB = b.AddComponent<Other>();
        var inA = a.AddComponent<Other>();

        Assert.Equal(new[] { inA, inA1 }, root.GetComponentsInChildren<Other>());
        Assert.Equal(new[] { inA, inA1, inB }, root.GetComponentsInChildren<Other>(includeInactive: true));
        Assert.Same(inA, root.GetComponentInChildren<Other>());
        // The starting object obeys the filter too: b is inactive, so even its own component is
        // missed unless inactive ones are asked for.
        Assert.Null(b.GetComponentInChildren<Other>());
        Assert.Same(inB, b.GetComponentInChildren<Other>(includeInactive: true));
    }

    [Fact]
    public void ParentSearchStartsAtSelfAndWalksUp()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", parent: root.Transform);
        var leaf = new GameObject("Leaf", parent: mid.Transform);
        var atRoot = root.AddComponent<Other>();
        var atLeaf = leaf.AddComponent<Other>();

        Assert.Same(atLeaf, leaf.GetComponentInParent<Other>());
        // Mid has no Other of its own, so the search climbs to the root; the plural form lists the
        // nearest match first.
        Assert.Same(atRoot, mid.GetComponentInParent<Other>());
        Assert.Equal(new[] { atLeaf, atRoot }, leaf.GetComponentsInParent<Other>());
    }

    [Fact]
    public void SceneFindSkipsInactiveUnlessAsked()
    {
        var room = new GameObject("Room");
        var hidden = new GameObject("Hidden", active: false, parent: room.Transform);

        Assert.Same(room, GameObject.Find("Room"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(hidden, _host.Scene.Find("Hidden", includeInactive: true));
    }

    [Fact]
    public void LayersOutsideZeroTo31AreRefused()
    {
        // 31 is the highest accepted value; its neighbour 32 and -1 both throw.
        var gameObject = new GameObject("X") { Layer = 31 };
        Assert.Equal(31, gameObject.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => gameObject.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => gameObject.Layer = -1);
    }
}
