using System.Globalization;

/// <summary>
/// The save time as shown on a slot: "March 22nd, 2026 @ 4:05:09 PM". The suffix follows the day's last
/// digit alone, so the 11th to 13th read "st", "nd" and "rd"; the time of day is the culture's long time.
/// </summary>
internal static class SaveTimeText
{
    public static string Format(DateTime time, IReadOnlyList<string> months, CultureInfo culture) =>
        months[time.Month - 1] + " " + time.Day.ToString(CultureInfo.InvariantCulture) + DaySuffix(time.Day) +
        time.Year.ToString(CultureInfo.InvariantCulture) + " @ " + time.ToString(culture.DateTimeFormat.LongTimePattern, culture);

    private static string DaySuffix(int day) => (day % 10) switch
    {
        1 => "st, ",
        2 => "nd, ",
        3 => "rd, ",
        _ => "th, ",
    };
}
