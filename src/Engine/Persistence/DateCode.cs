using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// The stored form of a date-time: a signed 64-bit code whose top two bits give the kind (10 local, 01 UTC,
/// 00 unspecified) and whose low 62 bits count 100-ns ticks since midnight of January 1 of year 1. A local
/// time is stored by its UTC tick count (so its code, and the decimal text of it, is negative) and read back
/// as local time, both in the time zone given. Preferences keep the code as its invariant decimal text
/// (<see cref="ToText"/>, <see cref="TryParseText"/>).
/// <code>
/// string stored = DateCode.ToText(WallClock.LocalNow, WallClock.LocalZone);
/// if (DateCode.TryParseText(stored, WallClock.LocalZone, out DateTime shown)) ...
/// </code>
/// </summary>
public static class DateCode
{
    private const ulong KindMask = 0xC000_0000_0000_0000;
    private const ulong LocalKind = 0x8000_0000_0000_0000;
    private const ulong UtcKind = 0x4000_0000_0000_0000;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    // 62-bit two's complement: a local time near year 1 may have a UTC tick count below zero.
    private const long TicksCeiling = 0x4000_0000_0000_0000;

    /// <summary>The code of <paramref name="time"/>; a local time is taken as a wall time in <paramref name="localZone"/>.</summary>
    public static long Encode(DateTime time, TimeZoneInfo localZone)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        switch (time.Kind)
        {
            case DateTimeKind.Utc:
                return (long)((ulong)time.Ticks | UtcKind);
            case DateTimeKind.Local:
                long utcTicks = time.Ticks - localZone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified)).Ticks;
                return (long)(((ulong)utcTicks & TicksMask) | LocalKind);
            default:
                return time.Ticks;
        }
    }

    /// <summary>
    /// The date-time a code stands for, a local one as a wall time in <paramref name="localZone"/> (kind
    /// <see cref="DateTimeKind.Local"/>). False for a code that stands for none: both kind bits set, or ticks
    /// outside the years 1 to 9999.
    /// </summary>
    public static bool TryDecode(long code, TimeZoneInfo localZone, out DateTime time)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        time = default;
        long ticks = code & TicksMask;
        switch ((ulong)code & KindMask)
        {
            case 0:
                return TryMake(ticks, DateTimeKind.Unspecified, out time);
            case UtcKind:
                return TryMake(ticks, DateTimeKind.Utc, out time);
            case LocalKind:
                if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
                    ticks -= TicksCeiling;
                // Within a day of either end the UTC instant itself may lie outside the calendar; its zone offset is that of the end.
                long utcForOffset = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
                TimeSpan offset = localZone.GetUtcOffset(new DateTime(utcForOffset, DateTimeKind.Utc));
                return TryMake(ticks + offset.Ticks, DateTimeKind.Local, out time);
            default:
                return false;
        }
    }

    public static string ToText(DateTime time, TimeZoneInfo localZone) =>
        Encode(time, localZone).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the decimal text of a code; false for text that is not a whole number or a code that stands for no date-time.</summary>
    public static bool TryParseText(string? text, TimeZoneInfo localZone, out DateTime time)
    {
        time = default;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long code) &&
               TryDecode(code, localZone, out time);
    }

    private static bool TryMake(long ticks, DateTimeKind kind, out DateTime time)
    {
        time = default;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            return false;
        time = new DateTime(ticks, kind);
        return true;
    }
}
