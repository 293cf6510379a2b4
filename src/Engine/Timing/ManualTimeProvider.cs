namespace Engine.Timing;

/// <summary>
/// A wall clock that moves only when told, in a fixed time zone (by default one without daylight saving,
/// at the start's offset). Tests set it up as the runtime's <see cref="TimeProvider"/> service, so
/// <see cref="WallClock"/> reads it.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    public ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start;
        _zone = zone ?? TimeZoneInfo.CreateCustomTimeZone("Manual", start.Offset, "Manual", "Manual");
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _now.ToUniversalTime();

    /// <summary>Sets the time to the wall time <paramref name="local"/> in this provider's zone.</summary>
    public void SetLocalNow(DateTime local)
    {
        DateTime wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        _now = new DateTimeOffset(wall, _zone.GetUtcOffset(wall));
    }

    public void Advance(TimeSpan span) => _now += span;
}
