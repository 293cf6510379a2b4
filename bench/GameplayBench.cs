using Engine;
using Engine.Input;
using Engine.Timing;

namespace Bench;

/// <summary>
/// The gameplay screen's costs, headless: the game scene with level 1 in play, then the managed bytes
/// per steady frame with the help dialog open over the gameplay screen, and while the hint hand runs
/// its drag demo from the lamp to the door (target 0 for both). Usage: Bench gameplay [--frames N].
/// </summary>
internal static class GameplayBench
{
    private const int StartUpFrames = 300;
    private const int SettleFrames = 120;

    public static int Run(int frames)
    {
        var clock = new ManualClock();
        using var runtime = new EngineRuntime(clock, new ScriptedInput());
        if (!GameSceneLoader.TryLoad(runtime))
            return 1;
        void Frame()
        {
            clock.Advance(1.0 / 60.0);
            runtime.RunFrame();
        }

        // The level loads, the main menu answers play and the gameplay screen shows.
        for (int i = 0; i < StartUpFrames; i++)
            Frame();
        UIManager.Show(DialogIDs.HelpDialog);
        for (int i = 0; i < SettleFrames; i++)
            Frame();
        double helpOpen = BytesPerFrame(frames, Frame);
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
            Frame();
        (double dragHint, int allocatingFrames) = BytesPerFrameAndAllocatingFrames(frames, Frame);

        Console.WriteLine($"gameplay screen in level 1, {frames} frames each after {StartUpFrames} frames of start-up:");
        Console.WriteLine($"  help dialog open: {helpOpen:F1} bytes/frame (target 0)");
        Console.WriteLine($"  hint hand's drag demo: {dragHint:F1} bytes/frame (target 0); {allocatingFrames} of {frames} frames allocated (a clip started on the hand's skeleton)");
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

    private static double BytesPerFrame(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
            frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
