using Engine;
using Engine.Diagnostics;
using Engine.Persistence;

public sealed partial class AdPlacementSettings
{
    /// <summary>How many of the newest stored show times are read back.</summary>
    public const int StoredTimesRead = 11;

    /// <summary>
    /// Replaces <see cref="timesWhenShown"/> with the newest stored show times, in their stored order, when
    /// the key exists. An entry that is no date code is left out with a warning naming the key.
    /// </summary>
    public void LoadTimes()
    {
        if (!Prefs.HasKey(TimesKey))
            return;
        string[] stored = Prefs.GetStringArray(TimesKey);
        TimeZoneInfo zone = WallClock.LocalZone;
        var read = new List<DateTime>(Math.Min(stored.Length, StoredTimesRead));
        for (int i = 0; i < stored.Length; i++)
        {
            if (DateCode.TryParseText(stored[i], zone, out DateTime time))
                read.Add(AsLocal(time, zone));
            else
                Log.Warning($"'{TimesKey}' entry {i} is not a date code and is left out: '{stored[i]}'", Name);
        }
        if (read.Count > StoredTimesRead)
            read.RemoveRange(0, read.Count - StoredTimesRead);
        timesWhenShown = read;
    }

    /// <summary>Stores the whole list of show times, oldest first, as the decimal text of each time's date code.</summary>
    public void SaveTimes()
    {
        List<DateTime> times = timesWhenShown ?? new List<DateTime>();
        TimeZoneInfo zone = WallClock.LocalZone;
        var codes = new string[times.Count];
        for (int i = 0; i < codes.Length; i++)
            codes[i] = DateCode.ToText(DateTime.SpecifyKind(times[i], DateTimeKind.Local), zone);
        Prefs.SetStringArray(TimesKey, codes);
    }

    // Show times are local wall times; a code written as UTC still names the same moment.
    private static DateTime AsLocal(DateTime time, TimeZoneInfo zone) => time.Kind == DateTimeKind.Utc
        ? DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(time, zone), DateTimeKind.Local)
        : DateTime.SpecifyKind(time, DateTimeKind.Local);
}
