/*
 * Stands in for the clipboard, the link opener and the clock, so that tests can read back what was
 * sent or fix the time.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

internal sealed class RecordingClipboard : IClipboard
{
    public List<string> Texts { get; } = new();

    public void SetText(string text) => Texts.Add(text);
}

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return true;
    }
}

/// <summary>A wall clock stopped at one moment in a fixed time zone.</summary>
internal sealed class StoppedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    /// <summary>
    /// Takes its offset from the given moment and has no daylight saving rules.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone { get; } =
        TimeZoneInfo.CreateCustomTimeZone("Test+1", now.Offset, "Test+1", "Test+1");
}
