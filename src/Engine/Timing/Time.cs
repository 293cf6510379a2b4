namespace Engine;

/// <summary>Static view of the current runtime's <see cref="Timing.FrameTime"/>.</summary>
public static class Time
{
    private static Timing.FrameTime Current => EngineRuntime.RequireCurrent().Time;

    /// <summary>Scaled frame delta; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => Current.InFixedStep ? Current.FixedDeltaTime : Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStartup => Current.Time;

    public static float UnscaledTime => Current.UnscaledTime;

    public static float RealtimeSinceStartup => Current.RealtimeSinceStartup;

    public static int FrameCount => Current.FrameCount;

    public static float FixedDeltaTime
    {
        get => Current.FixedDeltaTime;
        set => Current.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
