using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Color;

namespace Bench;

/// <summary>
/// Draws the same sprites through the engine (SpriteRenderers → draw list → raylib backend) and through
/// raw raylib calls in one window, and prints the mean frame time of each, their ratio, and the managed
/// bytes the engine path allocates per steady-state frame. Usage: Bench [--sprites N] [--frames N] [--warmup N].
/// <c>Bench room</c> measures the room framework instead (<see cref="RoomBench"/>).
/// Runs uncapped (no frame limit); under Xvfb the numbers measure software GL.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "room")
            return RoomBench.Run(ReadOption(args, "--frames", 600));
        int sprites = ReadOption(args, "--sprites", 1000);
        int frames = ReadOption(args, "--frames", 600);
        int warmup = ReadOption(args, "--warmup", 120);
        if (sprites <= 0 || frames <= 0 || warmup < 0)
        {
            Console.Error.WriteLine("usage: Bench [--sprites N] [--frames N] [--warmup N]");
            return 2;
        }

        using var host = new RaylibHost(new RaylibHostSettings { Title = "Bench", TargetFps = 0, Audio = false });
        Texture texture = Texture.Solid("bench", 32, 32, new Color(0.9f, 0.6f, 0.2f, 0.8f));
        Vector3[] positions = Layout(sprites);
        BuildScene(host.Runtime, texture, positions);

        Measurement engine = Measure(warmup, frames, () => host.RunFrame());

        // The raw path draws the same quads at the same screen rectangles, with no engine frame at all.
        host.Backend.Textures.TryGet(texture, out Texture2D gpuTexture);
        float pixelsPerUnit = host.ScreenHeight / (2f * 5f);
        var destinations = new Rectangle[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            float x = host.ScreenWidth / 2f + positions[i].X * pixelsPerUnit;
            float y = host.ScreenHeight / 2f - positions[i].Y * pixelsPerUnit;
            float size = 0.32f * pixelsPerUnit;
            destinations[i] = new Rectangle(x - size / 2f, y - size / 2f, size, size);
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var tint = new Raylib_cs.Color(230, 153, 51, 204);
        Measurement raw = Measure(warmup, frames, () =>
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < destinations.Length; i++)
                Raylib_cs.Raylib.DrawTexturePro(gpuTexture, source, destinations[i], Vector2.Zero, 0f, tint);
            Raylib_cs.Raylib.EndDrawing();
        });

        Console.WriteLine($"sprites: {sprites}, frames: {frames} after {warmup} warm-up, window {host.ScreenWidth}x{host.ScreenHeight}");
        Console.WriteLine($"engine path: {engine.MeanMilliseconds:F3} ms/frame ({host.Backend.DrawnLastFrame} quads drawn)");
        Console.WriteLine($"raw raylib:  {raw.MeanMilliseconds:F3} ms/frame");
        Console.WriteLine($"ratio engine/raw: {engine.MeanMilliseconds / raw.MeanMilliseconds:F2}");
        Console.WriteLine($"engine path allocation: {engine.BytesPerFrame:F1} bytes/frame");
        return 0;
    }

    private readonly record struct Measurement(double MeanMilliseconds, double BytesPerFrame);

    private static Measurement Measure(int warmup, int frames, Action frame)
    {
        for (int i = 0; i < warmup; i++)
            frame();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            frame();
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Measurement(elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }

    /// <summary>A grid filling the default camera's view (10 units high), several per cell layer.</summary>
    private static Vector3[] Layout(int count)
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

    private static void BuildScene(EngineRuntime runtime, Texture texture, Vector3[] positions)
    {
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
        }
    }

    private static int ReadOption(string[] args, string name, int fallback)
    {
        int index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out int value) ? value : fallback;
    }
}
