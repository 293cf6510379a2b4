/*
 * Checks the stack of open zones: what each depth looks like, which collider a tap reaches, and
 * what opening and closing do to the camera, input, frames, close button and current mini-game.
 * The constructor builds A > B > C and runs Setup; tests open zones through the rig, which steps
 * past the animation, or call the controller directly to look in the middle of one. Zones made
 * later in a test need another Setup to join the tree. CameraMoveController's flags are static, so
 * they are shared state.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace Game.Tests.ZoomZones;

public sealed class ZoomZoneStackTests : IDisposable
{
    private readonly ZoneRig _rig = new();
    private readonly ZoomZoneClickObject _a;
    private readonly ZoomZoneClickObject _b;
    private readonly ZoomZoneClickObject _c;

    // A in the room opens B, B opens C.
    public ZoomZoneStackTests()
    {
        _a = _rig.Zone("A", x: 0f);
        _b = _rig.Zone("B", x: 10f);
        _c = _rig.Zone("C", x: 20f);
        _rig.Opener(_a, "B");
        _rig.Opener(_b, "C");
        _rig.Setup();
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<int> Depths => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Depths))]
    public void EachDepthHasItsLayerMaterialScaleAndPlace(int depth)
    {
        ZoomZoneClickObject[] chain = [_a, _b, _c];
        // Zones must be opened from the root down, because the depth is the place in the stack.
        for (int i = 0; i <= depth; i++)
            _rig.Open(chain[i].zoomZoneId);

        ZoomZoneClickObject top = chain[depth];
        SpriteRenderer sprite = top.Content!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("ZoomZone" + depth, sprite.SortingLayerName);
        Assert.Same(_rig.Zones.materials[depth], sprite.Material);
        Assert.Equal(1f, _rig.Zones.materials[depth].Tint.A);
        // The top zone's content stands at z -4 and the ones beneath it at 4, so a zone's z
        // changes as others open or close above it.
        Assert.Equal(-4f, top.Content.Position.Z);
        for (int i = 0; i < depth; i++)
            Assert.Equal(4f, chain[i].Content!.Position.Z);
        // Each level is 8 % smaller: 1, 0.92 and 0.84 for depths 0, 1 and 2.
        float scale = 1f - 0.08f * depth;
        Assert.Equal(new Vector3(scale, scale, scale), top.Content.LocalScale);
        // The content is centred on the origin, although B and C themselves lie at x 10 and 20.
        Assert.Equal(new Vector3(0f, 0f, -4f), top.Content.Position);
        Assert.True(_rig.Zones.blocker!.Enabled);
        Assert.Equal("ZoomZone" + depth, _rig.Zones.blocker.HitSortingLayerName);
        // The blocker shares the top zone's layer with the lowest possible order, which puts it
        // behind that zone's content but in front of the zones below.
        Assert.Equal(int.MinValue, _rig.Zones.blocker.HitSortingOrder);
        // Only the top content carries the tag; the zone it covers loses it.
        Assert.Equal(ZoomZoneController.ColliderTag, top.Content.GameObject.Tag);
        if (depth > 0)
            Assert.Equal(GameObject.Untagged, chain[depth - 1].Content!.GameObject.Tag);
    }

    [Fact]
    public void ClosingTheTopBringsTheZoneBelowToTheFrontAndTheLastCloseFreesTheCamera()
    {
        _rig.Open("A");
        _rig.Open("B");
        Assert.False(CameraMoveController.moveEnabled);
        Assert.False(CameraMoveController.zoomEnabled);

        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();

        Assert.Equal(["A"], _rig.OpenIds);
        // A takes back the front place, the tag and the blocker's layer, while B's content is
        // switched off and shrunk to its zeroFix scale.
        Assert.Equal(-4f, _a.Content!.Position.Z);
        Assert.Equal(ZoomZoneController.ColliderTag, _a.Content.GameObject.Tag);
        Assert.Equal(GameObject.Untagged, _b.Content!.GameObject.Tag);
        Assert.False(_b.Content.GameObject.ActiveSelf);
        Assert.Equal(_b.zeroFix, _b.Content.LocalScale);
        Assert.Equal("ZoomZone0", _rig.Zones.blocker!.HitSortingLayerName);
        // B's material, at index 1, has faded out; A's is not touched by this close.
        Assert.Equal(0f, _rig.Zones.materials[1].Tint.A);
        Assert.True(_rig.Host.Log.Contains("Close zoom zone!"));

        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();
        Assert.Empty(_rig.OpenIds);
        // The blocker and the camera lock last as long as any zone is open, so only the last close
        // releases them.
        Assert.False(_rig.Zones.blocker.Enabled);
        Assert.True(CameraMoveController.moveEnabled);
        Assert.True(CameraMoveController.zoomEnabled);
    }

    [Fact]
    public void TapsHitTheTopZoneThenTheBlockerThenTheZonesBelowThenTheRoom()
    {
        var room = new GameObject("Room");
        room.AddComponent<BoxCollider2D>().Size = new Vector2(50f, 50f);
        room.AddComponent<SpriteRenderer>().SortingLayerName = "Foreground";
        _rig.Open("A");
        _rig.Open("B");
        // Shift B aside so that A's content shows beside it.
        _b.Content!.Position = new Vector3(3f, 0f, _b.Content.Position.Z);

        var hits = new List<Collider2D>();
        // B's content is 4 × 0.92 = 3.68 wide and now starts near x 1.16, while A's reaches from
        // -2 to 2. So x 1.5 lies on both, and x -1.5 on A's alone.
        Physics2D.OverlapPointAll(new Vector2(1.5f, 0f), hits);
        Collider2D topContent = _b.Content.GetComponent<BoxCollider2D>()!;
        Collider2D lowerContent = _a.Content!.GetComponent<BoxCollider2D>()!;
        Assert.Equal([topContent, _rig.Zones.blocker!, lowerContent, room.GetComponent<BoxCollider2D>()!],
            hits.Where(h => h == topContent || h == _rig.Zones.blocker || h == lowerContent || h.GameObject == room));
        // A's content lies under this point too, but the blocker in front of it takes the tap.
        Assert.Same(_rig.Zones.blocker, Physics2D.OverlapPoint(new Vector2(-1.5f, 0f)));
        // The blocker is a backdrop for taps only: the camera's limits do not come from it.
        Assert.Null(_rig.CameraMove.backgroundCollider);
    }

    [Fact]
    public void AnOpenDuringAnotherOpeningIsIgnoredAndLeavesTheZoneWhereItWas()
    {
        ZoomZoneClickObject other = _rig.Zone("Other", x: 30f);
        // The zone was made after the constructor's Setup, so the tree has to be built again to
        // include it.
        _rig.Setup();
        _rig.Zones.FindZoomZoneAndOpen("A", _a.Transform.Position, false);
        // Half of the 0.2 s animation: the first opening is still running when the second is asked
        // for.
        _rig.Host.StepSeconds(0.1f);
        Assert.True(_rig.Zones.moving);

        _rig.Zones.FindZoomZoneAndOpen("Other", new Vector3(-7f, 2f, 0f), false);
        _rig.Settle();

        Assert.Equal(["A"], _rig.OpenIds);
        // The refusal has to come before the zone is moved to the tapped place, or Other would now
        // stand at (-7, 2).
        Assert.Equal(new Vector3(30f, 0f, 0f), other.Transform.Position);
        Assert.False(other.isOpened);
    }

    [Fact]
    public void ATapOnAnOpenerInTheRoomOpensItsZoneThroughTheInputManager()
    {
        _rig.Room.Press(Framework.RoomRig.Screen(0f, 0f));
        _rig.Room.Release(Framework.RoomRig.Screen(0f, 0f));
        _rig.Settle();

        Assert.Equal(["A"], _rig.OpenIds);
        // The tap is used up by the opener and is not broadcast as a room interaction as well.
        Assert.Empty(_rig.Room.Broadcasts);
    }

    [Fact]
    public void TheBackKeyClosesTheTopZoneThroughTheInputManager()
    {
        _rig.Open("A");
        _rig.Open("B");
        int backs = 0;
        _rig.Room.Input.systemBackButton.AddListener(() => backs++);

        _rig.Host.Input.KeyDown(Key.Escape);
        _rig.Host.Step();
        _rig.Host.Input.KeyUp(Key.Escape);
        _rig.Settle();

        Assert.Equal(["A"], _rig.OpenIds);
        // The zone takes the key press, so listeners of the system back button hear nothing while
        // a zone is open.
        Assert.Equal(0, backs);
    }

    [Fact]
    public void OpeningBlocksInputForTheAnimationAndRaisesTheFinishOnce()
    {
        int finished = 0;
        _rig.Zones.zoomZoneAnimationFinished.AddListener(() => finished++);
        _rig.Zones.FindZoomZoneAndOpen("A", _a.Transform.Position, false);
        _rig.Host.StepSeconds(0.1f);
        // False here means that input is held back; it turns true again when the animation is
        // over.
        Assert.False(_rig.Room.Input.isBlockerActive());
        Assert.Equal(0, finished);

        _rig.Settle();
        Assert.True(_rig.Room.Input.isBlockerActive());
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Columns: zone id, crafting, noFrame, and whether a frame is expected. Aquarium is left out
    /// by its id alone, since both its flags are false.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> FrameCases => new()
    {
        { "Plain", false, false, true },
        { "Aquarium", false, false, false },
        { "NoFrame", false, true, false },
        { "Crafting", true, false, false },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void EveryZoneButAquariumCraftingAndNoFrameGetsAFrame(string id, bool crafting, bool noFrame, bool framed)
    {
        ZoomZoneClickObject zone = _rig.Zone(id, x: 40f, crafting: crafting);
        zone.noFrame = noFrame;
        // Frames are added by Setup, so noFrame has to be set before it.
        _rig.Setup();

        Transform? frame = zone.Content!.Find(ZoneRig.FrameName);
        Assert.Equal(framed, frame is not null);
        if (frame is not null)
            Assert.Equal(new Vector3(0f, 1f, 0f), frame.LocalPosition);
    }

    [Fact]
    public void MarkedSpritesKeepTheirMaterialAndHearTheZoneOpenAndClose()
    {
        var own = new Material("own");
        var marked = new GameObject("Marked", parent: _a.Content);
        marked.AddComponent<SpriteRenderer>().Material = own;
        SkipAddingZoomZoneMaterial marker = marked.AddComponent<SkipAddingZoomZoneMaterial>();
        var heard = new List<string>();
        marker.onOpen.AddListener(() => heard.Add("open"));
        marker.onClose.AddListener(() => heard.Add("close"));

        _rig.Open("A");
        Assert.Same(own, marked.GetComponent<SpriteRenderer>()!.Material);
        // The marker protects only the material; the sorting layer is still changed, or the sprite
        // would be drawn beneath its own zone.
        Assert.Equal("ZoomZone0", marked.GetComponent<SpriteRenderer>()!.SortingLayerName);
        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();

        Assert.Equal(["open", "close"], heard);
    }

    [Fact]
    public void WithCustomPositionsTheCloseButtonStandsAtTheTopZonesPlace()
    {
        _rig.Zones.useCustomPositionForCloseButton = true;
        // The place is found by its name under the zone, even when it is added after Setup. It
        // serves only as a position and is switched off once used.
        var place = new GameObject(ZoomZoneClickObject.CloseButtonPositionName, parent: _a.Transform);
        place.Transform.Position = new Vector3(3f, 2f, 0f);

        _rig.Open("A");

        Assert.Equal(new Vector3(3f, 2f, 0f), _rig.CloseButton.Transform.Position);
        Assert.False(place.ActiveSelf);
    }

    [Fact]
    public void TheTopZonesMiniGameIsTheCurrentOne()
    {
        MinigameObject game = new GameObject("Game", parent: _b.Content).AddComponent<MinigameObject>();
        _rig.Open("A");
        // A has no mini-game of its own, and the one inside B does not count until B is on top.
        Assert.Null(_rig.Room.Minigames.currentMinigame);
        _rig.Open("B");
        Assert.Same(game, _rig.Room.Minigames.currentMinigame);
        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();
        // With A on top again the current mini-game is cleared, not kept from B.
        Assert.Null(_rig.Room.Minigames.currentMinigame);
    }

    [Fact]
    public void TheCloseButtonsComponentOpensAZoneWhereItLiesAndAPlaceMovesTheButton()
    {
        KW_ZZCloseButton button = _rig.CloseButton.AddComponent<KW_ZZCloseButton>();
        // An unknown id is passed over without an exception, and the next call opens B as usual.
        button.OpenZoomZone("Nowhere");
        button.OpenZoomZone("B");
        _rig.Settle();
        Assert.Equal(["B"], _rig.OpenIds);

        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(5f, 3f, 0f);
        // Made inactive so that CloseButton is set before the component wakes; activating the
        // object is what moves the button to the spot.
        var place = new GameObject("Place", active: false);
        place.AddComponent<KW_ZZCloseButtonPosition>().CloseButton = spot.Transform;
        place.SetActive(true);
        Assert.Equal(new Vector3(5f, 3f, 0f), _rig.CloseButton.Transform.Position);
    }
}
