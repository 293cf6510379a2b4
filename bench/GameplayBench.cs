using System.Numerics;
using Engine;
using Engine.Input;

namespace Bench;

/// <summary>
/// The gameplay screen's costs, headless: the game scene with level 1 in play (play pressed on the main
/// menu), then the managed bytes
/// per steady frame with the help dialog open over the gameplay screen, and while the hint hand runs
/// its drag demo from the lamp to the door (target 0 for both). Usage: Bench gameplay [--frames N].
/// </summary>
internal static class GameplayBench
{
    private const int StartUpFrames = 300;
    private const int SettleFrames = 120;

    public static int Run(int frames)
    {
        var input = new ScriptedInput();
        using HeadlessGameScene? game = HeadlessGameScene.Load(input);
        if (game is null)
            return 1;
        EngineRuntime runtime = game.Runtime;

        // The level loads and the main menu shows; a tap on its play button brings up the gameplay screen.
        Vector2 play = default;
        for (int i = 0; i < StartUpFrames && !GameSceneLoader.TryFindPlayButton(out play); i++)
            game.Frame();
        if (play == default)
        {
            Console.Error.WriteLine($"the main menu's play button did not show within {StartUpFrames} frames");
            return 1;
        }
        input.Press(play);
        game.Frame();
        input.Release(play);
        for (int i = 0; i < SettleFrames && !UIManager.instance!.IsGameplayOnlyActive(); i++)
            game.Frame();
        if (!UIManager.instance!.IsGameplayOnlyActive())
        {
            Console.Error.WriteLine("play did not bring up the gameplay screen");
            return 1;
        }
        UIManager.Show(DialogIDs.HelpDialog);
        for (int i = 0; i < SettleFrames; i++)
            game.Frame();
        double helpOpen = game.BytesPerFrame(frames);
        UIManager.Close(DialogIDs.HelpDialog);

        GameObject? lamp = runtime.Scene.Find("Lamp");
        GameObject? door = runtime.Scene.Find("Door");
        if (HintHandController.instance is not { } hand || lamp is null || door is null)
        {
            Console.Error.WriteLine("the game scene has no hint hand, or level 1 no lamp and door");
            return 1;
        }
        hand.ShowDragHint(lamp, door);
        for (int i = 0; i < SettleFrames; i++)
            game.Frame();
        (double dragHint, int allocatingFrames) = BytesPerFrameAndAllocatingFrames(frames, game.Frame);

        Console.WriteLine($"gameplay screen in level 1, {frames} frames each after {StartUpFrames} frames of start-up:");
        Console.WriteLine($"  help dialog open: {helpOpen:F1} bytes/frame (target 0)");
        Console.WriteLine($"  hint hand's drag demo: {dragHint:F1} bytes/frame (target 0); {allocatingFrames} of {frames} frames allocated");
        return 0;
    }

    private static (double BytesPerFrame, int AllocatingFrames) BytesPerFrameAndAllocatingFrames(int frames, Action frame)
    {
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0)
                allocating++;
        }
        return ((double)total / frames, allocating);
    }

}
