using System.Diagnostics;

namespace Bench;

/// <summary>
/// Times an engine frame against a raw frame: a warm-up of both, then passes in which each path runs
/// the same number of frames in alternating blocks of ten (the first block swapping between them each
/// round), so a change in machine load lands on both alike. <see cref="Run"/> prints one line per pass
/// and returns the spread over the passes and the engine path's worst bytes allocated per frame.
/// </summary>
public static class PairedPasses
{
    private const int BlockFrames = 10;

    public readonly record struct Result(Spread EngineMilliseconds, Spread RawMilliseconds, Spread Ratio, double WorstBytesPerFrame);

    public static Result Run(BenchOptions options, Action engineFrame, Action rawFrame, string indent = "")
    {
        for (int i = 0; i < options.Warmup; i++)
        {
            engineFrame();
            rawFrame();
        }
        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        var ratios = new List<double>();
        double worstBytes = 0;
        for (int pass = 0; pass < options.Passes; pass++)
        {
            (double engine, double raw, double bytes) = MeasurePass(options.Frames, engineFrame, rawFrame);
            engineTimes.Add(engine);
            rawTimes.Add(raw);
            ratios.Add(engine / raw);
            worstBytes = Math.Max(worstBytes, bytes);
            Console.WriteLine($"{indent}pass {pass + 1}: engine {engine:F3} ms, raw {raw:F3} ms, ratio {engine / raw:F3}");
        }
        return new Result(Spread.Of(engineTimes), Spread.Of(rawTimes), Spread.Of(ratios), worstBytes);
    }

    /// <summary>Mean milliseconds per frame of each path and the engine path's bytes per frame.</summary>
    private static (double Engine, double Raw, double EngineBytes) MeasurePass(int frames, Action engineFrame, Action rawFrame)
    {
        long engineTicks = 0, rawTicks = 0, engineBytes = 0, rawBytes = 0;
        for (int done = 0, round = 0; done < frames; done += BlockFrames, round++)
        {
            int block = Math.Min(BlockFrames, frames - done);
            if (round % 2 == 0)
            {
                engineTicks += TimeBlock(engineFrame, block, ref engineBytes);
                rawTicks += TimeBlock(rawFrame, block, ref rawBytes);
            }
            else
            {
                rawTicks += TimeBlock(rawFrame, block, ref rawBytes);
                engineTicks += TimeBlock(engineFrame, block, ref engineBytes);
            }
        }
        return (Milliseconds(engineTicks) / frames, Milliseconds(rawTicks) / frames, (double)engineBytes / frames);
    }

    private static long TimeBlock(Action frame, int count, ref long bytes)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
            frame();
        long ticks = Stopwatch.GetTimestamp() - start;
        bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return ticks;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
