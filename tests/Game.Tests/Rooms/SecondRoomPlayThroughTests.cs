using System.Numerics;
using Engine;
using Engine.Persistence;
using Engine.Rendering;
using static Game.Tests.Rooms.FirstRoomScript;

namespace Game.Tests.Rooms;

/// <summary>
/// Level 3 (Room_02) through the game scene, started there with levels 1 and 2 stored as completed:
/// the lamp shows the code's note, the keypad beside the door takes it in its close-up, and only then
/// does the door let the player out. Taps and drags go through the real input path.
/// </summary>
public sealed class SecondRoomPlayThroughTests : IDisposable
{
    private static readonly int[] s_code = [3, 7, 1];

    private readonly string _data = Directory.CreateTempSubdirectory("second-room-").FullName;
    private readonly GameSceneHost _game;

    public SecondRoomPlayThroughTests()
    {
        using (var store = new SqlitePreferenceStore(_data))
        {
            store.SetString("LevelStateRoom_01Room_01_Level_01", "Completed");
            store.SetString("LevelStateRoom_01Room_01_Level_02", "Completed");
        }
        _game = new GameSceneHost(new SqlitePreferenceStore(_data));
        _game.StartPlaying();
        Assert.Equal("Room_02_Level_01", _game.Room.Name);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static Keypad_Room_02_01 Keypad => Keypad_Room_02_01.instance!;

    private static GameObject Wheel(int index) => InZone("Keypad", $"KeypadContent/Keypad/Wheel{index + 1}");

    [Fact]
    public void TheLampShowsTheCodeTheKeypadTakesItAndOnlyThenTheDoorOpens()
    {
        Assert.False(_game.Find("Note").ActiveSelf);
        _game.Tap("Lamp");
        Assert.True(_game.Find("Note").ActiveSelf);

        _game.Tap("Door");
        Assert.DoesNotContain("Finish level", _game.BroadcastIds);

        SolveTheKeypad(_game);
        Assert.Contains("DoorUnlocked", _game.BroadcastIds);
        Assert.True(Zone("Keypad").Transform.Find("UnlockedLight")!.GameObject.ActiveSelf);
        CloseTheKeypadAndLeave();
    }

    [Fact]
    public void SkippingTheKeypadUnlocksTheDoorWithTheWheelsLeftWhereTheyWere()
    {
        _game.Tap("Lamp");
        TapAndSettle(_game, Zone("Keypad"));
        Assert.Same(Keypad.GetComponent<MinigameObject>(), MinigameController.instance!.currentMinigame);

        HintManager.instance!.SkipMiniGameClicked();
        _game.Host.Step(3);

        Assert.True(Keypad.finished);
        Assert.Equal([0, 0, 0], Keypad.numbers.Select(w => w!.currentIndex));
        Assert.Contains("DoorUnlocked", _game.BroadcastIds);
        CloseTheKeypadAndLeave();
    }

    [Fact]
    public void TheKeypadsHintPointsAtItsPanelThenAtTheFirstWrongWheel()
    {
        _game.Tap("Lamp");
        HintManager.instance!.HintButtonClicked();
        _game.Host.StepSeconds(0.8f);
        Assert.Equal(Zone("Keypad").Transform.Position, HintHandController.instance!.myTransform!.Position);

        TapAndSettle(_game, Zone("Keypad"));
        _game.Host.StepSeconds(0.8f);
        Assert.True(Keypad.GetComponent<MinigameObject>()!.hintPlaying);
        Assert.Equal(Wheel(0).Transform.Position, HintHandController.instance.myTransform.Position);

        TapWheel(_game, 0, s_code[0]);
        _game.Host.StepSeconds(0.8f);
        Assert.Equal(Wheel(1).Transform.Position, HintHandController.instance.myTransform.Position);
        Assert.Empty(_game.Host.Log.Errors);
    }

    private void CloseTheKeypadAndLeave()
    {
        CloseTopZone(_game);
        _game.Tap("Door");
        Assert.Single(_game.BroadcastIds, id => id == "Finish level");
        Assert.Empty(_game.Host.Log.Errors);
    }

    /// <summary>Opens the keypad's close-up and turns its wheels to the code: the first by taps, the others by drags.</summary>
    internal static void SolveTheKeypad(GameSceneHost game)
    {
        TapAndSettle(game, Zone("Keypad"));
        Assert.Equal(["Keypad"], OpenZones());
        TapWheel(game, 0, s_code[0]);
        for (int wheel = 1; wheel < s_code.Length; wheel++)
        {
            // A finger going down scrolls the wheel forward, up back (past 0 to 9), 1.1 numbers a unit:
            // the shorter way round to the number.
            int forward = s_code[wheel] <= 5 ? s_code[wheel] : s_code[wheel] - 10;
            Vector2 from = GameSceneHost.ScreenPointOf(Wheel(wheel));
            float pixels = forward / Keypad.numbers[wheel]!.scrollSpeedFactor * Camera.Main!.PixelsPerWorldUnit;
            game.Drag(from, () => from - new Vector2(0f, pixels), steps: 30);
            game.Host.StepSeconds(0.2f);
        }
        Assert.Equal(s_code, Keypad.numbers.Select(w => w!.currentIndex));
        Assert.True(Keypad.finished);
    }

    private static void TapWheel(GameSceneHost game, int wheel, int times)
    {
        for (int i = 0; i < times; i++)
        {
            game.Host.Tap(GameSceneHost.ScreenPointOf(Wheel(wheel)));
            game.Host.StepSeconds(0.2f);
        }
    }
}
