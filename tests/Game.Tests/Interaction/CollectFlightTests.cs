/*
 * Checks what happens to a collectable between the tap and its arrival at its slot in the
 * inventory bar: the swap of looks, the lift-off, the flight and the hiding at the end. The
 * constructor builds a coin with a room look and a hidden flight look, then steps the host so that
 * the components have started before a test acts. Tests add a bar item of the same name as the
 * target, start the collect by a tap or a direct call, and step time to watch position and scale.
 * Speed, shrinking and target correction are also checked as plain calculations.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Tests.Framework;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Interaction;

public sealed class CollectFlightTests : IDisposable
{
    private readonly KindsRig _rig = new();
    private readonly CollectableObject _coin;
    private readonly GameObject _look;
    private readonly GameObject _flightLook;

    public CollectFlightTests()
    {
        _coin = _rig.Interactable<CollectableObject>("coin");
        _look = new GameObject("Look", active: true, parent: _coin.Transform);
        // The order 3 lets the tests tell the two states apart: a collected look is raised by 110
        // to 113, and one that stays in the room keeps 3.
        _look.AddComponent<SpriteRenderer>().SortingOrder = 3;
        _flightLook = new GameObject("FlightLook", active: false, parent: _coin.Transform);
        _flightLook.AddComponent<SpriteRenderer>();
        _rig.Room.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ATenUnitFlightLiftsOffThenFollowsTheSlotWhileTheBarScrolls()
    {
        InventoryObjectCollection item = _rig.Item("coin", x: 10f);
        AssertTheBarReportsTheSlot(item);
        // The flight depends on this condition: a tap raises the click and collect channels in any
        // case, but the coin flies only when a condition takes the collect.
        _rig.Conditions((ConditionEvent.Collected, ["coin"]));

        _rig.Room.Host.Tap(RoomRig.Screen(0f, 0f));

        Assert.Equal(["coin"], _rig.Clicks);
        Assert.Equal(["coin"], _rig.Collects);
        Assert.False(_coin.isActive);
        Assert.False(_look.ActiveSelf);
        Assert.True(_flightLook.ActiveSelf);
        Assert.False(_coin.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.All(_coin.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Equal(SortingLayers.UI, r.SortingLayerName));
        Assert.Equal(113, _look.GetComponent<SpriteRenderer>()!.SortingOrder);

        // Lift-off takes 1 / (2.3 × 1.65) s: the object grows in place to twice its size.
        _rig.Room.Host.StepSeconds(0.25f);
        Assert.Equal(Vector3.Zero, _coin.Transform.Position);
        Assert.True(_coin.Transform.LocalScale.X > 1.8f);

        // The flight runs at 2.3 - 10 / 40 = 2.05 per second; the slot moves up half way through.
        _rig.Room.Host.StepSeconds(0.25f);
        // Lift-off ends after about 0.26 s and the flight needs 1 / 2.05, about 0.49 s. At 0.5 s
        // the coin is therefore near the middle, and at 0.7 s it is still on its way.
        Assert.InRange(_coin.Transform.Position.X, 2f, 8f);
        item.Transform.Position = new Vector3(10f, 3f, 0f);
        _rig.Room.Host.StepSeconds(0.2f);
        Assert.True(_coin.GameObject.ActiveSelf);

        Assert.True(_rig.Room.Host.StepUntil(() => !_coin.GameObject.ActiveSelf, maxFrames: 10));
        // The coin lands where the slot is now, not where it was at the start, so the target has
        // to be read again during the flight.
        Assert.Equal(new Vector3(10f, 3f, 0f), _coin.Transform.Position);
        // The flight shrinks the coin, yet on landing it has the lifted size of 2 again.
        Assert.Equal(new Vector3(2f), _coin.Transform.LocalScale);
    }

    [Fact]
    public void AHundredUnitFlightStillArrivesAtTheSlowestSpeed()
    {
        InventoryObjectCollection item = _rig.Item("coin", x: 100f);
        AssertTheBarReportsTheSlot(item);

        _coin.MoveToAssetbar();
        // At the lowest speed of 0.5 the flight takes 2 s after a lift-off of about 0.26 s. At 2.2
        // s the coin must still be visible, and it lands a few frames later.
        _rig.Room.Host.StepSeconds(0.3f + 1.9f);
        Assert.True(_coin.GameObject.ActiveSelf);

        Assert.True(_rig.Room.Host.StepUntil(() => !_coin.GameObject.ActiveSelf, maxFrames: 15));
        Assert.Equal(new Vector3(100f, 0f, 0f), _coin.Transform.Position);
    }

    /// <summary>
    /// The speed is the base less distance / 40, with a floor of 0.5: 10 units give 2.3 - 0.25 =
    /// 2.05 and 72 give exactly 0.5. At 92 the plain result would be 0 and at 100 it would be -0.2,
    /// so without the floor the coin would stand still or fly backwards.
    /// </summary>
    public static TheoryData<float, float> Speeds => new()
    {
        { 10f, 2.05f },
        { 72f, 0.5f },
        { 92f, 0.5f },
        { 100f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void FarSlotsSlowTheFlightButNeverBelowHalfAUnitPerSecond(float distance, float speed) =>
        Assert.Equal(speed, CollectableObject.FlightSpeed(2.3f, distance), 4);

    [Fact]
    public void ACollectNoConditionTakesRaisesTheChannelsButStartsNoFlight()
    {
        _rig.Item("coin", x: 10f);
        // The only condition waits for a click on another object, so nothing takes the coin's
        // collect.
        _rig.Conditions((ConditionEvent.Clicked, ["lamp"]));

        _rig.Room.Host.Tap(RoomRig.Screen(0f, 0f));
        _rig.Room.Host.StepSeconds(2f);

        Assert.Equal(["coin"], _rig.Clicks);
        Assert.Equal(["coin"], _rig.Collects);
        Assert.True(_coin.GameObject.ActiveSelf);
        Assert.True(_coin.isActive);
        Assert.True(_look.ActiveSelf);
        Assert.Equal(Vector3.Zero, _coin.Transform.Position);
    }

    [Fact]
    public void ACollectableWithoutABarItemLogsItsPathAndNameAndStaysInTheRoom()
    {
        // The bar holds only a key, so the lookup for the coin fails. The error must come before
        // any change to the coin, which is why its look, collider, order and scale are all checked
        // below.
        _rig.Item("key", x: 10f);

        _coin.MoveToAssetbar();
        _rig.Room.Host.StepSeconds(2f);

        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Message.Contains("\"coin\"") && e.Source.Contains("Interaction/coin"));
        Assert.True(_coin.isActive);
        Assert.True(_coin.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(_look.ActiveSelf);
        Assert.Equal(3, _look.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(Vector3.One, _coin.Transform.LocalScale);
    }

    [Fact]
    public void AnObjectUnderAMovedParentStartsItsFlightFromWhereItIsSeen()
    {
        var shelf = new GameObject("Shelf", active: true, parent: _rig.Room.Interaction.Transform);
        shelf.Transform.Position = new Vector3(5f, 0f, 0f);
        // With worldPositionStays false the coin keeps its local position of zero and is now seen
        // at x = 5. A flight that began at the local position would start at x = 0.
        _coin.Transform.SetParent(shelf.Transform, worldPositionStays: false);
        // Straight above the object: a flight from the right start never leaves x = 5.
        _rig.Item("coin", x: 5f, y: 10f);

        _coin.MoveToAssetbar();
        var xs = new List<float>();
        // The count of 200 frames ends the loop even if the coin never lands.
        while (_coin.GameObject.ActiveSelf && xs.Count < 200)
        {
            _rig.Room.Host.Step();
            xs.Add(_coin.Transform.Position.X);
        }

        Assert.All(xs, x => Assert.Equal(5f, x, 4));
    }

    /// <summary>
    /// Lifting doubles 0.3 to 0.6, and taking off the flight's 1 / 1.2 would turn that negative and
    /// mirror the object. The floor of a tenth leaves 0.06, which is 0.2 times the scale at the
    /// start.
    /// </summary>
    public static TheoryData<float> SmallScales => new() { 0.3f, -0.3f, 0.05f };

    [Theory]
    [MemberData(nameof(SmallScales))]
    public void ASmallObjectShrinksInFlightWithoutPassingThroughZero(float scale)
    {
        _rig.Item("coin", x: 10f);
        _coin.Transform.LocalScale = new Vector3(scale, scale, 1f);

        _coin.MoveToAssetbar();
        var sizes = new List<float>();
        while (_coin.GameObject.ActiveSelf && sizes.Count < 200)
        {
            _rig.Room.Host.Step();
            sizes.Add(_coin.Transform.LocalScale.X);
        }

        // Lifted to twice its size, it keeps its sign and at least a tenth of that.
        Assert.All(sizes, size => Assert.True(MathF.Sign(size) == MathF.Sign(scale) && MathF.Abs(size) >= MathF.Abs(scale) * 0.2f - 1e-5f, $"{size}"));
        Assert.Equal(scale * 2f, _coin.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// Each axis moves 1 / 1.2, about 0.833, towards zero but keeps at least a tenth of its size.
    /// So 2 becomes 1.167, 0.5 becomes 0.05, and 0.9 becomes 0.09 because 0.067 would be too small.
    /// An axis of 0 stays 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Shrinks => new()
    {
        { new Vector3(2f, 2f, 2f), new Vector3(2f - 1f / 1.2f) },
        { new Vector3(-2f, 0.5f, 0f), new Vector3(-2f + 1f / 1.2f, 0.05f, 0f) },
        { new Vector3(0.9f, -0.9f, 1f), new Vector3(0.09f, -0.09f, 1f - 1f / 1.2f) },
    };

    [Theory]
    [MemberData(nameof(Shrinks))]
    public void TheFlightScaleLosesAFixedSizePerAxisAndKeepsSignAndATenth(Vector3 start, Vector3 end)
    {
        Vector3 shrunk = CollectableObject.ShrunkForFlight(start);
        Assert.Equal(end.X, shrunk.X, 5);
        Assert.Equal(end.Y, shrunk.Y, 5);
        Assert.Equal(end.Z, shrunk.Z, 5);
    }

    [Fact]
    public void AnAutomaticCollectShowsTheObjectAndFliesItOnce()
    {
        _rig.Item("coin", x: 1f);
        _rig.Conditions((ConditionEvent.Collected, ["coin"]));
        // The coin starts hidden, so a visible flight shows that AutoCollect switched it on.
        _coin.GameObject.SetActive(false);

        _coin.AutoCollect();

        Assert.Equal(["coin"], _rig.Collects);
        // The flag is static and shared by all levels, so it must be down again once the call
        // returns.
        Assert.False(SingleLevelController.autoCollect);
        Assert.True(_rig.Room.Host.StepUntil(() => !_coin.GameObject.ActiveSelf, maxFrames: 120));
        Assert.False(_coin.isActive);
    }

    [Fact]
    public void ShowingInTheBarSwapsTheLookAtOnceWithoutFlyingOrHiding()
    {
        _rig.Item("coin", x: 10f);

        _coin.ShowInAssetbar();
        _rig.Room.Host.StepSeconds(1f);

        Assert.True(_coin.GameObject.ActiveSelf);
        Assert.False(_coin.isActive);
        Assert.False(_look.ActiveSelf);
        Assert.True(_flightLook.ActiveSelf);
        Assert.False(_coin.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(Vector3.Zero, _coin.Transform.Position);
        Assert.Equal(SortingLayers.UI, _look.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    /// <summary>
    /// One time adds 1.9, so -3 becomes -1.1. Two times from 0 would pass the cap and stop at 2.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1.9f)]
    [InlineData(0f, 2, 2.8f)]
    [InlineData(-3f, 1, -1.1f)]
    public void FixingTheTargetRaisesItAndCapsItAt28(float y, int times, float expected)
    {
        _coin.targetPosition = new Vector3(1f, y, 0f);
        _coin.fixTargetPosition(times);
        Assert.Equal(expected, _coin.targetPosition.Y, 5);
    }

    // The flight aims at the bar's slot: the rig must place the item where GetPos reports it.
    private void AssertTheBarReportsTheSlot(InventoryObjectCollection item) =>
        Assert.Equal(item.Transform.Position, _rig.Bar.GetPos(_coin.GameObject));
}
