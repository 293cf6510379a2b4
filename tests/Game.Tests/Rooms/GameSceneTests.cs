/*
 * Checks the game scene once it runs in a headless host: the managers' wiring, the order in which
 * a good drop is handled, and which static state a reload clears. xUnit builds a new instance of
 * the first class for each test and disposes it after, so each test has its own host and steps it
 * before reading the managers' static instances. The last class uses no scene file: it puts bare
 * components in an empty host to see how unset cameras are reported.
 */
using Engine;
using Engine.Content;
using Engine.Hosting;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Tasks;
using Game.Tests.Framework;

namespace Game.Tests.Rooms;

public sealed class GameSceneTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheSceneHoldsTheManagersAndTheRoomUnderTheInteractionController()
    {
        _game.StepUntilLoaded();

        Assert.NotNull(InputManager.instance);
        Assert.IsType<PcController>(InputManager.instance.controller);
        Assert.False(InputManager.instance.UI_blocker!.ActiveSelf);
        Assert.True(_game.Room.Transform.IsChildOf(InteractionController.instance!.Transform));
        Assert.Same(LevelManager.instance!.singleLevel, SingleLevelController.instance!.level);
        Assert.Equal("Room_01_Level_01", SingleLevelController.instance.level!.levelName);
        Assert.NotNull(MinigameController.instance);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheTaskEngineHandlesTheHubBeforeAnyListenerAddedLater()
    {
        _game.StepUntilLoaded();
        // The main condition waits for a click this test never sends, so the lamp-on-door drop can
        // only match as a non-flow condition.
        TaskCollection drop = InteractionTests.Collection(InteractionTests.Condition(ConditionEvent.Clicked, "never"));
        drop.nonFlowConditions = [InteractionTests.Condition(ConditionEvent.DroppedOn, "lamp", "door")];
        SingleLevelController.instance!.SetLevel(InteractionTests.LevelWith(drop));
        SingleLevelController.instance.Setup();
        // Starts as null so that the final assert fails both when the listener is not called and
        // when it reads false.
        bool? seenByLaterListener = null;
        InteractableObjectEvents.instance!.dropIsGood.AddListener((_, _) => seenByLaterListener = SingleLevelController.isCurrentConditionNonFlow);

        InteractableObjectEvents.instance.dropIsGood.Invoke(
            _game.Find("Lamp").GetComponent<ClickEventObject>()!, _game.Find("Door").GetComponent<ClickEventObject>()!);

        Assert.True(seenByLaterListener);
    }

    [Fact]
    public void AReloadResetsTheManagersStaticsButKeepsTheCameraFlags()
    {
        _game.Host.Step();
        InputManager first = InputManager.instance!;
        InputManager.isZooming = true;
        CameraMoveController.moveEnabled = false;

        SceneFile.RequestLoad(_game.Host.Runtime, GameSceneHost.GameScene);
        // The load is only requested above; these frames let it happen before the new instances
        // are read.
        _game.Host.Step(2);

        Assert.NotSame(first, InputManager.instance);
        Assert.False(InputManager.isZooming);
        Assert.False(CameraMoveController.moveEnabled);
        Assert.Same(Engine.Rendering.Camera.Main, InputManager.mainCam);
    }
}

public sealed class MissingSceneReferenceTests
{
    [Fact]
    public void AMissingCameraIsLoggedAtStartWithObjectAndFieldAndPressesGoOn()
    {
        using var host = new HeadlessHost();
        new GameObject("InputManager").AddComponent<InputManager>();
        var interaction = new GameObject("Interaction");
        interaction.AddComponent<InteractableObjectEvents>();
        interaction.AddComponent<InteractionController>();
        host.Step();

        Assert.Contains(host.Log.Errors, e => e.Source.EndsWith("InputManager:InputManager.mainCam", StringComparison.Ordinal));
        Assert.Contains(host.Log.Errors, e => e.Source.EndsWith("Interaction:InteractionController.interactionCamera", StringComparison.Ordinal));
        // The missing cameras have already logged errors, so the tap is judged by this count
        // staying the same, not by an empty log.
        int errors = host.Log.Errors.Count();

        host.Tap(new System.Numerics.Vector2(10f, 10f));
        host.Step();

        Assert.Equal(errors, host.Log.Errors.Count());
    }
}
