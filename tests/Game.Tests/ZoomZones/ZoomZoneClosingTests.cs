/*
 * Checks how open zones leave the stack: one by one, as a chain, refused while closing is blocked,
 * or after crafting. CloseAllZoomZones removes the top zone during the call, then closes the next
 * after each fade and opens the remembered zone last; closeAll and openAfter hold that chain
 * between frames. The constructor makes A > B > C, a separate zone After and the crafting zone
 * Lamp, and runs Setup, without which no zone can be found by id. The timings rest on the rig's
 * 0.2 s animation, plus a 0.02 s pause between the closes of a chain.
 */
using System.Numerics;
using Engine;
using Interfaces.Inventory;
using static ReactionObject;

namespace Game.Tests.ZoomZones;

public sealed class ZoomZoneClosingTests : IDisposable
{
    private readonly ZoneRig _rig = new();
    private readonly ZoomZoneClickObject _a;
    private readonly ZoomZoneClickObject _b;
    private readonly ZoomZoneClickObject _c;
    private readonly ZoomZoneClickObject _after;
    private readonly ZoomZoneClickObject _crafting;

    public ZoomZoneClosingTests()
    {
        _a = _rig.Zone("A", x: 0f);
        _b = _rig.Zone("B", x: 10f);
        _c = _rig.Zone("C", x: 20f);
        _after = _rig.Zone("After", x: 30f);
        _crafting = _rig.Zone("Lamp", x: 40f, crafting: true);
        // The crafted result is found by name: the bar item called LitLamp takes the place of the
        // one called Lamp, half a second after the crafting event.
        _crafting.craftsInto = "LitLamp";
        _crafting.craftsIntoDelay = 0.5f;
        _rig.Opener(_a, "B");
        _rig.Opener(_b, "C");
        _rig.Setup();
    }

    public void Dispose() => _rig.Dispose();

    private void OpenThree()
    {
        _rig.Open("A");
        _rig.Open("B");
        _rig.Open("C");
    }

    [Fact]
    public void CloseAllClosesOneZoneAfterEachFadeAndThenOpensTheRememberedZone()
    {
        OpenThree();

        _rig.Zones.CloseAllZoomZones(_after, true, true);
        var counts = new List<int>();
        // The loop ends once After is open; 120 frames is only a limit, so that a stuck chain
        // fails the test instead of hanging it.
        for (int frame = 0; frame < 120 && !_after.isOpened; frame++)
        {
            _rig.Host.Step();
            if (counts.Count == 0 || counts[^1] != _rig.Zones.zoomZones.Count)
                counts.Add(_rig.Zones.zoomZones.Count);
        }
        _rig.Settle();

        // Only changes are recorded. The list starts at 2, not 3, because the first zone is gone
        // before the first step; the final 1 is After.
        Assert.Equal([2, 1, 0, 1], counts);
        Assert.Equal(["After"], _rig.OpenIds);
        Assert.False(_rig.Zones.closeAll);
        Assert.Null(_rig.Zones.openAfter);
    }

    [Fact]
    public void EachCloseOfTheChainWaitsForTheFadeAndTwoHundredthsOfASecond()
    {
        _rig.Open("A");
        _rig.Open("B");
        _rig.Zones.CloseAllZoomZones(null, true, true);
        Assert.Equal(["A"], _rig.OpenIds);

        // The next close is due at 0.2 + 0.02 = 0.22 s, so A is still open at 0.2 s and gone at
        // 0.25 s.
        _rig.Host.StepSeconds(0.2f);
        Assert.Equal(["A"], _rig.OpenIds);
        _rig.Host.StepSeconds(0.05f);
        Assert.Empty(_rig.OpenIds);
    }

    [Fact]
    public void CloseAllWithClosedOpenersLeavesThemSwitchedOff()
    {
        _rig.Open("A");
        // The second argument decides whether openers work again after the close; with false, A's
        // opener stays inactive and its collider disabled.
        _rig.Zones.CloseAllZoomZones(null, false, true);
        _rig.Settle();

        Assert.False(_a.isActive);
        Assert.False(_a.GetComponent<Engine.Physics2D.BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void WithNothingOpenCloseAllOpensTheGivenZoneAtOnce()
    {
        // No fade has to be waited for, so the given zone opens straight away and no chain is left
        // behind.
        _rig.Zones.CloseAllZoomZones(_after, true, true);
        _rig.Settle();

        Assert.Equal(["After"], _rig.OpenIds);
        Assert.False(_rig.Zones.closeAll);
    }

    [Fact]
    public void ACloseAllRefusedAtItsFirstCloseLeavesNoChainForALaterClose()
    {
        _rig.Open("A");
        _rig.Open("B");
        // The block makes the first close of the chain fail. Both chain fields must then be
        // cleared at once, or the next ordinary close would carry on with the abandoned chain.
        _rig.Zones.DisableCloseZoomZoneForDuration(0.5f);

        _rig.Zones.CloseAllZoomZones(_after, true, true);
        Assert.False(_rig.Zones.closeAll);
        Assert.Null(_rig.Zones.openAfter);
        Assert.True(_rig.Host.Log.Contains("closing zoom zones stopped: its first close was refused; After does not open"));

        _rig.Host.StepSeconds(0.6f);
        _rig.Zones.CloseLastZoomZone(true);
        // One second is far longer than the 0.22 s between closes, so a surviving chain would have
        // closed A and opened After by now.
        _rig.Host.StepSeconds(1f);
        Assert.Equal(["A"], _rig.OpenIds);
    }

    [Fact]
    public void ACraftingZoneOnTopClosesBeforeAnotherZoneOpensWhereItWasTapped()
    {
        _rig.Open("Lamp");
        var tappedAt = new Vector3(-3f, 1f, 0f);

        _rig.Zones.FindZoomZoneAndOpen("After", tappedAt, false);
        // The crafting zone leaves the stack during the call, but After neither opens nor moves
        // until the fade and the short pause have passed.
        Assert.Empty(_rig.OpenIds);
        Assert.Equal(new Vector3(30f, 0f, 0f), _after.Transform.Position);
        _rig.Host.StepSeconds(0.2f);
        Assert.Empty(_rig.OpenIds);
        _rig.Host.StepSeconds(0.05f);

        Assert.Equal(["After"], _rig.OpenIds);
        // The tapped place is remembered over the wait and applied only when the zone opens.
        Assert.Equal(new Vector3(tappedAt.X, tappedAt.Y, 0f), _after.Transform.Position);
    }

    [Fact]
    public void ClosingIsRefusedWhileBlockedAndALaterBlockReplacesTheEarlierOne()
    {
        _rig.Open("A");
        _rig.Zones.DisableCloseZoomZoneForDuration(2f);
        // By the second attempt 0.6 s have passed: beyond the later block of 0.5 s but within the
        // earlier one of 2 s, so the close succeeds only if the later block replaced it.
        _rig.Zones.DisableCloseZoomZoneForDuration(0.5f);

        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();
        Assert.Equal(["A"], _rig.OpenIds);

        _rig.Host.StepSeconds(0.3f);
        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();
        Assert.Empty(_rig.OpenIds);
    }

    [Fact]
    public void ABlockCloseZoomZoneReactionBlocksForItsSeconds()
    {
        ReactionObject reaction = new GameObject("Blocks").AddComponent<ReactionObject>();
        reaction.reactionEvents = [new ReactionEvent { reactionId = "hold", reactionType = ReactionType.BlockCloseZoomZone, blockClickFor = 1f }];
        reaction.InitializeListeners();
        _rig.Open("A");

        _rig.Room.Reactions.InvokeReaction("hold", CompletionType.Normal);
        // The steps let the invoked reaction run before the block is read; 1.1 s then outlasts its
        // single second.
        _rig.Host.Step(2);
        Assert.True(_rig.Zones.blockClosingZoomZone);
        _rig.Host.StepSeconds(1.1f);
        Assert.False(_rig.Zones.blockClosingZoomZone);
    }

    [Fact]
    public void SetupDropsTheChainTheHintAndTheBlockOfTheLevelBefore()
    {
        // Leaves one of each kind of leftover behind: an open zone, a running block, a chain and a
        // hint path. Setup has to clear them and free the camera.
        _rig.Open("A");
        _rig.Zones.DisableCloseZoomZoneForDuration(5f);
        _rig.Zones.openAfter = _after;
        _rig.Zones.closeAll = true;
        _rig.Zones.GoToZoomZone("C");

        _rig.Zones.Setup();

        Assert.False(_rig.Zones.blockClosingZoomZone);
        Assert.False(_rig.Zones.closeAll);
        Assert.Null(_rig.Zones.openAfter);
        Assert.False(_rig.Zones.goToZoomZoneHint);
        Assert.Empty(_rig.Zones.zoomZoneDestinationList);
        Assert.Empty(_rig.OpenIds);
        Assert.False(_rig.Zones.moving);
        Assert.True(CameraMoveController.moveEnabled);

        // The old unblock routine does not linger and lift a block made after it.
        _rig.Zones.DisableCloseZoomZoneForDuration(10f);
        // 5.5 s is past the end of the first block's 5 s and inside the new block's 10 s.
        _rig.Host.StepSeconds(5.5f);
        Assert.True(_rig.Zones.blockClosingZoomZone);
    }

    [Fact]
    public void ACraftedItemGivesItsSlotToItsResultAndItsZoneCloses()
    {
        InventoryObjectCollection lamp = BarItem("Lamp");
        InventoryObjectCollection other = BarItem("Other");
        InventoryObjectCollection litLamp = BarItem("LitLamp");
        _rig.Open("Lamp");

        // The event starts the 0.5 s delay. At 0.4 s nothing has been swapped and the zone is
        // open; at 0.6 s the result has the slot.
        _rig.Room.Hub.assetCrafted.Invoke(lamp);
        _rig.Host.StepSeconds(0.4f);
        // isBlockerActive() reads false while input is held back and true once it is free again,
        // the reverse of what its name suggests.
        Assert.False(_rig.Room.Input.isBlockerActive());
        Assert.Equal(["Lamp"], _rig.OpenIds);
        _rig.Host.StepSeconds(0.2f);

        Assert.True(_rig.Room.Input.isBlockerActive());
        Assert.Equal(0, litLamp.Transform.GetSiblingIndex());
        Assert.NotEqual(0, other.Transform.GetSiblingIndex());
        _rig.Settle();
        Assert.Empty(_rig.OpenIds);
    }

    /// <summary>
    /// Makes a bar item both as a child of the bar's content and as an entry of listOfAssets.
    /// Creation order sets the sibling order, so Lamp comes before Other and LitLamp.
    /// </summary>
    private InventoryObjectCollection BarItem(string name)
    {
        var slot = new GameObject(name, parent: _rig.Bar.ContentObj!.Transform);
        InventoryObjectCollection item = slot.AddComponent<InventoryObjectCollection>();
        item.interactableName = name;
        _rig.Bar.listOfAssets.Add(item);
        return item;
    }
}
