using Engine.Raylib;
using Engine.Text;
using Engine.Text.Atlas;

namespace Bench;

/// <summary>
/// The UI benchmark (<c>--ui</c>): the <see cref="UiDialog"/> drawn through the engine (canvas, layout,
/// graphics, text, the Raylib backend) against the same quads replayed by <see cref="RawQuadReplay"/>, in
/// three scenarios: the dialog still, the list scrolling back and forth (its normalized position moves
/// every frame) and the status label switching every frame among prepared texts. Each scenario's raw
/// path replays a warmed frame of that scenario. Prints per scenario the frame times, their ratio and
/// the engine path's managed bytes per steady frame, then the glyph atlas's memory.
/// </summary>
public static class UiBench
{
    private const int ScrollPeriodFrames = 240;

    public static int Run(RaylibHost host, BenchOptions options)
    {
        UiDialog dialog = UiDialog.Build(host.Runtime, options.Items);
        Console.WriteLine($"ui dialog: {options.Items} rows, {options.Passes} passes of {options.Frames} frames per path " +
            $"after {options.Warmup} warm-up, window {host.ScreenWidth}x{host.ScreenHeight}");

        int frame = 0;
        Action still = () => host.RunFrame();
        Action scrolling = () =>
        {
            int phase = frame++ % ScrollPeriodFrames;
            float position = phase < ScrollPeriodFrames / 2 ? phase * 2f / ScrollPeriodFrames : 2f - phase * 2f / ScrollPeriodFrames;
            dialog.Scroll.VerticalNormalizedPosition = 1f - position;
            host.RunFrame();
        };
        Action changingLabel = () =>
        {
            dialog.Status.Text = dialog.StatusTexts[frame++ % dialog.StatusTexts.Count];
            host.RunFrame();
        };

        var results = new List<(string Name, PairedPasses.Result Result, int Quads)>();
        foreach ((string name, Action engineFrame) in new[] { ("still", still), ("scrolling", scrolling), ("changing label", changingLabel) })
        {
            Console.WriteLine(name + ":");
            // Warm frames of this scenario first: textures uploaded, every prepared text's glyphs placed.
            for (int i = 0; i < Math.Max(ScrollPeriodFrames, dialog.StatusTexts.Count); i++)
                engineFrame();
            var raw = new RawQuadReplay(host);
            if (raw.Skipped > 0)
                Console.WriteLine($"  {raw.Skipped} commands the raw path cannot replay were left out of it");
            results.Add((name, PairedPasses.Run(options, engineFrame, raw.DrawFrame, "  "), raw.Count));
        }

        Console.WriteLine();
        Console.WriteLine("scenario         quads  engine ms (min / median / max)  raw ms (min / median / max)  ratio (median)  bytes/frame (worst pass)");
        foreach ((string name, PairedPasses.Result result, int quads) in results)
        {
            Console.WriteLine($"{name,-15} {quads,6}  {Triple(result.EngineMilliseconds),-30}  {Triple(result.RawMilliseconds),-27}  " +
                $"{result.Ratio.Median,14:F3}  {result.WorstBytesPerFrame,10:F1}");
        }
        GlyphAtlas atlas = TextServices.For(host.Runtime).Atlas;
        long textureBytes = (long)atlas.Pages.Count * atlas.PageSize * atlas.PageSize * 4;
        Console.WriteLine($"glyph atlas: {atlas.Pages.Count} pages of {atlas.PageSize}x{atlas.PageSize}, {atlas.Bytes} alpha bytes " +
            $"+ {textureBytes} RGBA texture bytes, {atlas.GlyphCount} glyphs, {atlas.Rasterizations} rasterised, {atlas.Evictions} page evictions");
        return 0;
    }

    private static string Triple(Spread spread) => $"{spread.Min:F3} / {spread.Median:F3} / {spread.Max:F3}";
}
