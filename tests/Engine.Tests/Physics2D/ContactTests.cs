/*
 * Checks which contact hooks the physics world calls, on whom and in what order, as colliders
 * meet, stay together and part. ContactRecorder components write the calls into one shared list; a
 * test moves or alters objects, steps the scene and compares the lines. Contacts need a body on at
 * least one side, which is why the moving item is kinematic. StepAndTake empties the list after
 * reading it, so a comparison covers just what was logged since the last clearing.
 */
using System.Numerics;

namespace Engine.Tests.Physics2D;

using Engine.Physics2D;
using static PhysicsScene;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _log = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A static trigger at the origin and a kinematic box parked at x = 5.</summary>
    private (BoxCollider2D Spot, BoxCollider2D Item) DropSpotAndItem(bool trigger = true)
    {
        BoxCollider2D spot = Box("Spot", 0, 0);
        spot.IsTrigger = trigger;
        BoxCollider2D item = Box("Item", 5, 0);
        // Without this body both colliders would be static, and their overlap would report
        // nothing.
        item.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        ContactRecorder.On(spot, _log);
        ContactRecorder.On(item, _log);
        return (spot, item);
    }

    /// <summary>
    /// Copies the lines before clearing, because the recorders go on writing to the same list
    /// object.
    /// </summary>
    private List<string> StepAndTake()
    {
        _scene.Step();
        var lines = new List<string>(_log);
        _log.Clear();
        return lines;
    }

    [Fact]
    public void MovingThroughATriggerEntersOnceStaysThenExits()
    {
        (BoxCollider2D spot, BoxCollider2D item) = DropSpotAndItem();
        ContactRecorder.On(spot, _log); // a second listener on the same object hears everything too

        Assert.Empty(StepAndTake());
        item.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[]
        {
            "Spot.TriggerEnter(Item)", "Spot.TriggerEnter(Item)", "Item.TriggerEnter(Spot)",
        }, StepAndTake());
        Assert.Equal(new[]
        {
            "Spot.TriggerStay(Item)", "Spot.TriggerStay(Item)", "Item.TriggerStay(Spot)",
        }, StepAndTake());
        item.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new[]
        {
            "Spot.TriggerExit(Item)", "Spot.TriggerExit(Item)", "Item.TriggerExit(Spot)",
        }, StepAndTake());
        Assert.Empty(StepAndTake());
    }

    [Fact]
    public void AStillItemOverAStillTriggerStillReports()
    {
        (_, BoxCollider2D item) = DropSpotAndItem();
        item.Transform.LocalPosition = Vector3.Zero;

        _scene.Step(3);

        Assert.Equal(new[] { "Spot.TriggerEnter(Item)", "Item.TriggerEnter(Spot)" }, _log.Take(2));
        // Three steps with two listeners make 6 lines: one pair of enters and two pairs of stays.
        // Nothing moves after the first step, yet the contact has to keep reporting.
        Assert.Equal(6, _log.Count);
    }

    public enum Ending { DisableCollider, DeactivateObject, DeactivateParent, DisableBody, DestroyCollider, DestroyObject }

    [Theory]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DeactivateObject, true)]
    [InlineData(Ending.DeactivateParent, true)]
    [InlineData(Ending.DisableBody, true)]
    [InlineData(Ending.DestroyCollider, true)]  // the object survives, so its other components hear
    [InlineData(Ending.DestroyObject, false)]
    public void LeavingTheWorldEndsTheContactWithAnExit(Ending ending, bool itemHearsExit)
    {
        GameObject holder = Object("Holder", 0, 0);
        (_, BoxCollider2D item) = DropSpotAndItem();
        // The holder sits at the origin, so a local position of zero puts the item right over the
        // spot.
        item.Transform.SetParent(holder.Transform);
        item.Transform.LocalPosition = Vector3.Zero;
        _scene.Step(2);
        _log.Clear();

        switch (ending)
        {
            case Ending.DisableCollider: item.Enabled = false; break;
            case Ending.DeactivateObject: item.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: holder.SetActive(false); break;
            case Ending.DisableBody: item.GetComponent<Rigidbody2D>()!.Enabled = false; break;
            case Ending.DestroyCollider: EngineObject.Destroy(item); break;
            case Ending.DestroyObject: EngineObject.Destroy(item.GameObject); break;
        }
        // Runs more steps than the exit needs, so that a repeated exit or a late stay would show
        // up.
        _scene.Step(4);

        List<string> exits = _log.Where(line => line.Contains("Exit")).ToList();
        // Destroying the whole object takes its recorder along, which leaves the spot as the one
        // side that hears.
        string[] expected = itemHearsExit
            ? new[] { "Spot.TriggerExit(Item)", "Item.TriggerExit(Spot)" }
            : new[] { "Spot.TriggerExit(Item)" };
        Assert.Equal(expected, exits);
        // From the first exit line on, the pair must not be reported as touching again.
        Assert.DoesNotContain(_log.SkipWhile(line => !line.Contains("Exit")), line => line.Contains("Stay") || line.Contains("Enter"));
    }

    [Fact]
    public void TurningTheColliderBackOnEntersAgain()
    {
        (_, BoxCollider2D item) = DropSpotAndItem();
        item.Transform.LocalPosition = Vector3.Zero;
        _scene.Step();
        item.Enabled = false;
        _scene.Step();
        _log.Clear();

        item.Enabled = true;

        // The contact starts afresh with an enter; a stay here would mean the old pair had been
        // kept.
        Assert.Equal(new[] { "Spot.TriggerEnter(Item)", "Item.TriggerEnter(Spot)" }, StepAndTake());
    }

    [Fact]
    public void NoBodyOrOneSharedBodyMeansNoContact()
    {
        // Two overlapping static colliders, one a trigger.
        BoxCollider2D floor = Box("Floor", 0, 0, 4, 1);
        BoxCollider2D zone = Box("Zone", 0, 0);
        zone.IsTrigger = true;
        ContactRecorder.On(floor, _log);
        ContactRecorder.On(zone, _log);

        // Two colliders of one body: on the body's object and on its child.
        GameObject cart = Object("Cart", 10, 0);
        cart.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // The position is relative to the cart, so the wheel lies over the cart's own collider at
        // x = 10, away from the floor and zone.
        BoxCollider2D wheel = Box("Wheel", 0, 0, parent: cart.Transform);
        ContactRecorder.On(cart.AddComponent<BoxCollider2D>(), _log);
        ContactRecorder.On(wheel, _log);

        _scene.Step(3);

        Assert.Empty(_log);
    }

    [Fact]
    public void BodyOnAParentLetsAChildColliderReport()
    {
        GameObject hand = Object("Hand", 5, 0);
        hand.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        BoxCollider2D key = Box("Key", 0, 0, parent: hand.Transform);
        BoxCollider2D keyhole = Box("Keyhole", 0, 0);
        keyhole.IsTrigger = true;
        ContactRecorder.On(key, _log);
        ContactRecorder.On(keyhole, _log);

        // Moves the parent alone; the key follows, and its contact counts through the body above
        // it.
        hand.Transform.LocalPosition = Vector3.Zero;

        // Key was created first and hears first, as Spot does in DropSpotAndItem.
        Assert.Equal(new[] { "Key.TriggerEnter(Keyhole)", "Keyhole.TriggerEnter(Key)" }, StepAndTake());
    }

    [Fact]
    public void CollisionsTellEachSideWhichColliderIsWhose()
    {
        (BoxCollider2D wall, BoxCollider2D item) = DropSpotAndItem(trigger: false);
        ContactRecorder wallEars = wall.GetComponent<ContactRecorder>()!;
        ContactRecorder itemEars = item.GetComponent<ContactRecorder>()!;
        item.Transform.LocalPosition = new Vector3(0.5f, 0, 0);

        Assert.Equal(new[] { "Spot.CollisionEnter(Item)", "Item.CollisionEnter(Spot)" }, StepAndTake());
        Assert.Equal(new[] { "Spot.CollisionStay(Item)", "Item.CollisionStay(Spot)" }, StepAndTake());
        item.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new[] { "Spot.CollisionExit(Item)", "Item.CollisionExit(Spot)" }, StepAndTake());

        // Collider is the other side and OtherCollider the listener's own, so the two recorders
        // see the pair mirrored.
        Collision2D seenByItem = itemEars.Collisions[0];
        Assert.Same(wall, seenByItem.Collider);
        Assert.Same(item, seenByItem.OtherCollider);
        Assert.Same(wall.GameObject, seenByItem.GameObject);
        // The wall has no body, so the body of the other side is null.
        Assert.Null(seenByItem.Rigidbody);
        Assert.Same(item.GetComponent<Rigidbody2D>(), seenByItem.OtherRigidbody);
        Assert.Same(item, wallEars.Collisions[0].Collider);
        Assert.Same(wall, wallEars.Collisions[0].OtherCollider);
        // Enter, stay and exit pass the same instance, so code that keeps a Collision2D holds one
        // object shared by the three calls, not a separate one per step.
        Assert.All(itemEars.Collisions, c => Assert.Same(seenByItem, c));
    }

    [Fact]
    public void SwitchingToTriggerMidContactExitsOneKindAndEntersTheOther()
    {
        (BoxCollider2D spot, BoxCollider2D item) = DropSpotAndItem(trigger: false);
        item.Transform.LocalPosition = Vector3.Zero;
        _scene.Step();
        _log.Clear();

        spot.IsTrigger = true;

        // One step ends the contact under its old kind and starts it under the new one, in that
        // order.
        Assert.Equal(new[]
        {
            "Spot.CollisionExit(Item)", "Item.CollisionExit(Spot)", "Spot.TriggerEnter(Item)", "Item.TriggerEnter(Spot)",
        }, StepAndTake());
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheOthersStillHear()
    {
        (BoxCollider2D spot, BoxCollider2D item) = DropSpotAndItem();
        // Added between the spot's two recorders, so the second one hears just when the exception
        // is contained.
        spot.GameObject.AddComponent<ThrowsOnEnter>();
        ContactRecorder.On(spot, _log);
        item.Transform.LocalPosition = Vector3.Zero;

        Assert.Equal(new[] { "Spot.TriggerEnter(Item)", "Spot.TriggerEnter(Item)", "Item.TriggerEnter(Spot)" }, StepAndTake());
        Assert.True(_scene.Host.Log.Contains("OnTriggerEnter2D threw InvalidOperationException"));
    }

    [Fact]
    public void ExitsComeBeforeEntersWhenAnItemHopsBetweenSpots()
    {
        BoxCollider2D left = Box("Left", 0, 0);
        BoxCollider2D right = Box("Right", 3, 0);
        left.IsTrigger = right.IsTrigger = true;
        BoxCollider2D item = Box("Item", 0, 0);
        item.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        ContactRecorder.On(item, _log);
        _scene.Step();
        _log.Clear();

        item.Transform.LocalPosition = new Vector3(3, 0, 0);

        // Both lines come from one step. With the exit first, a script that tracks its current
        // spot doesn't wipe the new one when it handles leaving the old.
        Assert.Equal(new[] { "Item.TriggerExit(Left)", "Item.TriggerEnter(Right)" }, StepAndTake());
    }

    private sealed class ThrowsOnEnter : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }
}
