/*
 * Checks DateCode, which packs a DateTime and its kind into one 64-bit number and reads it back
 * from a number or its decimal text. The zone is passed in, so fixed custom zones make the
 * expected numbers the same on every machine.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DateCodeTests
{
    private static readonly TimeZoneInfo s_plusTwo = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");

    [Fact]
    public void EachKindHasItsExactCode()
    {
        // 2024-01-01 00:00 is 638396640000000000 ticks.
        Assert.Equal(638396640000000000, DateCode.Encode(new DateTime(2024, 1, 1), s_plusTwo));
        // UTC adds 2^62 to the ticks: 638396640000000000 + 4611686018427387904 =
        // 5250082658427387904.
        Assert.Equal(5250082658427387904, DateCode.Encode(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc), s_plusTwo));
        // 10:00 at +2 is 08:00 UTC, stored with the local kind bits: negative.
        Assert.Equal("-8584975108854775808", DateCode.ToText(new DateTime(2024, 1, 1, 10, 0, 0, DateTimeKind.Local), s_plusTwo));
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void ATimeReadsBackAsItWasWrittenWithItsKind(DateTimeKind kind)
    {
        // The 4567 extra ticks are 456.7 microseconds, so a code that kept only milliseconds would
        // fail.
        var time = new DateTime(2025, 6, 30, 23, 59, 58, 123, kind).AddTicks(4567);

        Assert.True(DateCode.TryParseText(DateCode.ToText(time, s_plusTwo), s_plusTwo, out DateTime read));

        Assert.Equal(time, read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(kind, read.Kind);
    }

    [Fact]
    public void ALocalCodeReadsAsTheSameMomentInAnotherZone()
    {
        long code = DateCode.Encode(new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Local), s_plusTwo);
        TimeZoneInfo minusFive = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");

        Assert.True(DateCode.TryDecode(code, minusFive, out DateTime read));

        // 10:00 at +2 is 08:00 UTC, which is 03:00 at -5.
        Assert.Equal(new DateTime(2024, 3, 5, 3, 0, 0), read);
    }

    [Fact]
    public void TheMachineZoneGivesTheRuntimeOwnBinaryForm()
    {
        var local = new DateTime(2023, 11, 2, 7, 30, 0, DateTimeKind.Local);
        Assert.Equal(local.ToBinary(), DateCode.Encode(local, TimeZoneInfo.Local));
        Assert.True(DateCode.TryDecode(local.ToBinary(), TimeZoneInfo.Local, out DateTime read));
        Assert.Equal(local, read);
    }

    [Fact]
    public void ALocalTimeJustAfterYearOneAtAPositiveOffsetStillRoundTrips()
    {
        // 01:00 at +2 is 23:00 UTC on the day before year one, so the UTC ticks are negative
        // (-36000000000) and no DateTime can hold them.
        var early = new DateTime(1, 1, 1, 1, 0, 0, DateTimeKind.Local);
        Assert.True(DateCode.TryDecode(DateCode.Encode(early, s_plusTwo), s_plusTwo, out DateTime read));
        Assert.Equal(early, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("12a")]
    [InlineData("1.5")]
    [InlineData(" 5")]
    [InlineData("99999999999999999999")]
    [InlineData("-1")] // both kind bits set
    [InlineData("4611686018427387903")] // no kind, ticks past year 9999
    public void TextThatIsNoDateCodeIsRefused(string text)
    {
        Assert.False(DateCode.TryParseText(text, s_plusTwo, out _));
    }
}
