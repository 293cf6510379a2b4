using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Animation;
using Engine.Persistence;
using static Game.Tests.Rooms.FirstRoomScript;
using CompletionType = ReactionObject.CompletionType;

namespace Game.Tests.Rooms;

/// <summary>
/// The hint button (as the help dialog's hint button calls it) through the game scene over a SQLite store
/// in a temporary folder: what a hint costs, where the hand points in the room and through the nested
/// close-ups, the reactions that come before a hand, and level 2's card that the hand taps by itself.
/// </summary>
public sealed class HintPlayThroughTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hint-play-").FullName;
    private readonly SqlitePreferenceStore _store;
    private GameSceneHost? _game;

    public HintPlayThroughTests() => _store = new SqlitePreferenceStore(_data);

    public void Dispose()
    {
        _game?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private GameSceneHost Game => _game ?? throw new InvalidOperationException("no game started");

    private static HintHandController Hand => HintHandController.instance!;

    private static Vector3 HandAt => Hand.myTransform!.Position;

    private int StoredHints => JsonDocument.Parse(_store.GetString("LocalUserInventory")).RootElement.GetProperty("hintsBalance").GetInt32();

    private int HintsUsed => Game.Broadcasts.Count(b => b == (HintManager.HintUsedReaction, CompletionType.Simulation));

    private void Start()
    {
        _game = new GameSceneHost(_store);
        Game.StartPlaying();
    }

    private static void AskForHint() => HintManager.instance!.HintButtonClicked();

    /// <summary>Lets the hand's search delay pass (it points 0.7 s after a tap hint is asked for).</summary>
    private void WaitForHand() => Game.Host.StepSeconds(0.8f);

    [Fact]
    public void TheFirstHintOfTheRoomCostsTheOneHintAndTheNextInItsGroupIsFree()
    {
        Start();
        Assert.Equal(1, StoredHints);

        AskForHint();
        WaitForHand();

        Assert.Equal(Game.Find("Lamp").Transform.Position, HandAt);
        Assert.Equal(0, StoredHints);
        Assert.Equal(1, HintsUsed);

        Game.Tap("Lamp");
        Assert.Equal(Hand.inactivePosition, HandAt);
        AskForHint();
        WaitForHand();

        Assert.Equal(Game.Find("Drawer").Transform.Position, HandAt);
        Assert.Equal(0, StoredHints);
        Assert.Equal(1, HintsUsed);
        Assert.Equal(1, HintManager.instance!.activeHintGroup);
        Assert.Empty(Game.Host.Log.Errors);
    }

    /// <summary>The drawer's hint (after the light) and the fuse panel's (open, so the mini-game takes the hint, which shows no hand).</summary>
    [Theory]
    [InlineData("drawer", "DrawerOpen", "Drawer/HintGlow", "Drawer")]
    [InlineData("fuses", "FusesFixed", "Note/HintGlow", null)]
    public void AGlowComesOnBeforeTheHandShowsAndGoesOutAgain(string step, string reaction, string glowPath, string? handOn)
    {
        Start();
        Game.Tap("Lamp");
        if (step == "fuses")
        {
            for (int knock = 0; knock < 3; knock++)
                Game.Tap("Drawer");
            Game.Wiggle(frames: 10);
            Game.Tap("FuseBox");
            Game.Tap("FuseBox");
            Assert.True(Game.Find("FusePanel").ActiveSelf);
        }
        GameObject glow = Game.Find(glowPath);

        AskForHint();
        Game.Host.Step(2);

        Assert.Contains((reaction, CompletionType.BeforeHint), Game.Broadcasts);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(Hand.inactivePosition, HandAt);
        WaitForHand();
        Vector3 expectedHand = handOn is null ? Hand.inactivePosition : Game.Find(handOn).Transform.Position;
        Assert.Equal(expectedHand, HandAt);
        Assert.True(glow.ActiveSelf);
        Game.Host.StepSeconds(0.5f);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, HintsUsed);
        Assert.Empty(Game.Host.Log.Errors);
    }

    [Fact]
    public void TheVaseWigglesForItsHintAndTheHandStaysAwayFromAShake()
    {
        Start();
        Game.Tap("Lamp");
        for (int knock = 0; knock < 3; knock++)
            Game.Tap("Drawer");
        Transform vase = Game.Find("Vase").Transform;

        AskForHint();
        Game.Host.StepSeconds(0.15f);

        Assert.Equal("Wiggle", vase.GameObject.GetComponent<Animator>()!.GetCurrentStateInfo().Name);
        Assert.NotEqual(0f, vase.LocalEulerAngles.Z);
        Game.Host.StepSeconds(1.5f);
        Assert.Equal(0f, vase.LocalEulerAngles.Z, 3);
        Assert.Equal(Hand.inactivePosition, HandAt);
        Assert.Equal(1, HintsUsed);
        Assert.Equal(0, StoredHints);
        Assert.Empty(Game.Host.Log.Errors);
    }

    [Fact]
    public void AHintForTheBoxPointsAtTheCabinetThenAtTheBoxInsideItThenAtThePieceInTheBox()
    {
        Start();
        FixTheRoomAndTheFuses(Game);
        CollectTheRoomsItems(Game);
        DragFromBar(Game, "key", Zone("Cabinet"));
        TapAndSettle(Game, Zone("Cabinet"));
        Collect(Game, InZone("Cabinet", "CabinetContent/PhotoPiece2"));
        CloseTopZone(Game);
        int used = HintsUsed;

        AskForHint();
        WaitForHand();
        Assert.Equal(Zone("Cabinet").Transform.Position, HandAt);
        Assert.Equal(used + 1, HintsUsed);

        // The player follows the hand; each opened zone moves it on by itself.
        TapAndSettle(Game, Zone("Cabinet"));
        WaitForHand();
        Assert.Equal(["Cabinet"], OpenZones());
        Assert.Equal(InZone("Cabinet", "CabinetContent/BoxOpener").Transform.Position, HandAt);

        TapAndSettle(Game, InZone("Cabinet", "CabinetContent/BoxOpener"));
        WaitForHand();
        Assert.Equal(["Cabinet", "Box"], OpenZones());
        Assert.Equal(InZone("Box", "BoxContent/PhotoPiece3").Transform.Position, HandAt);
        Assert.Equal(used + 1, HintsUsed);
        Assert.Empty(Game.Host.Log.Errors);
    }

    [Fact]
    public void AHintForTheRoomWithTheFlashlightsBenchOpenPointsAtTheCloseButtonThenAtTheLamp()
    {
        Start();
        CollectTheRoomsItems(Game);
        ScrollBar(Game, toTop: true);
        TapAndSettle(Game, Item("flashlight").GameObject);
        Assert.Equal(["flashlight"], OpenZones());

        AskForHint();
        WaitForHand();
        Assert.Equal(Bar.closeZoomZone!.Transform.Position, Hand.uiHand!.Position);
        Assert.Equal(Hand.inactivePosition, HandAt);

        CloseTopZone(Game);
        WaitForHand();
        Assert.Empty(OpenZones());
        Assert.Equal(Game.Find("Lamp").Transform.Position, HandAt);
        Assert.Equal(1, HintsUsed);
        Assert.Empty(Game.Host.Log.Errors);
    }

    [Fact]
    public void TheFlashlightsHintPointsAtItsBarSlotThenDragsTheBatteriesOntoTheBenchsSlot()
    {
        Start();
        CollectTheRoomsItems(Game);
        UnlockTheCabinetAndGatherThePhoto(Game);
        FixTheRoomAndTheFuses(Game);
        ScrollBar(Game, toTop: true);
        GameObject flashlight = Item("flashlight").GameObject;

        AskForHint();
        WaitForHand();
        // The slot is in view (the list went back to its top when the key's slot went); the camera has
        // just ended its move toward the slot as the bar hand came, so the hand stands a hair off it.
        AssertNear(flashlight.Transform.Position, Hand.assetBarHand!.Position);
        Assert.Equal(Hand.inactivePosition, HandAt);

        TapAndSettle(Game, flashlight);
        Assert.Equal(["flashlight"], OpenZones());
        Game.Host.StepSeconds(1.3f);
        AssertNear(Item("batteries").Transform.Position, HandAt);
        Game.Host.StepSeconds(2.9f);
        AssertNear(InZone("flashlight", "BenchContent/BatterySlot").Transform.Position, HandAt);
        Assert.Empty(Game.Host.Log.Errors);
    }

    [Fact]
    public void TheDoorsHintPointsAtItsKnobNotAtTheMiddleOfTheLeaf()
    {
        Start();
        PlayToTheDoor(Game);

        AskForHint();
        WaitForHand();

        Vector3 knob = Game.Find("Door/Closed/Knob").Transform.Position;
        Assert.Equal(knob, HandAt);
        Assert.Equal(Game.Find("Door").Transform.Position + new Vector3(0.45f, -0.15f, 0f), HandAt);
        Assert.Empty(Game.Host.Log.Errors);
    }

    [Fact]
    public void OnLevelTwoTheHandTapsTheCardOverAndOverUntilThePlayerPressesIt()
    {
        // Level 2 comes after level 1, as a player gets there: skipped from the help dialog, then Continue.
        Start();
        HintManager.instance!.SkipButtonClicked();
        Game.PressContinue();
        Assert.True(Game.Host.StepUntil(() => RoomName() == "Room_01_Level_02" && !LoadingPanel.loadingShown, maxFrames: 600),
            "level 2 never came up");
        GameObject card = Game.Find("Card");

        bool HandOnCard() => HandAt == card.Transform.Position;

        // A second after the room shows, then once more after the hand went away.
        Assert.True(Game.Host.StepUntil(HandOnCard, maxFrames: 150), "the hand never tapped the card");
        Assert.True(Game.Host.StepUntil(() => HandAt == Hand.inactivePosition, maxFrames: 200));
        Assert.True(Game.Host.StepUntil(HandOnCard, maxFrames: 120), "the hand tapped the card only once");
        Assert.Equal(2, Taps());
        // The camera was brought in close on the card.
        Assert.Equal(3.9f, ViewCamera.OrthographicSize, 3);
        Assert.Equal(card.Transform.Position.X, ViewCamera.Transform.Position.X, 3);

        Game.Tap(card);
        int taps = Taps();

        Assert.False(Game.Host.StepUntil(HandOnCard, maxFrames: 480), "the hand came back after the card was pressed");
        Assert.False(card.GetComponent<KW_ShowHint>()!.clicked);
        Assert.Contains("CardRead", Game.BroadcastIds);
        Assert.Equal(taps, Taps());
        Assert.Equal(Hand.inactivePosition, HandAt);
        Assert.Empty(Game.Host.Log.Errors);
    }

    // The room's name, or none while a level is between unload and load.
    private string? RoomName()
    {
        Transform holder = LevelManager.instance!.holders[0].Transform;
        return holder.ChildCount > 0 ? holder.GetChild(0).GameObject.Name : null;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"the hand is at {actual}, not at {expected}");

    private int Taps() => Game.Host.Log.Entries.Count(entry => entry.Message == "PointerClickOnPosition: Card");
}
