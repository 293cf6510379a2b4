/*
 * Pins the text that SaveTimeText.Format makes for a save's time, with month names from the
 * controller's own list and the time of day from the culture passed in.
 */
using System.Globalization;

namespace Game.Tests.Saves;

public sealed class SaveTimeTextTests
{
    private static readonly string[] s_months = new SaveLoadController().monthsText;

    /// <summary>
    /// Only day % 10 decides the suffix, so 11, 12 and 13 read "11st", "12nd" and "13rd".
    /// </summary>
    [Theory]
    [InlineData(1, "January 1st, 2026 @ 16:05:09")]
    [InlineData(2, "January 2nd, 2026 @ 16:05:09")]
    [InlineData(3, "January 3rd, 2026 @ 16:05:09")]
    [InlineData(4, "January 4th, 2026 @ 16:05:09")]
    [InlineData(11, "January 11st, 2026 @ 16:05:09")]
    [InlineData(12, "January 12nd, 2026 @ 16:05:09")]
    [InlineData(13, "January 13rd, 2026 @ 16:05:09")]
    [InlineData(22, "January 22nd, 2026 @ 16:05:09")]
    [InlineData(30, "January 30th, 2026 @ 16:05:09")]
    public void TheDaySuffixFollowsTheLastDigitAlone(int day, string expected) =>
        Assert.Equal(expected, SaveTimeText.Format(new DateTime(2026, 1, day, 16, 5, 9), s_months, CultureInfo.InvariantCulture));

    [Fact]
    public void MonthsComeFromTheListAndTheTimeFromTheCulturesLongTime()
    {
        Assert.Equal(12, s_months.Length);
        // The invariant culture is read-only, so a clone is changed; its pattern turns 16:05:09
        // into "4-05-09 PM".
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.LongTimePattern = "h-mm-ss tt";
        Assert.Equal("December 9th, 2025 @ 4-05-09 PM", SaveTimeText.Format(new DateTime(2025, 12, 9, 16, 5, 9), s_months, culture));
    }
}
