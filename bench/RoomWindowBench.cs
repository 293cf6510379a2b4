using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Raylib;
using Engine.Rendering;
using Interfaces;
using Interfaces.Inventory;

namespace Bench;

/// <summary>
/// The first room in the window, as a player works it: the game scene with level 1 (its backdrop and
/// four parallax layers), topped up with decorative sprites to 300 in all, and the asset bar holding 30
/// items, with the light switched on as a player does first (a tap on the lamp lifts the room's
/// shade). A script runs on a 240-frame loop: a drag that pans the room (alternately left and right),
/// the release that flings it, wheel steps that zoom in to the smallest size and back out, and two
/// arrow scrolls of the bar. Timed in alternating blocks against the raw 1,000-sprite path of the
/// sprite benchmark (same window, same run), it prints both frame times, their ratio (goal at most 1.5)
/// and the room's managed bytes per frame: over the loop (each fling, wheel step and arrow scroll
/// starts a routine, which allocates) and in steady frames, a held drag and the room at rest (goal 0).
/// Usage: Bench room --window [--passes N] [--frames N] [--warmup N].
/// </summary>
internal static class RoomWindowBench
{
    private const int TotalSprites = 300;
    private const int BarItems = 30;
    private const int LoopFrames = 240;
    private const int MaxLoadFrames = 2000;

    public static int Run(BenchOptions options)
    {
        // The first time through the loop starts each routine and fills each queue for the first time.
        options = options with { Warmup = Math.Max(options.Warmup, LoopFrames) };
        var input = new RoomWindowInput();
        using var host = new RaylibHost(new RaylibHostSettings { Title = "Bench room", TargetFps = 0, Audio = false, ScriptedInput = input });
        if (!GameSceneLoader.TryLoad(host.Runtime))
            return 1;
        input.pointer = new Vector2(host.ScreenWidth / 2f, host.ScreenHeight / 2f);
        if (!RunUntilLevelLoaded(host, input))
        {
            Console.Error.WriteLine($"level 1 did not load within {MaxLoadFrames} frames, or the main menu's play button did not show");
            return 1;
        }

        if (!SwitchTheLightOn(host, input))
        {
            Console.Error.WriteLine("the lamp did not switch the light on");
            return 1;
        }
        Texture texture = Texture.Solid("bench", 32, 32, new Color(0.9f, 0.6f, 0.2f, 0.8f));
        int roomSprites = host.Runtime.Scene.FindObjectsOfType<SpriteRenderer>().Count();
        AddDecorativeSprites(texture, TotalSprites - roomSprites);
        if (FillTheBar() is not { } bar)
        {
            Console.Error.WriteLine("the game scene has no asset bar");
            return 1;
        }
        host.RunFrame(); // uploads the bench texture, which the raw path then shares

        Vector3[] rawPositions = Program.Layout(1000);
        Action rawFrame = Program.RawFrame(host, texture, rawPositions, Enumerable.Range(0, rawPositions.Length).ToArray());
        int frame = 0;
        Action roomFrame = () =>
        {
            Script(frame++, input, bar, host.ScreenWidth, host.ScreenHeight);
            host.RunFrame();
        };
        Console.WriteLine($"room: level 1 with {TotalSprites} sprites (4 parallax layers), a bar of {BarItems} items, " +
            $"{options.Passes} passes of {options.Frames} frames per path after {options.Warmup} warm-up, " +
            $"window {host.ScreenWidth}x{host.ScreenHeight}; against the raw path at 1,000 sprites");
        PairedPasses.Result result = PairedPasses.Run(options, roomFrame, rawFrame);
        Console.WriteLine($"room ms/frame:              {result.EngineMilliseconds.Format("F3")}");
        Console.WriteLine($"raw 1,000 sprites ms/frame: {result.RawMilliseconds.Format("F3")}");
        Console.WriteLine($"ratio room/raw:             {result.Ratio.Format("F3")} (goal at most 1.5)");
        Console.WriteLine($"room allocation over the loop: {result.WorstBytesPerFrame:F1} bytes/frame (worst pass; routine starts)");
        double dragging = SteadyBytesPerFrame(host, () => input.pointer.X += (frame++ / 60 % 2 == 0 ? 1f : -1f) * 4f, pressed: true, input);
        double resting = SteadyBytesPerFrame(host, () => { }, pressed: false, input);
        Console.WriteLine($"room allocation in steady frames: held drag {dragging:F1}, at rest {resting:F1} bytes/frame (goal 0)");
        return 0;
    }

    // A second of the same input to settle, then the managed bytes of the next two seconds per frame.
    private static double SteadyBytesPerFrame(RaylibHost host, Action step, bool pressed, RoomWindowInput input)
    {
        const int Frames = 120;
        input.pressed = pressed;
        for (int i = 0; i < 60; i++)
        {
            step();
            host.RunFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            step();
            host.RunFrame();
        }
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        input.pressed = false;
        host.RunFrame();
        return bytes;
    }

    private static bool RunUntilLevelLoaded(RaylibHost host, RoomWindowInput input)
    {
        bool loaded = false;
        ReactionController.instance!.hint.AddListener((id, _) => loaded |= id == LevelManager.LevelLoadedReaction);
        for (int i = 0; i < MaxLoadFrames && !loaded; i++)
            host.RunFrame();
        // The level's own start-up (set-up, music, the main menu over it) settles in the next frames;
        // then play on the menu swaps it for the gameplay screen, and the bar fades in. Frames run
        // uncapped, so the waits go by what is on screen, not by a count of frames.
        Vector2 play = default;
        if (!loaded || !RunUntil(host, () => GameSceneLoader.TryFindPlayButton(out play)))
            return false;
        for (int i = 0; i < 30; i++)
            host.RunFrame();
        Vector2 rest = input.pointer;
        input.pointer = play;
        input.pressed = true;
        host.RunFrame();
        input.pressed = false;
        host.RunFrame();
        input.pointer = rest;
        Engine.UI.CanvasGroup? bar = AssetBar.instance?.GetComponent<Engine.UI.CanvasGroup>();
        return RunUntil(host, () => UIManager.instance!.IsGameplayOnlyActive() && bar is { Alpha: >= 1f });
    }

    private static bool RunUntil(RaylibHost host, Func<bool> condition)
    {
        for (int i = 0; i < MaxLoadFrames; i++)
        {
            if (condition())
                return true;
            host.RunFrame();
        }
        return condition();
    }

    private static bool SwitchTheLightOn(RaylibHost host, RoomWindowInput input)
    {
        GameObject? lamp = host.Runtime.Scene.Find("Lamp");
        GameObject? shade = host.Runtime.Scene.Find("Darkness");
        if (lamp is null || shade is null || Camera.Main is null)
            return false;
        Vector3 screen = Camera.Main.WorldToScreenPoint(lamp.Transform.Position);
        input.pointer = new Vector2(screen.X, screen.Y);
        input.pressed = true;
        host.RunFrame();
        input.pressed = false;
        for (int i = 0; i < 30; i++)
            host.RunFrame();
        return !shade.ActiveSelf;
    }

    // Spread over the whole 36 x 10 room on the room's own layers, so panning brings new ones in.
    private static void AddDecorativeSprites(Texture texture, int count)
    {
        var parent = new GameObject("BenchSprites");
        var sprite = new Sprite(texture);
        string[] layers = { "Background", SortingLayers.Default, "Foreground" };
        for (int i = 0; i < count; i++)
        {
            var gameObject = new GameObject("BenchSprite" + i, parent: parent.Transform);
            gameObject.Transform.Position = new Vector3(-17.5f + 35f * ((i * 37) % count) / count, -4.6f + 9.2f * ((i * 11) % 23) / 23f, 0f);
            SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = new Color(0.9f, 0.6f, 0.2f, 0.8f);
            renderer.SortingLayerName = layers[i % layers.Length];
            renderer.SortingOrder = 5 + i % 5;
        }
    }

    private const string ItemTemplate = """
        { "name": "BenchItem", "active": false, "rectTransform": { "sizeDelta": [150, 140] },
          "components": [
            { "type": "Image", "fields": { "sprite": "ui/assetbar/slot.png", "type": "Sliced" } },
            { "type": "Animator", "fields": { "controller": "ui/assetbar/item.controller.json" } },
            { "type": "InventoryObjectCollection", "fields": { "interactableName": "benchItem", "completeIndex": 1 } },
            { "type": "SelectableInventoryObject" },
            { "type": "DraggableInventoryObject" } ],
          "children": [
            { "name": "Icon", "rectTransform": { "sizeDelta": [110, 110] },
              "components": [ { "type": "Image", "fields": { "sprite": "rooms/room01/items/key.png", "raycastTarget": false } } ] } ] }
        """;

    private static AssetBar? FillTheBar()
    {
        AssetBar? bar = AssetBar.instance;
        if (bar is null || bar.ContentObj is null)
            return null;
        Template item = Template.FromJson(ItemTemplate, "bench-item.template.json", Engine.EngineRuntime.Current!.Services.Get<AssetDatabase>());
        var items = new List<InventoryObjectCollection>(BarItems);
        for (int i = 0; i < BarItems; i++)
        {
            GameObject slot = item.Instantiate(bar.ContentObj.Transform);
            InventoryObjectCollection collection = slot.GetComponent<InventoryObjectCollection>()!;
            collection.interactableName = "benchItem" + i;
            items.Add(collection);
        }
        bar.Setup();
        foreach (InventoryObjectCollection collection in items)
            bar.AddAsset(collection.GameObject);
        bar.ShowAssetBar();
        return bar;
    }

    /// <summary>Sets the input for frame <paramref name="frame"/> of the loop; allocates nothing.</summary>
    private static void Script(int frame, RoomWindowInput input, AssetBar bar, int width, int height)
    {
        int step = frame % LoopFrames;
        int direction = frame / LoopFrames % 2 == 0 ? -1 : 1;
        var centre = new Vector2(width * 0.45f, height * 0.5f);
        if (step < 60)
        {
            // Press, then drag about two thirds of the window's width.
            input.pressed = true;
            input.pointer = centre + new Vector2(direction * step * width * 0.011f, 0f);
        }
        else if (step == 60)
        {
            input.pressed = false; // the release flings the room on
        }
        else if (step >= 120 && step < 180)
        {
            input.pointer = centre;
            if (step % 3 == 0)
                input.wheelNotches = step < 150 ? 1f : -1f;
        }
        else if (step == 190)
        {
            bar.ArrowDown();
        }
        else if (step == 215)
        {
            bar.ArrowUp();
        }
    }
}
