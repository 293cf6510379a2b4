using System.Diagnostics;
using Engine;
using Engine.Content;
using Engine.Input;

namespace Bench;

/// <summary>
/// Level loading, headless: the wall-clock time from <c>LevelManager.LoadLevel</c> (its first catalog
/// query) to the reaction "Level Loaded" for the authored level with the most catalog content, frames
/// stepped back to back at 1/60 s of game time each, so the 0.3 s before the set-up passes in scaled
/// time. Prints the cold load and the median of 20 warm reloads, with frame counts. Goal: median at
/// most 50 ms. Usage: Bench levelload.
/// </summary>
internal static class LevelLoadBench
{
    private const int WarmReloads = 20;
    private const int MaxFrames = 2000;

    public static int Run()
    {
        using HeadlessGameScene? game = HeadlessGameScene.Load(new ScriptedInput());
        if (game is null)
            return 1;
        EngineRuntime runtime = game.Runtime;
        AssetCatalog catalog = runtime.Services.Get<AssetCatalog>()!;

        bool loaded = false;
        ReactionController.instance!.hint.AddListener((id, _) => loaded |= id == LevelManager.LevelLoadedReaction);

        // The scene's first frame starts the level order, which loads the reached level: the cold load
        // when that is the largest (the catalog file and its templates are read for the first time).
        var startWatch = Stopwatch.StartNew();
        int startFrames = 0;
        while (!loaded && startFrames < MaxFrames)
        {
            game.Frame();
            startFrames++;
        }
        double startMs = startWatch.Elapsed.TotalMilliseconds;
        if (!loaded)
            return Fail("the game scene's first level never finished loading");
        game.Frame();
        LevelManager manager = LevelManager.instance!;
        SingleLevel largest = Largest(LevelOrder.instance!.finalLevels, catalog);
        bool largestLoadedFirst = ReferenceEquals(manager.singleLevel, largest);

        (double Milliseconds, int Frames) LoadOnce()
        {
            manager.DestroyCurrent();
            game.Frame();
            loaded = false;
            manager.singleLevel = largest;
            var watch = Stopwatch.StartNew();
            manager.LoadLevel(1, LevelManager.TypeOfLoading.ChooseLevel);
            int frames = 0;
            while (!loaded && frames < MaxFrames)
            {
                game.Frame();
                frames++;
            }
            return (watch.Elapsed.TotalMilliseconds, loaded ? frames : -1);
        }

        (double coldMs, int coldFrames) = largestLoadedFirst ? (startMs, startFrames) : LoadOnce();
        if (coldFrames < 0)
            return Fail($"{largest.levelName} never loaded");
        var warm = new List<(double Milliseconds, int Frames)>();
        for (int i = 0; i < WarmReloads; i++)
            warm.Add(LoadOnce());
        warm.Sort((a, b) => a.Milliseconds.CompareTo(b.Milliseconds));
        (double medianMs, int medianFrames) = warm[WarmReloads / 2];
        Console.WriteLine($"level load of {largest.levelName} ({manager.instantiatedObjectNames.Count} locations), LoadLevel to \"Level Loaded\", frames back to back, first-frame time included:");
        Console.WriteLine($"  cold: {coldMs:F1} ms over {coldFrames} frames");
        Console.WriteLine($"  warm, median of {WarmReloads}: {medianMs:F1} ms over {medianFrames} frames (goal at most 50 ms)");
        return 0;
    }

    /// <summary>The level whose holders' queries find the most catalog locations.</summary>
    private static SingleLevel Largest(List<SingleLevel> levels, AssetCatalog catalog) =>
        levels.OrderByDescending(level => catalog.Locations.Count(location =>
            location.HasLabel(level.levelName) || location.HasLabel(level.levelWorld.ToString()) && location.HasLabel(nameof(CatalogsHolder.CatalogType.Environment)))).First();

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
