/*
 * Checks what becomes of interpolated log lines: the text, level and source that reach the sink,
 * the culture used for numbers, and the lack of any allocation when no sink listens. Each test
 * runs its own HeadlessHost, whose Log is the sink being read.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Logging;

public class LogTextTests
{
    [Fact]
    public void An_interpolated_line_reaches_the_sink_as_written_at_each_level()
    {
        using var host = new HeadlessHost();
        string name = "Key";
        float seconds = 0.75f;

        Log.Info($"found {name} after {seconds:F2} s", "hand");
        Log.Warning($"{name} is <color=yellow>late</color>");
        Log.Error($"no {name}{'!'}");

        Assert.Equal(
            [
                (LogLevel.Info, "found Key after 0.75 s", "hand"),
                (LogLevel.Warning, "Key is <color=yellow>late</color>", ""),
                (LogLevel.Error, "no Key!", ""),
            ],
            host.Log.Entries.Select(e => (e.Level, e.Message, e.Source)));
    }

    [Fact]
    public void A_line_follows_the_current_culture_like_any_interpolation()
    {
        using var host = new HeadlessHost();
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 with a decimal comma, so a logger that formatted with the
            // invariant culture would fail the comparison. The expected text is built under the
            // same culture, before it is restored.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            float value = 1.5f;
            Log.Info($"value {value}");
            Assert.Equal($"value {value}", host.Log.Entries[^1].Message);
        }
        finally
        {
            // Restores the culture even when the assertion throws, so that later tests on this
            // thread do not inherit it.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Without_a_sink_an_interpolated_line_builds_no_text()
    {
        using var host = new HeadlessHost();
        host.Runtime.Logger.RemoveSink(host.Log);
        string name = "Key";
        int count = 3;

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 100; i++)
                Log.Info($"looked for {name} {count} times");
        });

        Assert.False(Log.IsListening);
        Assert.Equal(0, allocated);
        // Puts the sink back to show that the same line is written again; the single entry also
        // proves that the unheard lines were not kept for later.
        host.Runtime.Logger.AddSink(host.Log);
        Log.Info($"looked for {name} {count} times");
        Assert.Equal("looked for Key 3 times", Assert.Single(host.Log.Entries).Message);
    }
}
