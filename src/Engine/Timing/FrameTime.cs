namespace Engine.Timing;

/// <summary>
/// The runtime's time for the current frame. Scaled values follow <see cref="TimeScale"/>;
/// unscaled and real values do not. The frame delta is the clock's delta clamped to
/// <see cref="MaximumDeltaTime"/>, so a stall never jumps the game ahead by seconds.
/// </summary>
public sealed class FrameTime
{
    private double _lastClock = double.NaN;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the previous frame, ignoring the time scale (still clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, at the beginning of this frame.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled game seconds since start-up (sum of clamped deltas).</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since the runtime started, read from the clock (not clamped).</summary>
    public float RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; 0 before the first frame, 1 during it.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of scaled time per fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>True while fixed steps run, so DeltaTime reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal void BeginFrame(double clockNow)
    {
        double raw = double.IsNaN(_lastClock) ? 0 : clockNow - _lastClock;
        _lastClock = clockNow;
        float unscaled = (float)Math.Clamp(raw, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        RealtimeSinceStartup = (float)clockNow;
        FrameCount++;
    }

    internal void RefreshRealtime(double clockNow) => RealtimeSinceStartup = (float)clockNow;
}
