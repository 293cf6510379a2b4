using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Color;

namespace Bench;

/// <summary>
/// The sprite benchmark (the default; <c>--ui</c> runs <see cref="UiBench"/> instead).
/// Draws the same sprites through the engine (SpriteRenderers → draw list → raylib backend) and through
/// raw raylib calls (one DrawTexturePro per sprite) in one window. Each pass times both paths over the
/// same number of frames, taking turns at going first so a change in machine load hits both alike, and
/// prints their mean frame times and ratio; the summary gives min, median and max over the passes and
/// the managed bytes the engine path allocates per steady-state frame (0 is the goal). Runs uncapped
/// (no frame limit); under Xvfb the numbers measure software GL. <c>Bench room</c> measures the room
/// framework instead (<see cref="RoomBench"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "room" && args.Contains("--window"))
            return RunRoomInWindow(args);
        if (args.Length > 0 && args[0] == "room")
            return RoomBench.Run(RoomBench.ReadFrames(args));
        if (args.Length > 0 && args[0] == "gameplay")
            return GameplayBench.Run(RoomBench.ReadFrames(args));
        if (args.Length > 0 && args[0] == "levelload")
            return LevelLoadBench.Run();
        if (args.Length > 0 && args[0] == "hint")
            return HintBench.Run();
        BenchOptions? options = BenchOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        if (options.Animation)
            return AnimationBench.Run(options);

        using var host = new RaylibHost(new RaylibHostSettings { Title = "Bench", TargetFps = 0, Audio = false });
        if (options.Ui)
            return UiBench.Run(host, options);
        Texture texture = Texture.Solid("bench", 32, 32, new Color(0.9f, 0.6f, 0.2f, 0.8f));
        Vector3[] positions = Layout(options.Sprites);
        SpriteRenderer[] renderers = BuildScene(host.Runtime, texture, positions);
        Action engineFrame = () => host.RunFrame();
        engineFrame(); // uploads the texture, which the raw path then shares
        int[] rawOrder = options.RawInCreationOrder
            ? Enumerable.Range(0, renderers.Length).ToArray()
            : DrawOrder(host.Runtime.Rendering.DrawList, renderers);
        Action rawFrame = RawFrame(host, texture, positions, rawOrder);
        Console.WriteLine($"sprites: {options.Sprites}, {options.Passes} passes of {options.Frames} frames per path " +
            $"after {options.Warmup} warm-up, window {host.ScreenWidth}x{host.ScreenHeight}, " +
            $"raw path in {(options.RawInCreationOrder ? "creation" : "the engine's draw")} order");
        PairedPasses.Result result = PairedPasses.Run(options, engineFrame, rawFrame);
        Console.WriteLine($"engine path ms/frame: {result.EngineMilliseconds.Format("F3")} ({host.Backend.DrawnLastFrame} quads drawn)");
        Console.WriteLine($"raw raylib  ms/frame: {result.RawMilliseconds.Format("F3")}");
        Console.WriteLine($"ratio engine/raw:     {result.Ratio.Format("F3")}");
        Console.WriteLine($"engine path allocation: {result.WorstBytesPerFrame:F1} bytes/frame (worst pass)");
        return 0;
    }

    private static int RunRoomInWindow(string[] args)
    {
        BenchOptions? options = BenchOptions.Parse(args.Where(arg => arg is not ("room" or "--window")).ToArray(), out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return RoomWindowBench.Run(options);
    }

    /// <summary>Sprite indices in the order the engine drew them (sorting layer, order, distance, creation).</summary>
    private static int[] DrawOrder(DrawList drawList, SpriteRenderer[] renderers)
    {
        var indexOf = new Dictionary<Renderer, int>(renderers.Length);
        for (int i = 0; i < renderers.Length; i++)
            indexOf[renderers[i]] = i;
        var order = new int[drawList.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = indexOf[drawList[i].Renderer];
        return order;
    }

    /// <summary>
    /// The raw path: the same quads at the same screen rectangles, one DrawTexturePro each, with no
    /// engine frame at all. By default in the engine's draw order, because the order in which quads
    /// reach a software rasteriser changes its cost; both paths then do the same GL work.
    /// </summary>
    internal static Action RawFrame(RaylibHost host, Texture texture, Vector3[] positions, int[] order)
    {
        host.Backend.Textures.TryGet(texture, out Texture2D gpuTexture);
        float pixelsPerUnit = host.ScreenHeight / (2f * 5f);
        var destinations = new Rectangle[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            Vector3 position = positions[order[i]];
            float x = host.ScreenWidth / 2f + position.X * pixelsPerUnit;
            float y = host.ScreenHeight / 2f - position.Y * pixelsPerUnit;
            float size = 0.32f * pixelsPerUnit;
            destinations[i] = new Rectangle(x - size / 2f, y - size / 2f, size, size);
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var tint = new Raylib_cs.Color(230, 153, 51, 204);
        return () =>
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < destinations.Length; i++)
                Raylib_cs.Raylib.DrawTexturePro(gpuTexture, source, destinations[i], Vector2.Zero, 0f, tint);
            Raylib_cs.Raylib.EndDrawing();
        };
    }

    /// <summary>A grid filling the default camera's view (10 units high), several per cell layer.</summary>
    internal static Vector3[] Layout(int count)
    {
        var positions = new Vector3[count];
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 2.16f));
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            positions[i] = new Vector3(-10.5f + 21f * (column + 0.5f) / columns, -4.8f + 9.6f * (row + 0.5f) / rows, i % 4);
        }
        return positions;
    }

    private static SpriteRenderer[] BuildScene(EngineRuntime runtime, Texture texture, Vector3[] positions)
    {
        var renderers = new SpriteRenderer[positions.Length];
        runtime.MakeCurrent();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.Black;
        var sprite = new Sprite(texture);
        string[] layers = { "Background", SortingLayers.Default, "Foreground" };
        for (int i = 0; i < positions.Length; i++)
        {
            var gameObject = new GameObject("Sprite" + i);
            gameObject.Transform.Position = positions[i];
            SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = new Color(0.9f, 0.6f, 0.2f, 0.8f);
            renderer.SortingLayerName = layers[i % layers.Length];
            renderer.SortingOrder = i % 5;
            renderers[i] = renderer;
        }
        return renderers;
    }
}
