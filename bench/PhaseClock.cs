using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// Times one frame phase from outside the engine: a system first in the phase notes the time and one
/// last in it adds what passed to <see cref="Ticks"/>. Make it with <see cref="Around"/>; read, then
/// <see cref="Reset"/>, between measured blocks.
/// </summary>
public sealed class PhaseClock
{
    private long _startedAt;

    private PhaseClock()
    {
    }

    /// <summary>Stopwatch ticks spent in the phase since the last <see cref="Reset"/>.</summary>
    public long Ticks { get; private set; }

    public static PhaseClock Around(EngineRuntime runtime, FramePhase phase)
    {
        var clock = new PhaseClock();
        runtime.AddSystem(phase, new Mark(clock, isStart: true), int.MinValue);
        runtime.AddSystem(phase, new Mark(clock, isStart: false), int.MaxValue);
        return clock;
    }

    public void Reset() => Ticks = 0;

    private sealed class Mark(PhaseClock clock, bool isStart) : IFrameSystem
    {
        public void Run(EngineRuntime runtime)
        {
            long now = Stopwatch.GetTimestamp();
            if (isStart)
                clock._startedAt = now;
            else
                clock.Ticks += now - clock._startedAt;
        }
    }
}
