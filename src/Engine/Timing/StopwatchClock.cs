using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Wall-clock time from a monotonic stopwatch, for the windowed app.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    public double Now => _stopwatch.Elapsed.TotalSeconds;
}
