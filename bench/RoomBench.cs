using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Input;
using Interfaces;
using Interfaces.Tasks;

namespace Bench;

/// <summary>
/// The room framework's costs, headless: managed bytes per steady frame in the first room (idle, and
/// during a held press that wiggles left and right, so the shake test runs every frame; target 0), and
/// the time to match one event (a miss: both passes scan everything) and refresh over 100 collections
/// of 1,000 conditions each (target under 0.2 ms). Usage: Bench room [--frames N].
/// </summary>
internal static class RoomBench
{
    /// <summary>The room mode's "--frames N" (default 600).</summary>
    public static int ReadFrames(string[] args)
    {
        int index = Array.IndexOf(args, "--frames");
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out int value) && value > 0 ? value : 600;
    }

    private const int StartUpFrames = 300;

    public static int Run(int frames)
    {
        var input = new WiggleInput();
        using HeadlessGameScene? game = HeadlessGameScene.Load(input);
        if (game is null)
            return 1;

        // Five seconds let the level's start-up pass (the load, its set-up, the music's delayed start),
        // then play on the main menu brings up the gameplay screen over the room.
        for (int i = 0; i < StartUpFrames; i++)
            game.Frame();
        if (!GameSceneLoader.TryFindPlayButton(out Vector2 play))
        {
            Console.Error.WriteLine($"the main menu's play button did not show within {StartUpFrames} frames");
            return 1;
        }
        input.fixedPointer = play;
        input.holding = true;
        game.Frame();
        input.holding = false;
        game.Frame();
        input.fixedPointer = null;
        for (int i = 0; i < 120; i++)
            game.Frame();
        double idle = game.BytesPerFrame(frames);
        input.holding = true;
        for (int i = 0; i < 120; i++)
            game.Frame();
        double wiggling = game.BytesPerFrame(frames);
        input.holding = false;
        game.Frame();

        Console.WriteLine($"first room, {frames} frames each after {StartUpFrames} frames of start-up and 120 of warm-up:");
        Console.WriteLine($"  idle: {idle:F1} bytes/frame (target 0)");
        Console.WriteLine($"  held wiggling press: {wiggling:F1} bytes/frame (target 0)");
        Console.WriteLine($"match one event and refresh, 100 collections x 1,000 conditions: {MatchAndRefreshMilliseconds():F4} ms (target under 0.2)");
        return 0;
    }


    private static double MatchAndRefreshMilliseconds()
    {
        var collections = new TaskCollection[100];
        for (int c = 0; c < collections.Length; c++)
        {
            var collection = new TaskCollection { reactionID = "c" + c };
            for (int t = 0; t < 10; t++)
            {
                var task = new SingleTask { conditions = [] };
                for (int k = 0; k < 100; k++)
                    task.conditions.Add(new TaskCondition { conditionEvent = ConditionEvent.Clicked, interactableNames = [$"object{c}_{t}_{k}"] });
                collection.tasks.Add(task);
            }
            collection.TakeAuthoredCopy();
            collections[c] = collection;
        }
        var host = new GameObject("TaskEngine").AddComponent<SingleLevelController>();
        host.SetLevel(new SingleLevel { levelName = "bench", taskCollection = collections });
        host.Setup();
        const int Rounds = 200;
        for (int i = 0; i < 20; i++)
            MatchAndRefresh(host);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Rounds; i++)
            MatchAndRefresh(host);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Rounds;
    }

    private static void MatchAndRefresh(SingleLevelController engine)
    {
        engine.CheckAndExecuteCondition(ConditionEvent.Clicked, "nothing of that name");
        engine.RefreshTaskCollection();
    }

    /// <summary>Holds the primary button and moves the pointer 30 px left and right every frame, without allocating.</summary>
    private sealed class WiggleInput : IInputSource
    {
        public bool holding;

        /// <summary>Set: the pointer stays there (a tap on a button); null: it wiggles beside the room's objects and the HUD's buttons.</summary>
        public Vector2? fixedPointer;

        private int _frame;

        public void Poll(InputState state)
        {
            _frame++;
            state.SetPointer(fixedPointer ?? new Vector2(400f + (_frame % 2 == 0 ? 30f : 0f), 650f));
            state.SetButton(0, holding);
        }
    }
}
