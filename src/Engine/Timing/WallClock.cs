namespace Engine;

/// <summary>
/// The local date and time of the current runtime: its <see cref="TimeProvider"/> service when one is set
/// up (<c>Services.Set&lt;TimeProvider&gt;(new ManualTimeProvider(...))</c> in tests), else the system's.
/// This is calendar time for stored dates and limits; frame timing is <see cref="Time"/>.
/// </summary>
public static class WallClock
{
    /// <summary>The provider of the runtime current on this thread, or the system's without one.</summary>
    public static TimeProvider Provider =>
        EngineRuntime.Current?.Services.Get<TimeProvider>() ?? TimeProvider.System;

    /// <summary>The provider's local wall time, of kind <see cref="DateTimeKind.Local"/> (in <see cref="LocalZone"/>).</summary>
    public static DateTime LocalNow => DateTime.SpecifyKind(Provider.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The zone <see cref="LocalNow"/> is in.</summary>
    public static TimeZoneInfo LocalZone => Provider.LocalTimeZone;
}
