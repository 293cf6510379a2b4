using System.Diagnostics;
using Engine;
using Engine.Input;
using Engine.Timing;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Tasks;

namespace Bench;

/// <summary>
/// The cost of one hint request, headless: 100 collections of 1,000 conditions each in which only the
/// very last condition is open, so the walk passes every other one, and its group already paid for, so
/// the request shows the hint: the BeforeHint reaction, the hand's tap script (its target not registered
/// yet, so the hand looks for it and will ask again) and the camera check. A frame runs between requests,
/// as in play. Prints the median time per request (target under 0.5 ms) and the mean, and the managed bytes a request
/// allocates (target 0). The runtime has no log sink, so the lines that name the target are not built;
/// with a sink each such line is one string. Usage: Bench hint.
/// </summary>
internal static class HintBench
{
    private const int Collections = 100;
    private const int TasksPerCollection = 10;
    private const int ConditionsPerTask = 100;
    private const int Rounds = 500;

    public static int Run()
    {
        using var runtime = new EngineRuntime(new ManualClock(), new ScriptedInput());
        runtime.MakeCurrent();
        new GameObject("Reactions").AddComponent<ReactionController>();
        var engine = new GameObject("TaskEngine").AddComponent<SingleLevelController>();
        TaskCollection[] collections = Build();
        engine.SetLevel(new SingleLevel { levelName = "bench", taskCollection = collections });
        HintManager hints = new GameObject("Hints").AddComponent<HintManager>();
        // The hand answers each request and finds the last condition's object.
        new GameObject("HintHand").AddComponent<HintHandController>();
        string lastObject = collections[^1].tasks[^1].conditions[^1].interactableNames[0];
        var target = new GameObject(lastObject);
        target.AddComponent<InteractableCollection>().interactableName = lastObject;
        runtime.RunFrame();
        // After the task engine's start, which opens every condition.
        MeetAllButTheLast(collections);
        hints.Setup();
        hints.activeHintGroup = Collections - 1;

        for (int i = 0; i < 50; i++)
        {
            hints.HintButtonClicked();
            runtime.RunFrame();
        }
        // A frame between requests, as in play, lets the routine queues drop the stopped hints; only
        // the requests are timed, while the bytes count the frames too (they allocate nothing).
        var ticks = new long[Rounds];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            hints.HintButtonClicked();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            runtime.RunFrame();
        }
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / Rounds;
        double mean = Stopwatch.GetElapsedTime(0, ticks.Sum()).TotalMilliseconds / Rounds;
        Array.Sort(ticks);
        // The median: on a loaded machine a few requests are preempted, which says nothing of the request.
        double median = Stopwatch.GetElapsedTime(0, ticks[Rounds / 2]).TotalMilliseconds;
        string lastName = collections[^1].tasks[^1].conditions[^1].interactableNames[0];
        if (hints.moveCameraString != lastName)
        {
            Console.Error.WriteLine($"the request did not reach the last condition (camera target \"{hints.moveCameraString}\")");
            return 1;
        }

        Console.WriteLine($"one hint request, {Collections} collections x {TasksPerCollection * ConditionsPerTask:N0} conditions, the last one open:");
        Console.WriteLine($"  median {median:F4} ms (target under 0.5; mean {mean:F4}), {bytes:F1} bytes allocated (target 0)");
        return 0;
    }

    private static TaskCollection[] Build()
    {
        var collections = new TaskCollection[Collections];
        for (int c = 0; c < Collections; c++)
        {
            var collection = new TaskCollection { hintGroup = c, isActive = true };
            for (int t = 0; t < TasksPerCollection; t++)
            {
                var task = new SingleTask { conditions = [] };
                for (int k = 0; k < ConditionsPerTask; k++)
                    task.conditions.Add(new TaskCondition { interactableNames = [$"object{c}_{t}_{k}"], reactionID = "before" });
                collection.tasks.Add(task);
            }
            collections[c] = collection;
        }
        return collections;
    }

    // Every task stays open with all its conditions met, so the walk looks at each condition once.
    private static void MeetAllButTheLast(TaskCollection[] collections)
    {
        foreach (TaskCollection collection in collections)
        {
            collection.isActive = true;
            foreach (SingleTask task in collection.tasks)
            {
                foreach (TaskCondition condition in task.conditions)
                    condition.completed = true;
            }
        }
        collections[^1].tasks[^1].conditions[^1].completed = false;
    }
}
