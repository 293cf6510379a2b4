/*
 * Sets up a room with a lamp and, over it, a canvas whose full-screen transparent image serves as
 * the hub's gameplay blocker. The tests press and release at the lamp's position and then read the
 * calls recorded by the lamp and the mini-game input, which tells whether the UI or the room took
 * the press. The hub's BlockGameplay and UnblockGameplay switch the image between them.
 */
using System.Numerics;
using Engine;
using Engine.Persistence;
using Engine.UI;
using Game.Tests.Framework;

namespace Game.Tests.Shell;

/// <summary>The room behind the shell: presses on the hub's blocker or a HUD button stay with the UI.</summary>
public sealed class GameplayBlockerInputTests : IDisposable
{
    private readonly RoomRig _room = new();
    private readonly RecordingInteractable _lamp;
    private readonly RecordingInput _miniGame;
    private readonly UIManager _hub;
    private readonly GameObject _blocker;
    /// <summary>
    /// Both full-screen images cover this point, so the same press can hit the UI or the lamp
    /// depending on what is active.
    /// </summary>
    private readonly Vector2 _lampOnScreen = RoomRig.Screen(0f, 0f);

    public GameplayBlockerInputTests()
    {
        // Registered before the hub is added, so preferences used from then on stay in memory.
        _room.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        _lamp = _room.Interactable<RecordingInteractable>("lamp");
        _miniGame = new GameObject("Puzzle").AddComponent<RecordingInput>();
        var canvas = new GameObject("UI canvas");
        canvas.AddComponent<Canvas>();
        _blocker = FullScreenImage("GameplayBlocker", canvas.Transform);
        _blocker.SetActive(false);
        _hub = new GameObject("UI").AddComponent<UIManager>();
        _hub.gameplayBlocker = _blocker;
        _room.Host.Step();
    }

    public void Dispose() => _room.Dispose();

    private static GameObject FullScreenImage(string name, Transform parent)
    {
        var gameObject = new GameObject(name, active: true, parent: parent);
        RectTransform rect = gameObject.AddComponent<RectTransform>();
        // Anchors from 0 to 1 with no extra size stretch the image over its whole parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // The image is fully transparent, yet it must still catch presses, which is what the tests
        // rely on.
        gameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        return gameObject;
    }

    private void Tap()
    {
        _room.Press(_lampOnScreen);
        // One pixel of movement is enough to give the lamp a "Drag", but small enough for the
        // release to count as a click, as the expected calls below show.
        _room.Host.Input.Move(_lampOnScreen + new Vector2(1f, 0f));
        _room.Host.Step();
        _room.Release(_lampOnScreen);
    }

    [Fact]
    public void ATapOnTheBlockerNeverReachesTheRoomAndTheRoomAnswersOnceItIsOff()
    {
        _hub.BlockGameplay(DialogIDs.SettingsGameplay);
        Tap();
        Assert.Empty(_lamp.calls);
        Assert.Empty(_miniGame.calls);
        Assert.False(_room.Input.isPressed);

        _hub.UnblockGameplay(DialogIDs.SettingsGameplay);
        // A frame passes with the blocker off before the next press.
        _room.Host.Step();
        Tap();
        Assert.Equal(["Down", "Drag", "Up click"], _lamp.calls);
        Assert.Contains("Pressed Puzzle", _miniGame.calls);
    }

    [Fact]
    public void ATapOnAHudButtonClicksTheButtonAndNotTheRoom()
    {
        // The button is placed beside the blocker, which stays off, so it is the button itself
        // that keeps the press from the lamp.
        GameObject hud = FullScreenImage("HelpButton", _blocker.Transform.Parent!);
        int clicks = 0;
        hud.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _room.Host.Step();

        _room.Press(_lampOnScreen);
        _room.Release(_lampOnScreen);

        Assert.Equal(1, clicks);
        Assert.Empty(_lamp.calls);
    }

    [Fact]
    public void APressThatBeganInTheRoomKeepsItsReleaseWhenTheBlockerComesUp()
    {
        _room.Press(_lampOnScreen);
        // The blocker comes up between press and release. The lamp must still get its "Up", or it
        // would stay pressed.
        _hub.BlockGameplay(DialogIDs.LevelDone);
        _room.Host.Step();
        _room.Release(_lampOnScreen);

        Assert.Equal("Down", _lamp.calls[0]);
        // Just the start is compared, so the test leaves open whether such a release counts as a
        // click.
        Assert.StartsWith("Up", _lamp.calls[^1]);
    }
}
